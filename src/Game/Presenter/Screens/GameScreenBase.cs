using Host.Logging;
using Quorvanta.UI;
using Tovalune.Presenter.Logic;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Table.Input;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// What the two game screens share: on load they make the touch input and the presenter, poll the input every
/// frame and turn button presses into the presenter's calls; closing or destroying the screen disposes the
/// presenter once. The back key never closes a game screen: that would leave the game.
/// </summary>
public abstract class GameScreenBase<TIntent> : UIScreen<TIntent>, IGameScreen
    where TIntent : GameScreenIntent
{
    private IDisposable? inputPoll;

    protected GameScreenBase()
    {
        AndroidBackClosesScreen = false;
    }

    /// <summary>The screen's scene references, set by its template.</summary>
    public GameScreenElements Elements { get; set; } = new();

    public InputHandler? InputHandler { get; private set; }

    /// <summary>The presenter, from the screen's load until it is disposed.</summary>
    public GameViewLogic? GameViewLogic { get; set; }

    public bool IsClosed { get; private set; }

    /// <summary>Takes the screen off its stack with the popups over it, which belong to its game.</summary>
    public override void Close()
    {
        switch (Navigation)
        {
            case null:
                IsClosed = true;
                return;
            case NavigationScreen stack when stack.Stack.Count > 1 && ReferenceEquals(stack.Stack[0], this):
                stack.PopEverything(true);
                return;
            default:
                base.Close();
                return;
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        IsClosed = true;
        DisposePresenter();
    }

    public void OnPassClick() => GameViewLogic?.Pass();

    public void OnKnockClick() => GameViewLogic?.Knock();

    public void OnGinClick() => GameViewLogic?.Gin();

    public void OnBigGinClick() => GameViewLogic?.BigGin();

    /// <summary>The power-up buttons run beside the event queue with its current token; nobody awaits them, a failure is logged.</summary>
    public void OnHintClick() => RunPowerUp(presenter => presenter.Hint(presenter.Scheduler.CancellationToken), "hint");

    public void OnUndoClick() => RunPowerUp(presenter => presenter.Undo(presenter.Scheduler.CancellationToken), "undo");

    public void OnChangeHandClick() => RunPowerUp(presenter => presenter.ChangeHand(presenter.Scheduler.CancellationToken), "change-hand");

    public void OnDeadwoodSortingToggleClick(bool on) => GameViewLogic?.OnDeadwoodSortingToggleClick(on, SeatZero());

    /// <summary>Asks before leaving the game for a new one; the answer's work runs on its own, and a failure in it is logged.</summary>
    public void OnNewGameClicked() => _ = ConfirmNewGame();

    /// <summary>Makes the touch input and the presenter over the intent, and binds the buttons.</summary>
    protected void LoadGame(GameScreenIntent intent)
    {
        var frames = Elements.Frames ?? throw new InvalidOperationException("The game screen's template names no frame loop.");
        var camera = Elements.Camera ?? throw new InvalidOperationException("The game screen's template names no camera.");
        var physics = Elements.Physics ?? throw new InvalidOperationException("The game screen's template names no physics world.");
        var navigation = Navigation ?? throw new InvalidOperationException("The game screen was loaded outside a navigation stack.");
        InputHandler = new InputHandler(camera, Elements.Raycaster, Elements.Mask, physics, frames);
        GameViewLogic = new GameViewLogic(Elements, navigation, InputHandler, intent);
        inputPoll = frames.AddUpdate(PollInput);
        BindButtons();
    }

    protected PlayerController? SeatZero() => Intent?.InputController.GetController<PlayerController>(Players.SouthSeat);

    /// <summary>The top bar's settings button: the settings popup over the game, not awaited.</summary>
    public virtual void OnSettingsClicked() => PushSettings();

    /// <summary>Pushes the settings popup with the game's services and seat 0's controller.</summary>
    protected SettingsPopup? PushSettings()
    {
        if (Navigation is not { } navigation || Intent is not { } intent)
        {
            return null;
        }

        return navigation.Push<SettingsPopup, SettingsPopupIntent>(
            new SettingsPopupIntent(intent.Settings, intent.Statistics, intent.ZendeskManager, intent.SoundManager, intent.Save, intent.Analytics, intent.HapticManager, SeatZero()),
            true);
    }

    /// <summary>Hook of the normal screen: the player declined the new game.</summary>
    protected virtual void OnNewGameDeclined()
    {
    }

    protected override void OnDestroyed()
    {
        DisposePresenter();
        base.OnDestroyed();
    }

    private void PollInput()
    {
        if (!IsSuspended)
        {
            InputHandler?.Update();
        }
    }

    private async Task ConfirmNewGame()
    {
        try
        {
            GameViewLogic?.CancelPlayerAfkTimer();
            var navigation = Navigation ?? throw new InvalidOperationException("The game screen is on no navigation stack.");
            var intent = Intent ?? throw new InvalidOperationException("The game screen has no intent.");
            var question = navigation.Push<AreYouSurePopupGamePopup, AreYouSureIntent>(new AreYouSureIntent(intent.Analytics, AreYouSurePopupGamePopup.Source), true);
            var sure = await question.CloseTask;
            if (sure)
            {
                Intent?.NewGame(Analytics.RoundStartSources.TopGameScreen);
            }
            else
            {
                OnNewGameDeclined();
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The new-game confirmation failed");
        }
    }

    private void BindButtons()
    {
        Elements.NewGameButton?.Clicked += _ => OnNewGameClicked();
        Elements.SettingsButton?.Clicked += _ => OnSettingsClicked();
        Elements.HintButton?.Clicked += _ => OnHintClick();
        Elements.UndoButton?.Clicked += _ => OnUndoClick();
        Elements.ChangeHandButton?.Clicked += _ => OnChangeHandClick();
        if (Elements.GameButtonsContainer is { } buttons)
        {
            buttons.PassButton?.Clicked += _ => OnPassClick();
            foreach (var entry in buttons.KnockButtonEntries)
            {
                entry.Button.Clicked += entry.KnockingState switch
                {
                    Rules.Model.KnockingState.Gin => _ => OnGinClick(),
                    Rules.Model.KnockingState.BigGin => _ => OnBigGinClick(),
                    _ => _ => OnKnockClick(),
                };
            }
        }

        Elements.DeadwoodSortingToggle?.ValueChanged += OnDeadwoodSortingToggleClick;
    }

    private async void RunPowerUp(Func<GameViewLogic, Task> use, string name)
    {
        if (GameViewLogic is not { } presenter)
        {
            return;
        }

        try
        {
            await use(presenter);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The " + name + " power-up failed");
        }
    }

    private void DisposePresenter()
    {
        inputPoll?.Dispose();
        inputPoll = null;
        var presenter = GameViewLogic;
        GameViewLogic = null;
        presenter?.Dispose();
    }
}
