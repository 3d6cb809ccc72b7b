using System.Numerics;
using Quorvanta.UI;
using Tovalune.Presenter;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Cards;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>
/// Plays the player's seat of the running game screen, choosing each move with the hint advisor. With taps it
/// clicks the cards, piles and buttons through the scripted mouse, as a player would; without, it calls the
/// presenter's own commands. Between moves it lets the frames run until the screen asks again.
/// </summary>
internal sealed class ScreenPlayer(IAppRun run, bool taps = false)
{
    private List<Card>? answered;
    private OnboardingWelcomePopup? answeredWelcome;

    public GameViewLogic Presenter => run.Presenter;

    public Game Game => Presenter.Game!;

    /// <summary>The round-end popup or the game's results screen over the table, or none.</summary>
    public UIScreenWithoutIntent? Popup => run.Host.Navigation.Stack.LastOrDefault() is { } top && top is RoundEndPopup or GameResultsScreenBase ? top : null;

    /// <summary>True while the screen asks the player to move.</summary>
    public bool Asks =>
        Presenter.State is GameState.PassOrDraw or GameState.Draw or GameState.Discard
        && Presenter.Scheduler.Empty
        && !ReferenceEquals(Presenter.AvailableCards, answered)
        && Popup is null
        && (Presenter.GameView?.CardViews.All(card => !Presenter.AnimationManager.CardAnimations.ContainsKey(card)) ?? false);

    /// <summary>Whether the guided game's welcome popup has come up and been answered.</summary>
    public bool WelcomeAnswered => answeredWelcome is not null;

    /// <summary>How the guided game's welcome popup is answered: true watches the tutorial, false skips it.</summary>
    public bool WatchTutorial { get; set; } = true;

    /// <summary>Lets the frames run until the screen asks for a move or a round's end popup is up; answers the welcome popup on the way.</summary>
    public void WaitForTurn()
    {
        try
        {
            WaitForTurnOrPopup();
        }
        catch (TimeoutException timeout)
        {
            throw new TimeoutException("The screen neither asked nor showed a popup: " + Describe(), timeout);
        }
    }

    /// <summary>Where the screen stands, for a failure's message.</summary>
    public string Describe()
    {
        var stack = string.Join(", ", run.Host.Navigation.Stack.Select(screen => screen.GetType().Name));
        if (run.Host.CurrentScreen is null)
        {
            return "no game screen; stack " + stack;
        }

        var presenter = Presenter;
        return $"state {presenter.State}, scheduler empty {presenter.Scheduler.Empty}, stack {stack}, available {presenter.AvailableCards.Count}, "
            + $"table {(presenter.GameView is null ? "none" : "up")}, showdown {(presenter.RoundFinishAnimation is null ? "none" : "playing")}, "
            + $"animations {presenter.AnimationManager.AllAnimations.Count}, card animations {presenter.AnimationManager.CardAnimations.Count}, round {RoundNumber}";
    }

    /// <summary>
    /// Whether a full-screen ad that comes up while waiting is closed by its close button, as a player would: later
    /// in a session the round ends show the interstitial placeholder, which waits for that.
    /// </summary>
    public bool CloseAds { get; set; } = true;

    private void WaitForTurnOrPopup() => run.StepUntil(() =>
    {
        if (CloseAds && run.Host.Application.AdManager.Services.MaxSdk is Vendors.AppLovin.SimulatedMaxSdk { Display: Vendors.TestAds.TestAdOverlay { IsFullScreenShown: true, CloseButton: { } close } })
        {
            close.OnPointerClick(new Host.UI.PointerEventData());
            return false;
        }

        if (run.Host.Navigation.Stack.LastOrDefault() is OnboardingWelcomePopup welcome && !ReferenceEquals(welcome, answeredWelcome))
        {
            Answer(welcome);
        }

        return Asks || (Popup is not null && Presenter.Scheduler.Empty);
    });

    /// <summary>Answers the welcome popup, by a tap on its button with taps.</summary>
    public void Answer(OnboardingWelcomePopup welcome)
    {
        answeredWelcome = welcome;
        var button = Named(welcome.Node, WatchTutorial ? "PlayButton" : "SkipButton");
        if (taps && button is not null)
        {
            Tap(CentreOf(button));
        }
        else if (WatchTutorial)
        {
            welcome.OnPlayClicked();
        }
        else
        {
            welcome.OnSkipClicked();
        }
    }

