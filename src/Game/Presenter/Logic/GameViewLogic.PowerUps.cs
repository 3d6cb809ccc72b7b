using Tovalune.Table.Animations;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The power-ups on the game screen, kept by <see cref="PowerUps"/>; the presenter's members hand on to it. The
/// change-hand event is a deal (<see cref="RoundStart"/>) and the undo event a replay of the turn (<see cref="TurnFlow"/>).
/// </summary>
public sealed partial class GameViewLogic : IPowerUpsHost
{
    public const string HintPlacement = PowerUps.HintPlacement;
    public const string UndoPlacement = PowerUps.UndoPlacement;
    public const string ChangeHandPlacement = PowerUps.ChangeHandPlacement;

    /// <summary>The power-up buttons, their videos, the table hints and the hint glow.</summary>
    public PowerUps PowerUps { get; }

    PlayerController? IPowerUpsHost.TurnController => Turns.Controller;

    PlayerController? IPowerUpsHost.SeatZero => gameScreenIntent.InputController.GetController<PlayerController>(Players.SouthSeat);

    /// <summary>Shows the hint button when asked and the game has hints.</summary>
    public void SetActiveHintButton(bool enabled) => PowerUps.SetActiveHintButton(enabled);

    /// <summary>Shows the undo button when asked and the game has undos; it takes taps only while the player has a move to take back.</summary>
    public void SetActiveUndoButton(bool enabled) => PowerUps.SetActiveUndoButton(enabled);

    /// <summary>Shows the change-hand button when asked, the game has the power-up and the player has not moved yet this round.</summary>
    public void SetActiveChangePowerUpButton(bool enabled) => PowerUps.SetActiveChangePowerUpButton(enabled);

    /// <summary>The reward of a power-up video: the items go to the inventory and the transaction is logged with the new balance.</summary>
    public void OnItemReceived(string itemType, int amount) => PowerUps.OnItemReceived(itemType, amount);

    /// <summary>The hint button: a hint for a charge, or a rewarded video for one when none is left.</summary>
    public Task Hint(CancellationToken token) => PowerUps.Hint(token);

    /// <summary>The undo button: takes back the player's last move and the opponent's after it, for a charge or a rewarded video.</summary>
    public Task Undo(CancellationToken token) => PowerUps.Undo(token);

    /// <summary>The change-hand button: a new deal before the player's first move, for a charge or a rewarded video.</summary>
    public Task ChangeHand(CancellationToken token) => PowerUps.ChangeHand(token);

    /// <summary>Reports an ad problem on a power-up's tooltip for a while; a tooltip already showing keeps its text.</summary>
    public void ShowPowerupTooltip(Tooltip? tooltip, string text, float duration, CancellationToken token) => PowerUps.ShowPowerupTooltip(tooltip, text, duration, token);

    public Task PlayDrawHint(DrawHintPlayEvent gameEvent, CancellationToken token) => PowerUps.PlayDrawHint(gameEvent, token);

    public Task PlayDrawOrPassHint(DrawOrPassHintPlayEvent gameEvent, CancellationToken token) => PowerUps.PlayDrawOrPassHint(gameEvent, token);

    public Task PlayDiscardHint(DiscardHintPlayEvent gameEvent, CancellationToken token) => PowerUps.PlayDiscardHint(gameEvent, token);

    /// <summary>The glow shown on a button by a hint, until the hint no longer applies.</summary>
    public TweenAnimation? ButtonHintGlowAnimation => PowerUps.ButtonHintGlowAnimation;

    public void ShowPassButtonHintGlow() => PowerUps.ShowPassButtonHintGlow();

    public void ShowKnockButtonHintGlow() => PowerUps.ShowKnockButtonHintGlow();

    /// <summary>Stops the hint's glow, leaving its image hidden.</summary>
    public void KillButtonHintGlow() => PowerUps.KillButtonHintGlow();

    /// <summary>The hand was changed: the table re-shuffles, then the new round is dealt as at a round start.</summary>
    public Task HandChanged(ChangeHandPowerUpEvent gameEvent, CancellationToken token) => RoundStart.HandChanged(gameEvent, token);

    /// <summary>Plays an undo's records together; done when the last card lands.</summary>
    public Task Undo(UndoEvent gameEvent, CancellationToken token) => Turns.PlayUndo(gameEvent);
}
