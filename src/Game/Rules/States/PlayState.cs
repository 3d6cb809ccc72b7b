using Tovalune.Rules.Actions;
using Tovalune.Rules.Containers;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Framework.States;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Turns;

namespace Tovalune.Rules.States;

/// <summary>
/// Base of the states in which a seat decides (opening phase, draw, discard): the actions every such state offers,
/// the hint requests answered once per visit, and the features' own options. A play state handles the results of the
/// actions it enabled while it is current.
/// </summary>
public abstract class PlayState : State, IActionHandler<TriggerHintActionResult>
{
    private readonly TypedSnapshots<IFeature> featureSnapshots = new();
    private readonly FirstMatchMemo<IAddOn, ITurnAddOn> turns = new();
    private readonly FirstMatchMemo<IAddOn, ITovaluneRulesAddOn> ginRules = new();
    private readonly FirstMatchMemo<IAddOn, GinHandAddOn> hands = new();
    private object? cachedHint;

    protected abstract PlayPhase Phase { get; }

    protected Round CurrentRound => Turns.GetCurrentRound() ?? throw new InvalidOperationException("There is no current round.");

    // The add-ons below are read several times a move: each is the game's first of its type, as the lookups in Utils find it,
    // kept while the add-ons before it stay the same.
    protected ITurnAddOn Turns => turns.In(Game.Rules.AddOns) ?? throw new InvalidOperationException("The game has no turn add-on.");

    protected ITovaluneRulesAddOn GinRules => ginRules.In(Game.Rules.AddOns) ?? throw new InvalidOperationException("The game has no gin rules add-on.");

    protected GinHandAddOn Hands => hands.In(Game.Rules.AddOns) ?? throw new InvalidOperationException("The game has no hand add-on.");

    public void Handle(TriggerHintActionResult result)
    {
        cachedHint ??= ComputeHint(result.Seat);
        PublishHint(cachedHint);
    }

    public override void OnExit()
    {
        base.OnExit();
        cachedHint = null;
        Actions.UnregisterHandler(this);
    }

    /// <summary>The advice for the seat in this state, with an error model that never errs.</summary>
    protected abstract object ComputeHint(int seat);

    protected abstract void PublishHint(object hint);

    protected PlayerController ControllerOf(int seat) =>
        Input.GetController<PlayerController>(seat) ?? throw new InvalidOperationException($"Seat {seat} has no controller.");

    /// <summary>Pause and unpause when the pause feature registered them.</summary>
    protected void EnablePause()
    {
        Actions.Enable<PauseGameAction>();
        Actions.Enable<UnpauseGameAction>();
    }

    /// <summary>Hint requests when the hint feature registered the action.</summary>
    protected void EnableHint()
    {
        if (Actions.TypeToAction.ContainsKey(typeof(TriggerHintAction)))
        {
            Actions.Enable<TriggerHintAction>();
            Actions.RegisterHandler<TriggerHintAction, TriggerHintActionResult>(this);
        }
    }

    /// <summary>The features' own options (undo, change hand), in their registration order.</summary>
    protected void OfferOptions(int seat)
    {
        // A snapshot, so a feature added while the options are offered waits for the next state; it is kept while
        // the features stay the same, as every move enters a play state.
        var options = featureSnapshots.Of<IPlayStateOption>(Game.Features);
        foreach (var option in options)
        {
            option.Offer(Phase, this, seat);
        }
    }
}
