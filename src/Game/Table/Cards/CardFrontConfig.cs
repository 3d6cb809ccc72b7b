namespace Tovalune.Table.Cards;

/// <summary>The face templates of the card set; every card a round can deal must have one.</summary>
public sealed class CardFrontConfig
{
    public IReadOnlyList<CardViewToCardInfo> CardsTemplates { get; init; } = [];
}
