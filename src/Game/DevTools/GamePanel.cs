using Host.Scene;
using Host.UI;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Utilities;

namespace Tovalune.DevTools;

/// <summary>
/// The debug panel's overlay of the opponent's hand: attached to a game, it writes the opponent's cards and
/// deadwood at every round start and after every draw and discard, and clears itself when the game ends or is left.
/// </summary>
public sealed class GamePanel : Component,
    IEventHandler<RoundStartEvent>, IGameFinishedHandler, IGameLeftEventHandler,
    IActionHandler<DrawActionResult>, IActionHandler<DiscardActionResult>
{
    private Game? game;
    private bool registered;

    /// <summary>Where the hand's text is shown.</summary>
    public UIText? Top { get; set; }

    /// <summary>The text shown: empty when no hand is.</summary>
    public string Text => Top?.Text ?? string.Empty;

    /// <summary>The game attached, or none.</summary>
    public Game? Game => game;

    /// <summary>Attaches to the game: an unfinished game's events and results refresh the text from now on.</summary>
    public void Init(Game attached)
    {
        ArgumentNullException.ThrowIfNull(attached);
        if (!ReferenceEquals(game, attached))
        {
            Unsubscribe();
        }

        game = attached;
        if (attached.Rules.IsFinished || registered)
        {
            return;
        }

        attached.EventRegistry.RegisterHandler(this);
        attached.ActionRegistry.RegisterHandler(this);
        registered = true;
        FillFromCurrentRound();
    }

    /// <summary>Writes the opponent's hand of the round.</summary>
    public void FillForRound(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        SetText(GameDataHelper.ToAnalyzingString(round.GetHand(Players.NorthSeat)));
    }

    /// <summary>Clears the text and lets go of the game.</summary>
    public void Unsubscribe()
    {
        SetText(string.Empty);
        if (game is { } attached && registered)
        {
            attached.EventRegistry.UnregisterHandler(this);
            attached.ActionRegistry.UnregisterHandler(this);
        }

        registered = false;
        game = null;
    }

    public void OnEventHandler(RoundStartEvent gameEvent) => FillFromCurrentRound();

    public void OnEventHandler(GameFinishedEvent gameEvent) => Unsubscribe();

    public void OnEventHandler(GameLeftEvent gameEvent) => Unsubscribe();

    public void Handle(DrawActionResult result) => FillFromCurrentRound();

    public void Handle(DiscardActionResult result) => FillFromCurrentRound();

    protected override void OnDestroyed() => Unsubscribe();

    private void FillFromCurrentRound()
    {
        if (game is { } attached && GameModel.GetRounds(attached.Model).Count > 0 && Utils.GetTurnAddOn(attached)?.GetCurrentRound() is { } round)
        {
            FillForRound(round);
        }
    }

    private void SetText(string text)
    {
        if (Top is not null)
        {
            Top.Text = text;
        }
    }
}
