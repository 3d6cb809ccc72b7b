using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;

namespace Tovalune.Session.Bots;

/// <summary>The one action a bot sends for a decision; whether the registry accepted it is not examined.</summary>
internal static class BotMoves
{
    public static void SendPass(this PlayerController controller) =>
        controller.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput());

    /// <summary>A draw from the named pile; a missing id draws from the stock, as the draw itself treats any id but the discard pile's.</summary>
    public static void SendDraw(this PlayerController controller, string? source) =>
        controller.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(source ?? StackId.Stock));

    /// <summary>A knock; the knock action picks the knocking card itself.</summary>
    public static void SendKnock(this PlayerController controller) =>
        controller.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput());

    public static void SendDiscard(this PlayerController controller, Card? card)
    {
        if (card is null)
        {
            throw new InvalidOperationException($"The move for seat {controller.Seat} was a discard without a card.");
        }

        controller.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(card));
    }
}
