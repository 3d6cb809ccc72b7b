namespace Tovalune.Table.Cards;

/// <summary>A card's suit and rank as the rules number them; equal when both are.</summary>
public readonly record struct CardInfo(int Suit, int Rank);
