using Tovalune.Rules.Cards;

namespace Tovalune.Session.MlBot;

/// <summary>
/// The bot's 56 moves: 0 draw from the stock, 1 draw from the discard pile, 2 to 53 discard the card of index
/// (move − 2), 54 pass, 55 knock; and how the two models' own move numbers map onto them.
/// </summary>
public static class MlActionParser
{
    public const int ValidActionsSize = 56;
    public const int DrawStock = 0;
    public const int DrawDiscard = 1;
    public const int DiscardRangeStart = 2;
    public const int DiscardRangeEnd = 54;
    public const int Pass = 54;
    public const int Knock = 55;

    /// <summary>The draw model chooses among stock, discard pile and pass.</summary>
    public const int DrawActionSize = 3;
    public const int DrawActionPassNumber = 2;

    /// <summary>The discard model chooses among the 52 cards and knock.</summary>
    public const int DiscardActionSize = 53;
    public const int DiscardActionKnockNumber = 52;

    /// <summary>Sets the discard move of every card in <paramref name="cards"/>; cards outside the 52 are left out.</summary>
    public static void SetDiscardCardActions(float[] mask, IEnumerable<Card> cards)
    {
        ArgumentNullException.ThrowIfNull(mask);
        ArgumentNullException.ThrowIfNull(cards);
        foreach (var card in cards)
        {
            var index = MlCardParser.GetCardIndex(card);
            if (index >= 0)
            {
                mask[index + DiscardRangeStart] = 1f;
            }
        }
    }
}
