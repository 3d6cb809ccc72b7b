using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;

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

    /// <summary>
    /// The move as an operation that sends its action for a seat controller (true when the rules accepted it); none
    /// outside 0 to 55. A discard sends the card of <paramref name="hand"/> equal to the move's card when there is one,
    /// so the pile gets the very card the hand held.
    /// </summary>
    public static Func<PlayerController, bool>? GetAction(int action, IReadOnlyList<Card>? hand = null) => action switch
    {
        DrawStock => controller => controller.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(StackId.Stock)),
        DrawDiscard => controller => controller.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(StackId.Discard)),
        >= DiscardRangeStart and < DiscardRangeEnd => DiscardOf(MlCardParser.GetCard(action, DiscardRangeStart), hand),
        Pass => controller => controller.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput()),
        Knock => controller => controller.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput()),
        _ => null,
    };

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

    private static Func<PlayerController, bool> DiscardOf(Card card, IReadOnlyList<Card>? hand)
    {
        var held = hand?.FirstOrDefault(candidate => candidate.Equals(card)) ?? card;
        return controller => controller.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(held));
    }
}
