/*
 * Plays a seat without waiting: each start event leads to a fresh advisor for the current game,
 * whose suggestion is sent as an action through Moves before the handler returns. A pass-or-draw,
 * draw or discard decision each has its own handler.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Session.Bots;

namespace Game.Tests.Rules.States;

/// <summary>A bot seat that answers every start event at once with the advisor's move, reproducibly from a seed.</summary>
internal sealed class AdvisorSeat(int seed) : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    /// <summary>
    /// Kept for the seat's lifetime, so its advisors all draw on one source.
    /// </summary>
    private readonly BotRandomness randomness = BotRandomness.FromSeed(seed);

    public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => Moves.PlayOpening(this, Advisor().SuggestDrawOrPass(Seat, HelperErrorConfig.NoError));

    public void OnInputEvent(DrawStartPlayEvent gameEvent) => Moves.PlayDraw(this, Advisor().SuggestDraw(Seat, HelperErrorConfig.NoError));

    public void OnInputEvent(DiscardStartPlayEvent gameEvent) => Moves.PlayDiscard(this, Advisor().SuggestDiscard(Seat, HelperErrorConfig.NoError));

    public HintHelper Advisor() => randomness.Advisor(Game);
}