    /// <summary>Answers what the screen asks for; false when it asks for nothing.</summary>
    public bool Move()
    {
        WaitForTurn();
        if (!Asks)
        {
            return false;
        }

        var presenter = Presenter;
        var advisor = new HintHelper(Game);
        answered = presenter.AvailableCards;
        if (Guided && LessonMove() is { } lesson)
        {
            lesson();
            return true;
        }

        switch (presenter.State)
        {
            case GameState.PassOrDraw:
                var opening = advisor.SuggestDrawOrPass(Players.SouthSeat, HelperErrorConfig.NoError);
                if (opening.Pass)
                {
                    PressButton(() => presenter.Pass(), buttons => buttons.PassButton!.Node);
                }
                else
                {
                    Take(opening.Source!);
                }

                return true;
            case GameState.Draw:
                Take(advisor.SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError).Source);
                return true;
            default:
                var discard = advisor.SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError);
                if (discard.Knock)
                {
                    PressButton(() => presenter.Knock(), buttons => buttons.GetButtonTransform(presenter.KnockingState));
                }
                else
                {
                    Choose(discard.Discard!);
                }

                return true;
        }
    }

    /// <summary>True while the guided game's lessons run: its waits hear only real touches, so the player taps.</summary>
    public bool Guided => Presenter.IsOnboarding && !Presenter.IsOnboardingFlowFinished;

    /// <summary>The cards a tap reaches now: available, and not locked by a lesson.</summary>
    public List<Card> Tappable()
    {
        var view = Presenter.GameView!;
        return Presenter.AvailableCards.Where(card => !view.GetCardView(card).InputLocked).ToList();
    }

    /// <summary>The shown turn button a lesson waits for, when no card may be used.</summary>
    public Host.Scene.Node? ShownTurnButton()
    {
        var buttons = Elements.GameButtonsContainer!;
        var knock = buttons.KnockButtonEntries.FirstOrDefault(entry => entry.Button.Node.ActiveInHierarchy && entry.Button.IsInteractive);
        return knock.Button?.Node;
    }

    /// <summary>
    /// A move a guided lesson allows when the advisor's own choice is locked: the first tappable card the advisor
    /// would play, else any tappable card, else the one shown knock or gin button; none when the advisor's choice works.
    /// </summary>
    private Action? LessonMove()
    {
        var tappable = Tappable();
        if (tappable.Count == 0)
        {
            return ShownTurnButton() is { } button ? () => Tap(CentreOf(button)) : null;
        }

        var advisor = new HintHelper(Game);
        var view = Presenter.GameView!;
        Card? wanted = Presenter.State switch
        {
            GameState.Discard => advisor.SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError).Discard,
            GameState.Draw => Presenter.AvailableCards.FirstOrDefault(card => view.GetStackIdForView(card) == advisor.SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError).Source),
            _ => null,
        };
        var card = wanted is not null && tappable.Contains(wanted) ? wanted : tappable[0];
        return () => Tap(PointOn(view.GetCardView(card)));
    }

    /// <summary>
    /// Plays until the round is over and its popup is up, or, in the guided game whose round ends show none, until
    /// the next round asks; returns the number of moves.
    /// </summary>
    public int PlayRound(int limit = 500)
    {
        var moves = 0;
        WaitForTurn();
        var round = RoundNumber;
        while (true)
        {
            WaitForTurn();
            if (Popup is not null || RoundNumber > round)
            {
                return moves;
            }

            if (moves++ >= limit || !Move())
            {
                throw new InvalidOperationException("The round did not end; the presenter stands at " + Presenter.State);
            }
        }
    }

    /// <summary>The number of the round the game stands in.</summary>
    public int RoundNumber => Utils.GetTurnAddOn(Game)?.GetRoundNumber() ?? 0;

    /// <summary>
    /// Answers the popup at a round's or a game's end once it has come in: the next round, or the new game. With
    /// taps it clicks the popup's button; without, it calls the button's handler.
    /// </summary>
    public void Continue()
    {
        if (Popup is not { } popup)
        {
            // A guided round's end shows no popup: the next round has already started.
            return;
        }

        string button;
        Action press;
        switch (popup)
        {
            case RoundEndPopup roundEnd:
                run.StepUntil(() => roundEnd.OpenAnimationSequence is { IsComplete: true } || roundEnd.OpenAnimationSequence?.IsActive == false);
                button = "ContinueButton";
                press = roundEnd.OnNextRoundClicked;
                break;
            case GameResultsScreenBase results:
                run.StepUntil(() => results.OpenAnimationTask.IsCompleted);
                button = "NewGameButton";
                press = results.OnNewGameClicked;
                break;
            default:
                throw new InvalidOperationException("Unknown popup " + popup.GetType().Name);
        }

        if (taps && Named(popup.Node, button) is { } node)
        {
            Tap(CentreOf(node));
        }
        else
        {
            press();
        }

        run.StepUntil(() => popup.Node.IsDestroyed || popup.IsAttached is false);
    }

    /// <summary>The player's hand as "rank suit" texts, in order.</summary>
    public string[] Hand() =>
        [.. Utils.GetTurnAddOn(Game)!.GetCurrentRound()!.GetHand(Players.SouthSeat).Cards.Select(card => GinCard.GetRank(card) + " " + GinCard.GetSuit(card)).Order(StringComparer.Ordinal)];

    public int TotalOf(int seat) =>
        Utils.GetResultsAddOn(Game)?.GetGameResult().TotalScoreResults.FirstOrDefault(total => total.Seat == seat)?.Score ?? 0;

    private void Take(string stackId)
    {
        var view = Presenter.GameView!;
        var card = Presenter.AvailableCards.First(card => view.GetStackIdForView(card) == stackId);
        Choose(card);
    }

    private void Choose(Card card)
    {
        if (!taps && !Guided)
        {
            Presenter.SendCardClicked(card);
            return;
        }

        Tap(PointOn(Presenter.GameView!.GetCardView(card)));

        // A card of a meld only rises at the first tap and asks; the second tap on it plays it.
        if (Presenter.LiftedCard == card)
        {
            run.Driver.StepFor(TimeSpan.FromSeconds(0.3));
            Tap(PointOn(Presenter.GameView!.GetCardView(card)));
        }
    }

    private void PressButton(Action command, Func<GameButtonsContainer, Host.Scene.Node> button)
    {
        if (!taps && !Guided)
        {
            command();
            return;
        }

        Tap(CentreOf(button(Elements.GameButtonsContainer!)));
    }

    private GameScreenElements Elements => run.Host.CurrentScreen switch
    {
        GameScreen normal => normal.Elements,
        OnboardingGameScreen tutorial => tutorial.Elements,
        _ => throw new InvalidOperationException("No game screen is up."),
    };

    private void Tap(Vector2 point)
    {
        run.Driver.Input.Tap(point);
        run.Driver.Step(2);
    }

    /// <summary>Taps the card with the mouse where it shows.</summary>
    public void TapCard(CardView card) => Tap(PointOn(card));

    /// <summary>Taps a UI element with the mouse at its centre.</summary>
    public void TapElement(Host.Scene.Node node) => Tap(CentreOf(node));

    /// <summary>Presses the card, moves the mouse to the point in even steps with a frame after each, and releases it there.</summary>
    public void Drag(CardView card, Vector2 to, int steps = 12)
    {
        var from = PointOn(card);
        run.Driver.Input.Press(from);
        run.Driver.Step();
        for (var step = 1; step <= steps; step++)
        {
            run.Driver.Input.MoveTo(Vector2.Lerp(from, to, step / (float)steps));
            run.Driver.Step();
        }

        run.Driver.Input.Release();
        run.Driver.Step(2);
    }

    /// <summary>Where a world point shows on the screen.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var point = run.Host.Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>A screen point where a tap picks the card: the hand's cards overlap, so its centre may show the next one.</summary>
    public Vector2 VisiblePoint(CardView card) => PointOn(card);

    private Vector2 PointOn(CardView card)
    {
        var input = run.Host.CurrentScreen switch
        {
            GameScreen normal => normal.InputHandler!,
            OnboardingGameScreen tutorial => tutorial.InputHandler!,
            _ => throw new InvalidOperationException("No game screen is up."),
        };
        var camera = run.Host.Camera;
        var centre = camera.WorldToScreenPoint(card.Node.Position);
        // The left edge first, where a fanned hand shows each card; then the right half, for a card whose left is covered.
        foreach (var side in new[] { -0.45f, 0.45f })
        {
            var edge = camera.WorldToScreenPoint(card.Node.Position + new Vector3(side, 0f, 0f));
            for (var step = 0; step <= 10; step++)
            {
                var point = Vector2.Lerp(new Vector2(edge.X, edge.Y), new Vector2(centre.X, centre.Y), step / 10f);
                if (ReferenceEquals(input.RaycastClickAt(point), card))
                {
                    return point;
                }
            }
        }

        throw new InvalidOperationException("No point on the screen picks the card " + card.Node.Name);
    }

    private static Host.Scene.Node? Named(Host.Scene.Node node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (Named(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Clicks the middle of a node of the screen with the scripted mouse.</summary>
    public void Press(Host.Scene.Node node) => Tap(CentreOf(node));

    public Vector2 CentreOf(Host.Scene.Node node)
    {
        var corners = node.GetComponent<Host.UI.RectTransform>()!.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2f;
        var point = run.Host.Camera.WorldToScreenPoint(middle);
        return new Vector2(point.X, point.Y);
    }
}
