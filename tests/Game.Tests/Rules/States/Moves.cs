/*
 * Turns an advisor's hint into the matching action and sends it for the seat. The result is what
 * Send returns, which is false when the action was refused.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;

namespace Game.Tests.Rules.States;

/// <summary>Sends the action an advice stands for, as the rule bot does.</summary>
internal static class Moves
{
    /// <summary>
    /// Source is read only when the hint is not a pass, hence the null-forgiving mark.
    /// </summary>
    public static bool PlayOpening(PlayerController seat, DrawOrPassHint hint) =>
        hint.Pass
            ? seat.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput())
            : seat.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(hint.Source!));

    public static bool PlayDraw(PlayerController seat, DrawHint hint) =>
        seat.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(hint.Source));

    /// <summary>
    /// A knock carries no card in its input, so Discard is read only for a plain discard.
    /// </summary>
    public static bool PlayDiscard(PlayerController seat, DiscardHint hint) =>
        hint.Knock
            ? seat.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput())
            : seat.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(hint.Discard!));
}
