/*
 * Card suits, numbered from 1 because CardFacts reads 0 as none.
 */
namespace Tovalune.Rules.Cards;

public enum Suit
{
    Hearts = 1,
    Clubs = 2,
    Diamonds = 3,
    Spades = 4,
}
