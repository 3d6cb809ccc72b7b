/*
 * Checks single steps of the guided game by running the whole application headless and following
 * its prompts up to the step under test. Start creates the app on the test's folder and hooks the
 * event recorder in; a ScreenPlayer then plays until a condition holds, and the test taps, drags
 * or calls the presenter itself. Time moves only as the driver steps its clock, which lets
 * animation timings be asserted to within a frame or so. Results are read from the screen
 * elements, the rules model, the save flags and the recorded funnel events. The folder and the
 * recorder are shared by all the runs of one test.
 */
using System.Numerics;
using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Support.Files;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Save;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>
/// The guided lessons one at a time on the real application, headless on the fake clock: the player follows the
/// prompts with the scripted mouse up to a lesson, then the test tries what the lesson allows and what it does not.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class TutorialLessonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so cases do not share saves or events.
    /// Within a case the folder outlives a run, which is how the resume test's second app finds the
    /// first one's progress.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    private readonly RecordingEvents events = new();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Fact]
    public void The_forced_take_answers_only_the_up_card_which_never_follows_a_drag_and_points_at_it_after_each_three_second_pause()
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        player.FollowUntil(() => elements.ForcedStartTooltip!.Shown);
        var shownAt = run.Driver.Clock.GetUtcNow();
        var view = player.Presenter.GameView!;
        var top = view.Discard.TopCard!;
        // The pointing hand is found as the one child of the card that carries a clip player.
        // Inactive nodes must be included, because the hand is switched off until the first pause
        // has passed.
        var hand = top.Node.Children.Single(child => child.GetComponentInChildren<Host.Animation.ClipPlayer>(includeInactive: true) is not null);
        // StepTo takes seconds since the tooltip was seen, not a length: after StepTo(3.5),
        // StepTo(3.7) advances about 0.2 s. Reading the clock anew each time keeps frame rounding
        // from adding up. The targets must rise.
        double Since() => (run.Driver.Clock.GetUtcNow() - shownAt).TotalSeconds;
        void StepTo(double seconds) => run.Driver.StepFor(TimeSpan.FromSeconds(seconds - Since()));

        // The intro lasts half a lift plus a lift (0.6 s); the hand first shows 3 s after it, for its 1.2 s clip.
        StepTo(3.5);
        Assert.False(hand.ActiveSelf);
        // The hand turns on at 0.6 + 3 = 3.6 s, off at 3.6 + 1.2 = 4.8 s and on again at 4.8 + 3 =
        // 7.8 s. Each change is sampled 0.1 s before and after.
        StepTo(3.7);
        Assert.True(hand.ActiveSelf);
        StepTo(4.7);
        Assert.True(hand.ActiveSelf);
        StepTo(4.9);
        Assert.False(hand.ActiveSelf);
        StepTo(7.7);
        Assert.False(hand.ActiveSelf);
        StepTo(7.9);
        Assert.True(hand.ActiveSelf);

        // The hand's size in the rules model is the measure: a tap on the stock or on a card in
        // hand must leave it unchanged even after half a second.
        var before = PlayerHand(player).Cards.Count;
        player.Tap(player.VisiblePoint(view.Stock.TopCard!));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Equal(before, PlayerHand(player).Cards.Count);
        player.Tap(player.VisiblePoint(view.BottomHand.Cards[0]));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Equal(before, PlayerHand(player).Cards.Count);
        // The up-card does not follow the finger; let go, the press counts as a tap on it and takes it.
        var at = player.VisiblePoint(top);
        // The resting place is read before the press, since the comparison below must see any
        // movement the drag causes.
        var resting = top.VisualsTransform!.Position;
        run.Driver.Input.Press(at);
        run.Driver.Step();
        run.Driver.Input.MoveTo(at + new Vector2(0f, 260f));
        run.Driver.Step(5);
        Assert.True(Vector3.Distance(resting, top.VisualsTransform.Position) < 0.01f, "the up-card was dragged");
        Assert.Equal(before, PlayerHand(player).Cards.Count);
        // The flag is checked while the finger is still down, which proves that the release, not
        // the press or the drag, completes the lesson.
        Assert.False(run.Host.Application.Save.Get(OnboardingSaveKeys.FirstRoundForceTakeDiscardOnPassOrDrawShown, false));
        run.Driver.Input.Release();
        run.StepUntil(() => run.Host.Application.Save.Get(OnboardingSaveKeys.FirstRoundForceTakeDiscardOnPassOrDrawShown, false));
        Assert.Equal(before + 1, PlayerHand(player).Cards.Count);
        Assert.Contains(PlayerHand(player).Cards, card => GinCard.GetRank(card) == Rank.Nine && GinCard.GetSuit(card) == Suit.Clubs);
        Assert.False(hand.ActiveSelf);
    }

    /// <summary>
    /// The meld rules tick the run and the set one after the other, then cross the deadwood. A tick over three cards
    /// lasts 0.6 s (its mark turns on with the second card's shade at 0.05 s and springs in 0.25 s later for 0.3 s);
    /// each next mark waits half the previous one's sequence plus 0.2 s more than the one before it waited, so the
    /// set's tick starts 0.5 s after the run's and the cross 1.0 s after the set's. The cross's mark turns on with
    /// the third of its four cards' shades, at 0.15 s, so it shows 1.1 s after the set's tick mark.
    /// </summary>
    [Fact]
    public void The_meld_rules_tick_each_meld_half_the_last_ticks_length_plus_0_2_s_later_than_the_last_waited_then_cross_the_deadwood()
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        // Filled by the condition below, which serves as a probe as well as a stop. Each card is
        // entered once, at the first time its mark is seen active, so the list is in order of
        // appearance: run, set, deadwood.
        var shown = new List<(Card Card, DateTimeOffset At)>();
        player.FollowUntil(() =>
        {
            foreach (var view in player.Presenter.GameView?.BottomHand.Cards ?? [])
            {
                var card = player.Presenter.GameView!.GetCardModelForView(view);
                if (OnboardingOverlayAnimations.MarkOf(view) is { Node.ActiveSelf: true } && !shown.Exists(mark => mark.Card.Equals(card)))
                {
                    shown.Add((card, run.Driver.Clock.GetUtcNow()));
                }
            }

            // Following stops only once the dismiss button is up too; by then all three marks must
            // have been recorded.
            return elements.SetsTooltip!.Shown && elements.DismissButton!.Node.ActiveInHierarchy;
        });

        var hand = PlayerHand(player);
        Assert.Equal(3, shown.Count);
        Assert.All(shown.Take(2), mark => Assert.Contains(hand.Melds, meld => meld.Cards.Contains(mark.Card)));
        Assert.Contains(shown[2].Card, hand.Deadwood);
        var frame = run.Driver.FrameDuration.TotalSeconds;
        // Marks are seen only when a frame is stepped, hence the tolerance of one frame either
        // way. The second gap is the 1.0 s between the starts plus the later turn-on of the
        // cross's mark: 1.0 + 0.15 - 0.05 = 1.1 s.
        Assert.InRange((shown[1].At - shown[0].At).TotalSeconds, 0.5 - frame, 0.5 + frame);
        Assert.InRange((shown[2].At - shown[1].At).TotalSeconds, 1.1 - frame, 1.1 + frame);
    }

    [Fact]
    public void The_deadwood_explanation_counts_the_counter_up_from_0_card_by_card()
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        // Holds the counter's successive texts without repeats. It may open with readings from
        // before the reset, so the assertion starts at the last "0": readings of 21, 0, 1, 3, 11,
        // 21 would be compared from the second on. The king adds 10, which makes 11 into 21.
        var counts = new List<string>();
        player.FollowUntil(() =>
        {
            var text = elements.DeadwoodElement!.OnboardingDeadwoodText!.Text;
            if (counts.Count == 0 || counts[^1] != text)
            {
                counts.Add(text);
            }

            return elements.UnmatchedTooltip!.Shown && elements.DismissButton!.Node.ActiveInHierarchy;
        });

        // Ace of spades, two and eight of diamonds, king of spades: running sums from a counter set back to 0.
        Assert.Equal(["0", "1", "3", "11", "21"], counts.Skip(counts.LastIndexOf("0")));
        Assert.Equal(Sorting.Overlay, elements.DeadwoodElement!.Canvas!.SortingLayerId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_second_draw_takes_either_piles_top_card_and_puts_the_other_back_unlit(bool stock)
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        player.FollowUntil(() => elements.ForcedYourTurnTooltip!.Shown);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        var view = player.Presenter.GameView!;
        // Both cases run the same checks with the roles swapped: one pile's top card is tapped,
        // the other must be released by the lesson.
        var (used, other) = stock ? (view.Stock.TopCard!, view.Discard.TopCard!) : (view.Discard.TopCard!, view.Stock.TopCard!);
        var source = stock ? "Stock" : "Discard";
        Assert.All(view.BottomHand.Cards, card => Assert.True(card.InputLocked));
        Assert.False(used.InputLocked);
        // Both piles must be open before the tap, or the case would not show that the player has a
        // choice.
        Assert.False(other.InputLocked);

        player.Tap(player.VisiblePoint(used));
        run.StepUntil(() => run.Host.Application.Save.Get(OnboardingSaveKeys.FirstRoundSecondDrawShown, false));

        var round = Utils.GetTurnAddOn(player.Game)!.GetCurrentRound()!;
        // The source is read from the turn recorded by the rules, so the test sees which pile was
        // really drawn from and not just that a card arrived.
        Assert.Equal(source, round.Turns[^1].GetDraw(Players.SouthSeat)!.SourceStackId);
        // The card left behind must lose its glow and return from the overlay to the scene's
        // layer, or it would stay lit above the table in later steps.
        Assert.False(other.HintGlow!.Node.ActiveSelf);
        Assert.Equal(Sorting.Scene, other.SortingLayerId);
    }

    [Fact]
    public void The_knock_explanation_locks_every_card_and_the_knock_button_answers_only_once_the_tap_knock_tooltip_shows()
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        player.FollowUntil(() => elements.KnockTooltip!.Shown && elements.DismissButton!.Node.ActiveInHierarchy);
        var view = player.Presenter.GameView!;
        var buttons = elements.GameButtonsContainer!;
        var knock = (Quorvanta.Vistrel.UI.Components.Button)buttons.GetKnockButtonInterface(KnockingState.Knocking);
        Assert.All(view.CardViews, card => Assert.True(card.InputLocked, card.Node.Name));
        Assert.True(knock.Node.ActiveInHierarchy);
        Assert.False(knock.IsInteractive);
        var clicks = 0;
        knock.Clicked += _ => clicks++;
        // Calls the button directly instead of tapping the screen, so a count of 0 shows that the
        // button itself refuses and not that something covers it.
        knock.Click();
        run.Driver.Step(2);
        Assert.Equal(0, clicks);

        player.FollowUntil(() => elements.ForcedTapKnockTooltip!.Shown);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.True(knock.IsInteractive);
        Assert.Equal(Sorting.Overlay, buttons.Node.GetComponent<Host.UI.Canvas>()!.SortingLayerId);
        // The outro hides the tooltip and the dimmer (0.25 s), waits half a lift, then sends the eight of diamonds
        // back (itself half a lift late) and puts the buttons' canvas back under the dimmer with it: D = 0.4 s, so
        // 0.65 s after the tap.
        DateTimeOffset? tapped = null;
        // The time is taken in the click handler, so the measured span starts when the button
        // answers and leaves out whatever the scripted tap needs before that.
        knock.Clicked += _ => tapped = run.Driver.Clock.GetUtcNow();
        var buttonsCanvas = buttons.Node.GetComponent<Host.UI.Canvas>()!;
        player.Tap(player.CentreOf(knock.Node));
        run.Driver.StepUntil(() => buttonsCanvas.SortingLayerId != Sorting.Overlay);
        // With D = 0.4 s the sum is 0.25 + 0.2 + 0.2 = 0.65 s; the range leaves a few hundredths
        // for whole frames.
        Assert.InRange((run.Driver.Clock.GetUtcNow() - tapped!.Value).TotalSeconds, 0.62, 0.69);
        run.StepUntil(() => run.Host.Navigation.Stack.LastOrDefault() is OnboardingNextRoundPopup);

        // The handler has been attached since before the refused click, so a total of 1 covers
        // both attempts: none then, one from the tap.
        Assert.Equal(1, clicks);
        Assert.Equal(KnockingState.Knocking, GameModel.GetRounds(player.Game.Model)[0].KnockingStates[Players.SouthSeat]);
        Assert.Equal(Sorting.Ui, buttons.Node.GetComponent<Host.UI.Canvas>()!.SortingLayerId);

        // "Well played!" leaves the round's result in view: the avatars in the middle band with the scores they
        // counted up, under the card rather than behind it.
        var popup = (OnboardingNextRoundPopup)run.Host.Navigation.Stack[^1];
        run.Driver.StepFor(TimeSpan.FromSeconds(0.8));
        var card = ScreenBox(player, popup.Node.Find("Body")!);
        foreach (var icon in new[] { elements.PlayerIcon!, elements.OpponentIcon! })
        {
            var seat = ScreenBox(player, icon);
            // Screen y grows downwards, so Top is the smaller number. A card whose top is at or
            // past the avatar's bottom lies below it.
            Assert.True(seat.Top > 250f && seat.Bottom < 470f, "the avatar stands in the middle band: " + seat);
            Assert.True(card.Top >= seat.Bottom, $"the popup ({card}) covers the avatar {icon.Name} ({seat})");
        }
    }

    /// <summary>
    /// The smallest screen box around the node and its active descendants that have a rectangle.
    /// Hidden parts are left out because they would stretch the box. With no active rectangle at
    /// all, Min throws on the empty list.
    /// </summary>
    private static (float Left, float Top, float Right, float Bottom) ScreenBox(ScreenPlayer player, Host.Scene.Node node)
    {
        var points = node.GetComponentsInChildren<Host.UI.RectTransform>()
            .Where(rect => rect.Node.ActiveInHierarchy)
            .SelectMany(rect => rect.GetWorldCorners())
            .Select(player.ScreenPoint)
            .ToList();
        return (points.Min(point => point.X), points.Min(point => point.Y), points.Max(point => point.X), points.Max(point => point.Y));
    }

    [Fact]
    public void The_second_round_passes_on_the_raised_pass_button_then_only_the_stock_card_answers_and_a_touch_up_on_the_table_hides_its_tooltip()
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        player.FollowUntil(() => elements.ForcedTakeOrPassTooltip!.Shown);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        var buttons = elements.GameButtonsContainer!;
        var canvas = buttons.Node.GetComponent<Host.UI.Canvas>()!;
        Assert.Equal(Sorting.Overlay, canvas.SortingLayerId);
        Assert.False(player.Presenter.GameView!.Discard.TopCard!.InputLocked);

        player.Tap(player.CentreOf(buttons.PassButton!.Node));
        // Waits for the rules state and the tooltip together, since the checks below read both the
        // model and the screen.
        run.StepUntil(() => player.Presenter.State == GameState.Draw && elements.DrawFromStockTooltip!.Shown);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));

        Assert.True(run.Host.Application.Save.Get(OnboardingSaveKeys.SecondRoundPassOrTakeShown, false));
        Assert.Equal(Sorting.Ui, canvas.SortingLayerId);
        var view = player.Presenter.GameView!;
        var stock = view.Stock.TopCard!;
        // The list must hold exactly this one card; the input locks checked next are the same rule
        // as the card views apply it.
        Assert.Equal([view.GetCardModelForView(stock)], player.Presenter.AvailableCards);
        Assert.True(view.Discard.TopCard!.InputLocked);
        Assert.False(stock.InputLocked);
        // The name is accepted in either place an event can carry it, as its screen name or as its
        // argument.
        Assert.Contains(events.Received, item => item.ScreenName == BothPassedTooltipScreen || item.ArgumentValue == BothPassedTooltipScreen);

        // A touch that starts and ends on the empty felt, away from the cards and the buttons.
        run.Driver.Input.Press(new Vector2(1000f, 200f));
        run.Driver.Step();
        run.Driver.Input.Release();
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.False(elements.DrawFromStockTooltip!.Shown);
        // Hiding the tooltip must not end the restriction: the stock card is still the only one
        // available, and the tap that follows must still draw it.
        Assert.Equal([view.GetCardModelForView(stock)], player.Presenter.AvailableCards);

        var before = PlayerHand(player).Cards.Count;
        player.Tap(player.VisiblePoint(stock));
        run.StepUntil(() => PlayerHand(player).Cards.Count == before + 1);
    }

    [Fact]
    public void The_second_rounds_first_discard_opens_every_deadwood_card_lifts_the_glowing_nine_of_diamonds_and_leaves_knock_inert_then_only_gin_answers()
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        player.FollowUntil(() => elements.ForcedWaitForGinTooltip!.Shown);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        var view = player.Presenter.GameView!;
        var hand = PlayerHand(player);
        var deadwood = view.BottomHand.GetDeadwoodCards();
        // The var pattern matches whatever it is given and only names the card's model for the two
        // tests after it. Single makes the test fail if the deadwood holds no nine of diamonds.
        var nine = deadwood.Single(card => view.GetCardModelForView(card) is var model && GinCard.GetRank(model) == Rank.Nine && GinCard.GetSuit(model) == Suit.Diamonds);

        Assert.Equal(deadwood.Select(view.GetCardModelForView), player.Presenter.AvailableCards);
        // Checked in both directions: a deadwood card must be unlocked and a melded card locked.
        Assert.All(view.BottomHand.Cards, card => Assert.Equal(!deadwood.Contains(card), card.InputLocked));
        Assert.True(nine.HintGlow!.Node.ActiveSelf);
        // Compared with the highest of the other cards, so the normal height differences within
        // the hand cannot pass for a lift.
        Assert.True(nine.Node.Position.Y > view.BottomHand.Cards.Where(card => card != nine).Max(card => card.Node.Position.Y) + 0.05f, "the nine is lifted");
        var knock = (Quorvanta.Vistrel.UI.Components.Button)elements.GameButtonsContainer!.GetKnockButtonInterface(KnockingState.Knocking);
        // Either form of inert is accepted: the button may be hidden, or visible but not
        // interactive.
        Assert.False(knock.Node.ActiveInHierarchy && knock.IsInteractive);

        player.FollowUntil(() => elements.ForcedTapGinTooltip!.Shown);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        var buttons = elements.GameButtonsContainer!;
        Assert.Equal([KnockingState.Gin], buttons.KnockButtonEntries.Where(entry => entry.Button.Node.ActiveInHierarchy).Select(entry => entry.KnockingState));
        Assert.All(player.Presenter.GameView!.CardViews, card => Assert.True(card.InputLocked, card.Node.Name));
    }

    /// <summary>
    /// Hands the presenter a made-up finish of round 2 rather than playing one, so the two cases
    /// differ only in how the player ended the round. Gin must bring the score explanation, its
    /// flag and the tutorial's closing funnel steps; a plain knock must bring none of them.
    /// </summary>
    [Theory]
    [InlineData(KnockingState.Knocking, false)]
    [InlineData(KnockingState.Gin, true)]
    public void A_later_guided_round_explains_the_target_score_only_when_the_player_went_gin(KnockingState knocking, bool explained)
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        player.FollowUntil(() => elements.ForcedTakeOrPassTooltip!.Shown);
        var presenter = player.Presenter;
        var finish = Finish(2, knocking);
        var done = Task.CompletedTask;
        run.Driver.OnMainThread(() => done = presenter.HandleOnboardingRoundFinish(finish, CancellationToken.None));
        // Stops at whichever comes first. If a popup opens, the task is still waiting for an
        // answer, so it is continued below before completion is awaited.
        player.FollowUntil(() => done.IsCompleted || player.Popup is not null);
        if (player.Popup is not null)
        {
            player.Continue();
        }

        run.StepUntil(() => done.IsCompleted);
        var funnel = Funnel();
        Assert.Null(presenter.GameView);
        Assert.Equal(explained, funnel.Contains("scoring_tooltip"));
        Assert.Equal(explained, funnel.Contains("end_tutorial"));
        Assert.Equal(explained, run.Host.Application.Save.Get(OnboardingSaveKeys.ScoreToWinShown, false));
        Assert.DoesNotContain(run.Host.Navigation.Stack, screen => screen is OnboardingNextRoundPopup);
    }

    [Fact]
    public void A_round_after_the_first_never_shows_the_next_round_popup_even_with_its_flag_unset()
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        player.FollowUntil(() => elements.ForcedStartTooltip!.Shown);
        var presenter = player.Presenter;
        // States the precondition: with the flag still unset, only the round number passed in can
        // be what keeps the popup away.
        Assert.False(run.Host.Application.Save.Get(OnboardingSaveKeys.LetsPlayNextRoundShown, false));
        var done = Task.CompletedTask;
        run.Driver.OnMainThread(() => done = presenter.HandleOnboardingRoundFinish(Finish(2, KnockingState.Knocking), CancellationToken.None));
        run.StepUntil(() => done.IsCompleted);

        Assert.DoesNotContain("round_1_end", Funnel());
        Assert.DoesNotContain(run.Host.Navigation.Stack, screen => screen is OnboardingNextRoundPopup);
        Assert.False(run.Host.Application.Save.Get(OnboardingSaveKeys.LetsPlayNextRoundShown, false));
        Assert.Null(presenter.GameView);
    }

    [Fact]
    public void A_lesson_whose_card_the_deal_lacks_fails_and_leaves_its_flag_unset()
    {
        using var run = Start();
        var player = new ScreenPlayer(run, taps: true);
        var elements = Elements(run);
        player.FollowUntil(() => elements.ForcedStartTooltip!.Shown);
        // Starts as a completed task only so that the lambda has an assigned variable to replace.
        Task lesson = Task.CompletedTask;

        // Round 1's hand holds no nine of diamonds, which the second round's first discard suggests.
        run.Driver.OnMainThread(() => lesson = player.Presenter.StartSecondRoundDiscardOnboardingFlow(CancellationToken.None));
        run.StepUntil(() => lesson.IsCompleted);

        Assert.True(lesson.IsFaulted);
        // A faulted task wraps its error in an AggregateException, so the message to check is on
        // the inner exception.
        Assert.Contains("nine of diamonds", lesson.Exception!.InnerException!.Message, StringComparison.Ordinal);
        Assert.False(run.Host.Application.Save.Get(OnboardingSaveKeys.SecondRoundDiscardShown, false));
    }

    /// <summary>
    /// A tutorial quit at a point and started again. During the welcome: the welcome again. During the goal: a fresh
    /// tutorial without the welcome. After the king of spades' forced discard: the same round, hand and decision, and
    /// no step whose flag is set comes again. During round 2: round 2 at its step. Between the rounds, before the
    /// next-round popup closed: round 2, whose end then shows neither that popup nor "round_1_end" again.
    /// </summary>
    [Theory]
    [InlineData("welcome", "welcome", 1)]
    [InlineData("goal", "goal", 1)]
    [InlineData("king discarded", "forcedYourTurn", 1)]
    [InlineData("round 2", "forcedTakeOrPass", 2)]
    [InlineData("between the rounds", "forcedTakeOrPass", 2)]
    public void A_tutorial_quit_and_started_again_resumes_at_its_first_step_not_yet_done(string quitAt, string firstStep, int round)
    {
        string[] hand;
        // The first app must have quit and been disposed before the second starts, because both
        // use the same folder and preferences file.
        using (var first = Start())
        {
            var player = new ScreenPlayer(first, taps: true);
            var save = first.Host.Application.Save;
            // Each quit point is a condition on the first run. The king case waits for a save
            // flag, so the discard lesson is already recorded as done when the app quits.
            Func<bool> there = quitAt switch
            {
                "welcome" => () => first.Host.Navigation.Stack.LastOrDefault() is OnboardingWelcomePopup,
                "goal" => () => first.Host.CurrentScreen is OnboardingGameScreen { Elements.GoalTooltip.Shown: true },
                "king discarded" => () => save.Get(OnboardingSaveKeys.FirstRoundDeadwoodShown, false),
                "round 2" => () => first.Host.CurrentScreen is OnboardingGameScreen { Elements.ForcedTakeOrPassTooltip.Shown: true },
                _ => () => first.Host.Navigation.Stack.LastOrDefault() is OnboardingNextRoundPopup,
            };
            player.FollowUntil(there);
            hand = [.. Codes(PlayerHandOf(first).Cards)];
            first.Quit();
        }

        // The SDK is static and would carry the first run's state into the second. Clearing the
        // events as well means that the funnel checks below see only what the second run sent.
        SDK.UnitTestCleanup();
        events.Received.Clear();
        using var second = Start();
        var again = new ScreenPlayer(second, taps: true);
        var seen = new List<string>();
        // Names the step now on screen. The welcome popup is asked for first because it is no
        // tooltip and would not be found among the lessons; null means that no step is showing.
        string? Shown()
        {
            if (second.Host.Navigation.Stack.LastOrDefault() is OnboardingWelcomePopup)
            {
                return "welcome";
            }

            return second.Host.CurrentScreen is OnboardingGameScreen screen ? TutorialTooltips.Of(screen.Elements).FirstOrDefault(lesson => lesson.Tooltip?.Shown == true).Name : null;
        }

        // Note returns true, so following stops at the first step that appears, before the player
        // answers it. The list then holds just that entry.
        again.FollowUntil(() => Shown() is { } step && (seen.Count == 0 || seen[^1] != step) ? Note(seen, step) : false);
        Assert.Equal(firstStep, seen[0]);
        Assert.Equal(round, GameModel.GetRounds(again.Game.Model).Count);
        switch (quitAt)
        {
            case "goal":
                // The welcome must not have come up again, yet the hand must be the scripted one
                // of round 1: the lesson restarts on a fresh deal without its introduction.
                Assert.False(again.WelcomeAnswered);
                Assert.Equal(Codes(TutorialDealsHand()), Codes(PlayerHandOf(second).Cards));
                break;
            case "king discarded":
                // Compared with the hand noted just before quitting, which proves that the round
                // was restored and not dealt again.
                Assert.Equal(hand, Codes(PlayerHandOf(second).Cards));
                Assert.Equal(GameState.Draw, again.Presenter.State);
                break;
            case "between the rounds":
                // Plays on to the next popup, collecting the steps on the way. The assertion sits
                // inside the condition because the next-round popup could open and close unseen by
                // a check made only at the end.
                again.FollowUntil(() =>
                {
                    if (Shown() is { } step && seen[^1] != step)
                    {
                        seen.Add(step);
                    }

                    Assert.DoesNotContain(second.Host.Navigation.Stack, screen => screen is OnboardingNextRoundPopup);
                    return again.Popup is not null;
                });
                Assert.Contains("scoreToWin", seen);
                Assert.DoesNotContain("round_1_end", Funnel());
                Assert.Contains("end_tutorial", Funnel());
                break;
        }
    }

    /// <summary>
    /// Always returns true, which lets the call stand inside a condition and end the following
    /// there.
    /// </summary>
    private static bool Note(List<string> seen, string step)
    {
        seen.Add(step);
        return true;
    }

    private static IReadOnlyList<Card> TutorialDealsHand() => Tovalune.Session.GameModes.TutorialDeals.RoundOnePlayer;

    /// <summary>
    /// Reaches the hand from the current screen, so it needs no ScreenPlayer, but that screen must
    /// have a presenter with a game and a current round.
    /// </summary>
    private static GinHand PlayerHandOf(HeadlessApp run) =>
        Utils.GetTurnAddOn(HeadlessApp.PresenterOf(run.Host.CurrentScreen!).Game!)!.GetCurrentRound()!.GetHand(Players.SouthSeat);

    /// <summary>
    /// Sorted by ordinal text, such as "Nine Diamonds", so two hands with the same cards are equal
    /// however they are arranged.
    /// </summary>
    private static List<string> Codes(IEnumerable<Card> cards) =>
        [.. cards.Select(card => GinCard.GetRank(card) + " " + GinCard.GetSuit(card)).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Only the round number and South's way of ending vary; North is fixed at 30 with no knock, so
    /// tests differ in nothing else.
    /// </summary>
    private static RoundFinishEvent Finish(int round, KnockingState knocking) =>
        new(false, true, Players.SouthSeat, round, new RoundResult([new PlayerRoundResult(Players.SouthSeat, 0, knocking), new PlayerRoundResult(Players.NorthSeat, 30, KnockingState.None)]), null, [], [], [], [], []);

    private List<string?> Funnel() => [.. events.Received.Where(item => item.Name == "User_Funnel").Select(item => item.ArgumentValue)];

    /// <summary>
    /// Valid once the guided game's screen is the current one; on another screen the cast throws.
    /// </summary>
    private static GameScreenElements Elements(HeadlessApp run) => ((OnboardingGameScreen)run.Host.CurrentScreen!).Elements;

    private static GinHand PlayerHand(ScreenPlayer player) =>
        Utils.GetTurnAddOn(player.Game)!.GetCurrentRound()!.GetHand(Players.SouthSeat);

    /// <summary>
    /// The recorder is added after the app is built and before it starts, so that events sent
    /// during the start are received too. Each call uses the same folder, so a second call
    /// continues from the saved state.
    /// </summary>
    private HeadlessApp Start()
    {
        var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(events);
        run.Start();
        return run;
    }

    private sealed class RecordingEvents : IAnalyticsEventProcessor
    {
        public List<Event> Received { get; } = [];

        /// <summary>
        /// Hands the event back unchanged, so recording does not alter what the analytics go on to
        /// process.
        /// </summary>
        public Event ProcessEvent(Event analyticsEvent)
        {
            Received.Add(analyticsEvent);
            return analyticsEvent;
        }
    }
}
