using System.Numerics;
using Host.Logging;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Analytics;
using Tovalune.Presenter;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Onboarding;

namespace Tovalune.App.Screens;

/// <summary>
/// The plain game screen on the navigation stack: follows the game's events to know what the player is asked for,
/// and turns the player's clicks into the player's seat's actions. Drawing is left to <see cref="PlainTableView"/>,
/// which lays the table out on this screen's node. The back key never closes it: that would leave the game.
/// </summary>
public sealed class PlainGameScreen : UIScreen<PlainGameScreenIntent>, IGameScreen,
    IPassOrDrawStartEventHandler,
    IDrawStartPlayEventHandler,
    IDiscardStartPlayEventHandler,
    IRoundFinishEventHandler,
    IRoundStartEventHandler,
    IGameFinishedHandler
{
    public const string TemplateName = "PlainGameScreen";

    private Action<string> onNewGame = _ => { };
    private Action<string> playSound = _ => { };
    private List<string> availableStacks = [];
    private List<Card> availableCards = [];
    private Game? game;
    private TovaluneAdManager? ads;
    private bool gameFinished;

    /// <summary>A screen for a template: the game comes with its intent.</summary>
    public PlainGameScreen()
    {
        AndroidBackClosesScreen = false;
    }

    /// <summary>A screen bound to its game at once, for use without a navigation stack.</summary>
    /// <param name="playSound">Plays a sound effect by name at the player's moves; none for a silent screen.</param>
    public PlainGameScreen(Game game, Action<string> onNewGame, Action<string>? playSound = null, TovaluneAdManager? adManager = null)
        : this()
    {
        Bind(game, onNewGame, playSound, adManager);
    }

    /// <summary>The template the navigation stack makes the screen from: a full-window canvas carrying the screen.</summary>
    public static NodeTemplate Template { get; } = new(TemplateName, node =>
    {
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        node.AddComponent(new Canvas());
        node.AddComponent(new PlainGameScreen());
    });

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        if (Intent is { } intent && game is null)
        {
            Bind(intent.Game, intent.OnNewGame, intent.PlaySound, intent.AdManager);
        }

        ShowBannerOnOpening();
    }

    public override void OnClose()
    {
        base.OnClose();
        HideBannerOnClosing();
        IsClosed = true;
        Changed();
    }

    private void Bind(Game running, Action<string> newGame, Action<string>? sound, TovaluneAdManager? adManager)
    {
        game = running ?? throw new ArgumentNullException(nameof(running));
        onNewGame = newGame ?? throw new ArgumentNullException(nameof(newGame));
        playSound = sound ?? (_ => { });
        ads = adManager;
        running.Register(this);

        // This screen shows the tutorial's table and its goal at once, in place of the guided welcome and goal
        // steps; marking them shown lets a tutorial left in the middle resume instead of starting over.
        if (running.Features.Get<OnboardingFeature>() is { } tutorial)
        {
            IsTutorial = true;
            tutorial.State.WelcomePopupShown = true;
            tutorial.State.FirstRoundGameGoalShown = true;
        }
    }

    /// <summary>Whether the game is the tutorial.</summary>
    public bool IsTutorial { get; private set; }

    public Game Game => game ?? throw new InvalidOperationException("The screen has no game before its intent is set.");

    public bool IsClosed { get; private set; }

    public PlayerDecision Decision { get; private set; }

    /// <summary>Counts every change of what the screen shows, so a view knows when to lay out again.</summary>
    public int Version { get; private set; }

    public KnockingState Knocking { get; private set; }

    public RoundFinishEvent? LastRound { get; private set; }

    public Round? Round => Utils.GetTurnAddOn(Game)?.GetCurrentRound();

    public bool CanPass => Decision == PlayerDecision.PassOrDraw && Game.ActionRegistry.CanExecute<PassAction>();

    public bool CanKnock => Decision == PlayerDecision.Discard && Knocking != KnockingState.None;

    /// <summary>True while the round-end interstitial is up: the next round (or game) is offered once it has closed.</summary>
    public bool AwaitingAd { get; private set; }

    public string Message => Decision switch
    {
        PlayerDecision.PassOrDraw => CanPass ? "Take the up-card, or pass" : "Take the up-card or draw from the stock",
        PlayerDecision.Draw => "Draw from the stock or the discard pile",
        PlayerDecision.Discard => Knocking switch
        {
            KnockingState.Gin => "Gin! Knock, or discard a card",
            KnockingState.BigGin => "Big gin! Knock, or discard a card",
            KnockingState.Knocking => "You can knock, or discard a card",
            _ => "Discard a card",
        },
        PlayerDecision.RoundOver => "Round over",
        PlayerDecision.GameOver => "Game over",
        _ => "Opponent's turn",
    };

    public int TotalOf(int seat)
    {
        var totals = Utils.GetResultsAddOn(Game)?.GetGameResult().TotalScoreResults;
        return totals?.FirstOrDefault(total => total.Seat == seat)?.Score ?? 0;
    }

    public bool CanDrawFrom(string stackId) =>
        Decision is PlayerDecision.PassOrDraw or PlayerDecision.Draw && availableStacks.Contains(stackId);

    public bool CanDiscard(Card card) => Decision == PlayerDecision.Discard && availableCards.Contains(card);

    /// <summary>The player clicked a pile.</summary>
    public bool ClickPile(string stackId) =>
        CanDrawFrom(stackId)
        && Act(seat => seat.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(stackId)), PlainGameSounds.CardDraw);

    /// <summary>The player clicked a card of the hand.</summary>
    public bool ClickCard(Card card) =>
        CanDiscard(card)
        && Act(seat => seat.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(card)), PlainGameSounds.CardPlace);

    // The buttons' own click sound answers Pass, Next round and New game; the moves with a sound of their own add it.
    public bool Pass() =>
        CanPass && Act(seat => seat.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput()), null);

    public bool Knock() =>
        CanKnock && Act(seat => seat.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput()), PlainGameSounds.KnockPlayer);

    public bool NextRound() =>
        Decision == PlayerDecision.RoundOver && !AwaitingAd && Act(seat => seat.Send<NextRoundAction, NextRoundActionResult>(), null);

    public void NewGame()
    {
        if (Decision == PlayerDecision.GameOver && !AwaitingAd)
        {
            // The game's end (its result, statistics, experience and analytics) comes with the step past the last
            // round; without it a game left from this screen would never count as finished.
            if (!gameFinished)
            {
                PlayerSeat.Send<NextRoundAction, NextRoundActionResult>();
            }

            onNewGame(NewGameSource);
        }
    }

    /// <summary>What the next game's analytics report started it: the end of a game the player won or lost.</summary>
    public string NewGameSource => Utils.GetResultsAddOn(Game)?.GetGameResult().Winner == Players.SouthSeat
        ? RoundStartSources.GameEndWin
        : RoundStartSources.GameEndLose;

    /// <summary>Takes the screen off its stack; a screen on no stack is only marked closed.</summary>
    public override void Close()
    {
        if (Navigation is null)
        {
            IsClosed = true;
            Changed();
            return;
        }

        base.Close();
    }

    public void OnEventHandler(PassOrDrawStartPlayEvent gameEvent) =>
        Ask(gameEvent.Controller, PlayerDecision.PassOrDraw, gameEvent.AvailableStacks.Select(stack => stack.Id).ToList(), [], KnockingState.None);

    public void OnEventHandler(DrawStartPlayEvent gameEvent) =>
        Ask(gameEvent.Controller, PlayerDecision.Draw, gameEvent.AvailableStacks.Select(stack => stack.Id).ToList(), [], KnockingState.None);

    public void OnEventHandler(DiscardStartPlayEvent gameEvent) =>
        Ask(gameEvent.Controller, PlayerDecision.Discard, [], [.. gameEvent.AvailableCards], gameEvent.KnockingState);

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        LastRound = gameEvent;
        Set(gameEvent.GameFinished ? PlayerDecision.GameOver : PlayerDecision.RoundOver, [], [], KnockingState.None);
        _ = ShowGameEndInterstitial();
    }

    // The guided screens mark the second round's start; standing in for them, this screen does, so the tutorial's
    // funnel tracking knows the second round from the first and stops after it.
    public void OnEventHandler(RoundStartEvent gameEvent)
    {
        ShowBannerAtRoundStart();
        AskGameStartInterstitial();
        if (gameEvent.Number == OnboardingFeature.LastScriptedRound && Game.Features.Get<OnboardingFeature>() is { IsFinished: false } tutorial)
        {
            tutorial.State.SecondRoundStarted = true;
        }
    }

    public void OnEventHandler(GameFinishedEvent gameEvent)
    {
        gameFinished = true;
        Set(PlayerDecision.GameOver, [], [], KnockingState.None);
    }

    /// <summary>The banner sits over the table while the game screen is open.</summary>
    private void ShowBannerOnOpening() => ads?.ShowBanner();

    private void HideBannerOnClosing() => ads?.HideBanner();

    /// <summary>
    /// A banner refused at the opening (the ads still starting, or inside the prefetch delay) is never shown by the ads
    /// on their own: each new deal asks again.
    /// </summary>
    private void ShowBannerAtRoundStart()
    {
        if (ads is { CanShowBanner: true })
        {
            ads.ShowBanner();
        }
    }

    /// <summary>Each round of a normal game may open with the "game_start" interstitial; the tutorial never shows one.</summary>
    private void AskGameStartInterstitial()
    {
        if (ads is not null && !IsTutorial)
        {
            ads.ShowInterstitial(AdPlacements.GameStartPlacement);
        }
    }

    /// <summary>
    /// After each round of a normal game the "game_end" interstitial is asked for; the next round (or game) is offered
    /// only once it has closed. A failing show is logged and the round goes on.
    /// </summary>
    private async Task ShowGameEndInterstitial()
    {
        if (ads is null || IsTutorial)
        {
            return;
        }

        AwaitingAd = true;
        Changed();
        try
        {
            await ads.ShowInterstitial(AdPlacements.GameEndPlacement).Task;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The round-end interstitial failed");
        }
        finally
        {
            AwaitingAd = false;
            Changed();
        }
    }

    private PlayerController PlayerSeat => Game.InputController.GetController<PlayerController>(Players.SouthSeat)!;

    private void Ask(PlayerController controller, PlayerDecision decision, List<string> stacks, List<Card> cards, KnockingState knocking)
    {
        if (controller.Seat == Players.SouthSeat)
        {
            Set(decision, stacks, cards, knocking);
        }
        else if (Decision != PlayerDecision.None)
        {
            Set(PlayerDecision.None, [], [], KnockingState.None);
        }
    }

    /// <summary>
    /// Clears the question before sending: the opponent answers inside the same call, and the player's next
    /// question arrives before it returns. A refused action restores the question and plays no sound.
    /// </summary>
    private bool Act(Func<PlayerController, bool> send, string? sound)
    {
        var (decision, stacks, cards, knocking) = (Decision, availableStacks, availableCards, Knocking);
        Set(PlayerDecision.None, [], [], KnockingState.None);
        if (send(PlayerSeat))
        {
            if (sound is not null)
            {
                playSound(sound);
            }

            Changed();
            return true;
        }

        if (Decision == PlayerDecision.None)
        {
            Set(decision, stacks, cards, knocking);
        }

        return false;
    }

    private void Set(PlayerDecision decision, List<string> stacks, List<Card> cards, KnockingState knocking)
    {
        Decision = decision;
        availableStacks = stacks;
        availableCards = cards;
        Knocking = knocking;
        Changed();
    }

    private void Changed() => Version++;
}
