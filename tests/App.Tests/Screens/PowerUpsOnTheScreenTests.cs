/*
 * Drives the hint, undo and change-hand buttons in a headless application and checks charges,
 * video requests, tooltips and card movement. Run builds the application with fixed power-up
 * settings, ScreenPlayer plays and presses, and ScriptedRewardedItems answers the video requests
 * with a chosen outcome. Small recorders registered with the game or the analytics capture what a
 * press caused. Most tests wait for the player's turn before they press. Static SDK state is
 * cleaned around each test, and also between the two runs of the resume test.
 */
using Quorvanta.Core;
using Support.Files;
using App.Tests.DevTools;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The hint, undo and change-hand buttons of the running game, clicked with the scripted mouse.</summary>
[Collection(RenderCollection.Name)]
public sealed class PowerUpsOnTheScreenTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Filled by the Recorder that Run installs, so it also holds events from start-up and earlier
    /// moves until a test clears it.
    /// </summary>
    private readonly List<Quorvanta.Analytics.Event> events = [];

    public PowerUpsOnTheScreenTests() => SDK.UnitTestCleanup();

    public enum PowerUp
    {
        Hint,
        Undo,
        ChangeHand,
    }

    /// <summary>
    /// The order matters: comparisons with &gt;= EmptyGranted pick out the four modes that start
    /// without a charge, so a new mode has to go on the correct side of it.
    /// </summary>
    public enum Mode
    {
        Unlimited,
        Charged,
        EmptyGranted,
        EmptyNoAd,
        EmptyNoInternet,
        EmptyFailed,
    }

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    /// <summary>
    /// Each of the three power-ups meets each of the six modes, 18 cases through the same steps;
    /// the expectations are worked out from the mode.
    /// </summary>
    [Theory]
    [InlineData(PowerUp.Hint, Mode.Unlimited)]
    [InlineData(PowerUp.Hint, Mode.Charged)]
    [InlineData(PowerUp.Hint, Mode.EmptyGranted)]
    [InlineData(PowerUp.Hint, Mode.EmptyNoAd)]
    [InlineData(PowerUp.Hint, Mode.EmptyNoInternet)]
    [InlineData(PowerUp.Hint, Mode.EmptyFailed)]
    [InlineData(PowerUp.Undo, Mode.Unlimited)]
    [InlineData(PowerUp.Undo, Mode.Charged)]
    [InlineData(PowerUp.Undo, Mode.EmptyGranted)]
    [InlineData(PowerUp.Undo, Mode.EmptyNoAd)]
    [InlineData(PowerUp.Undo, Mode.EmptyNoInternet)]
    [InlineData(PowerUp.Undo, Mode.EmptyFailed)]
    [InlineData(PowerUp.ChangeHand, Mode.Unlimited)]
    [InlineData(PowerUp.ChangeHand, Mode.Charged)]
    [InlineData(PowerUp.ChangeHand, Mode.EmptyGranted)]
    [InlineData(PowerUp.ChangeHand, Mode.EmptyNoAd)]
    [InlineData(PowerUp.ChangeHand, Mode.EmptyNoInternet)]
    [InlineData(PowerUp.ChangeHand, Mode.EmptyFailed)]
    public void A_power_up_shows_its_charges_and_acts_for_a_charge_or_a_granted_video(PowerUp powerUp, Mode mode)
    {
        using var run = Run(unlimited: mode == Mode.Unlimited);
        var player = new ScreenPlayer(run, taps: true);
        var screen = (GameScreen)run.Start();
        var (item, placement, perVideo) = Of(powerUp);
        var inventory = run.Host.Application.Inventory;
        // The configured starting amounts are overwritten here, so a case begins with two charges
        // or none.
        SetQuantity(inventory, item, mode == Mode.Charged ? 2 : 0);
        // Unlimited and Charged fall to Granted, but they must not ask for a video at all, which
        // the check of Requests proves.
        var videos = new ScriptedRewardedItems
        {
            Outcome = mode switch
            {
                Mode.EmptyNoAd => VideoOutcome.NoAd,
                Mode.EmptyNoInternet => VideoOutcome.NoInternet,
                Mode.EmptyFailed => VideoOutcome.Failed,
                _ => VideoOutcome.Granted,
            },
        };
        // Has to be in place before the press, or the request would not reach the scripted
        // answers.
        player.Presenter.RewardedAdItemProvider = videos;
        player.WaitForTurn();
        if (powerUp == PowerUp.Undo)
        {
            // Something to take back: the player's first move.
            player.Move();
            player.WaitForTurn();
        }

        var button = ButtonOf(screen, powerUp);
        var results = new ResultCounter();
        // Registered after the preparatory move, so only results caused by the press are counted.
        player.Game.ActionRegistry.RegisterHandler(results);
        run.Driver.Step(2);

        Assert.True(button.Node.ActiveInHierarchy, "the button shows at the player's turn");
        // Rewarded videos are switched on in Run for all modes but Unlimited, and the button has
        // to reflect that.
        Assert.Equal(mode != Mode.Unlimited, button.AdEnabled);

        // One badge in the corner: the count while a tap spends a charge, the ad badge while a tap plays a video.
        Assert.Equal(mode == Mode.Charged, button.CounterObject!.ActiveSelf);
        Assert.Equal(mode >= Mode.EmptyGranted, button.AdBadgeObject!.ActiveSelf);
        if (mode != Mode.Unlimited)
        {
            Assert.Equal(mode == Mode.Charged ? "2" : "AD", button.AmountLabel!.Text);
        }

        // Drops the events of start-up and the first move, leaving only those the press causes.
        events.Clear();
        player.Press(button.Node);
        run.Driver.Step(5);

        // A press acts when it is free, when a charge pays for it, or when the video is granted;
        // the other three modes must leave the game alone.
        var acts = mode is Mode.Unlimited or Mode.Charged or Mode.EmptyGranted;
        Assert.Equal(acts ? 1 : 0, results.Count(powerUp));
        // One request with the item, its placement and the amount, for example 3 for an undo; with
        // a charge or unlimited use the list stays empty.
        Assert.Equal(mode >= Mode.EmptyGranted ? [(item, placement, powerUp == PowerUp.Hint ? 1 : perVideo)] : [], videos.Requests);
        // Only transactions of type "ad" are kept, so other item transactions do not disturb the
        // count.
        var transactions = events.Where(e => e.Name == "Item_Transaction" && Equals(e.Payload?["type"], "ad")).ToList();
        if (mode == Mode.EmptyGranted)
        {
            var transaction = Assert.Single(transactions);
            Assert.Equal(item, transaction.Payload!["itemtype"]);
            Assert.Equal(perVideo.ToString(System.Globalization.CultureInfo.InvariantCulture), transaction.ArgumentValue);
            // The balance is the one after the grant and before the spending: an undo video
            // reports 3 although 2 remain once the press has acted.
            Assert.Equal((long)perVideo, Convert.ToInt64(transaction.Payload["balance"], System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Assert.Empty(transactions);
        }

        // Charged goes from 2 to 1. A granted video adds its amount and the press spends one at
        // once, so undo keeps 3 - 1 = 2 while hint and change-hand end at 0.
        var left = mode switch
        {
            Mode.Charged => 1,
            Mode.EmptyGranted => perVideo - 1,
            _ => 0,
        };
        Assert.Equal(mode == Mode.Unlimited ? inventory.QuantityOf(item) : left, inventory.QuantityOf(item));
        if (powerUp != PowerUp.ChangeHand && mode != Mode.Unlimited)
        {
            // After a granted video the undo label reads "2", but the hint label is back at "AD"
            // because its single charge is already gone.
            Assert.Equal(left > 0 ? left.ToString(System.Globalization.CultureInfo.InvariantCulture) : "AD", button.AmountLabel!.Text);
        }

        // There is no tooltip to check for the hint, so null skips the text assertions below.
        var tooltip = powerUp switch
        {
            PowerUp.Undo => screen.Elements.UndoTooltip,
            PowerUp.ChangeHand => screen.Elements.ChangeHandTooltip,
            _ => null,
        };
        var texts = screen.Elements.TooltipConfigs;
        // Null means that no message is due, and the tooltip must then stay hidden.
        var expected = mode switch
        {
            Mode.EmptyNoAd => texts.NoAdAvailableText,
            Mode.EmptyNoInternet => texts.NoInternetConnectionText,
            Mode.EmptyFailed => texts.ADFailedText,
            _ => null,
        };
        if (tooltip is not null)
        {
            Assert.Equal(expected is not null, tooltip.Shown);
            if (expected is not null)
            {
                // The configured text holds a backslash followed by an n as two characters, while
                // the label shows a real line break.
                Assert.Equal(expected.Replace("\\n", "\n", StringComparison.Ordinal), tooltip.TooltipText!.Text);
            }
        }
    }

    [Fact]
    public void A_failed_undo_video_shows_its_text_for_two_seconds_and_a_second_failure_meanwhile_adds_nothing()
    {
        using var run = Run(unlimited: false);
        var player = new ScreenPlayer(run, taps: true);
        var screen = (GameScreen)run.Start();
        // With no charge left the press has to go to the video, which is scripted to fail.
        SetQuantity(run.Host.Application.Inventory, ItemTypes.Undo, 0);
        var videos = new ScriptedRewardedItems { Outcome = VideoOutcome.Failed };
        player.Presenter.RewardedAdItemProvider = videos;
        player.WaitForTurn();
        player.Move();
        player.WaitForTurn();
        var tooltip = screen.Elements.UndoTooltip!;
        var button = screen.Elements.UndoButton!;

        player.Press(button.Node);
        Assert.True(tooltip.Shown);
        Assert.Equal("Ad loading failed", tooltip.TooltipText!.Text);
        // Taken straight after the first press, because the visible time is measured from the
        // first failure and not from the second.
        var shownAt = run.Driver.Loop.RealtimeSinceStartup;
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        // A marker replaces the message; if the second failure wrote its text again, the marker
        // would be lost.
        tooltip.TooltipText.Text = "marker";
        player.Press(button.Node);

        // Two requests prove that the second press did reach the provider, so the unchanged
        // tooltip is not due to a missed click.
        Assert.Equal(2, videos.Requests.Count);
        Assert.Equal("marker", tooltip.TooltipText.Text);
        run.Driver.StepUntil(() => !tooltip.Shown);
        // The second press came one second in. Had it restarted the two seconds, the tooltip would
        // hide about a second later and fall outside the range below.
        var hiddenAt = run.Driver.Loop.RealtimeSinceStartup;
        // Two seconds up after its 0.2 s fade-in, give or take the frames the tap and the tweens take.
        Assert.InRange(hiddenAt - shownAt, 2.0 + tooltip.ShowDuration - 0.1, 2.0 + tooltip.ShowDuration + 0.25);
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        // The extra second lets the tooltip finish hiding, after which its node must be switched
        // off too.
        Assert.False(tooltip.Node.ActiveSelf);
    }

    [Fact]
    public void An_undo_of_the_players_discard_and_the_opponents_draw_and_discard_moves_three_cards_at_once()
    {
        using var run = Run(unlimited: true);
        var player = new ScreenPlayer(run, taps: true);
        var screen = (GameScreen)run.Start();
        var undos = new UndoRecorder();
        player.WaitForTurn();
        // Registered once the player's turn has come, when there is a game to register with.
        player.Game.Register(undos);
        var presenter = player.Presenter;

        // Plays until the player's draw comes after a discard of the player and the opponent's draw and discard.
        var ready = false;
        for (var moves = 0; moves < 12 && !ready; moves++)
        {
            player.Move();
            player.WaitForTurn();
            var turn = Tovalune.Rules.Utilities.Utils.GetTurnAddOn(player.Game)!.GetCurrentRound()!;
            // Needs all three: the player is to draw, at least two turns are on record, and the
            // undo is offered. The loop gives up after 12 moves and the next assertion reports it.
            ready = presenter.State == GameState.Draw && turn.Turns.Count >= 2 && screen.Elements.UndoButton!.IsInteractive;
        }

        Assert.True(ready, "the player reached a draw after a full turn of each seat");
        // Counted before the undo, for comparison with the hand after it.
        var hand = presenter.GameView!.BottomHand.Cards.Count;
        player.Press(screen.Elements.UndoButton!.Node);
        run.Driver.StepUntil(() => undos.Last is not null);
        // Takes the card out of each discard or draw record, drops other kinds of record as null,
        // and looks up the view that shows the card on the table.
        var cards = undos.Last!.Undo.Select(record => record switch
        {
            DiscardUndo discard => discard.Card,
            DrawUndo draw => draw.Card,
            _ => null,
        }).OfType<Tovalune.Rules.Cards.Card>().Select(presenter.GameView!.GetCardView).ToList();
        Assert.Equal(3, cards.Count);

        // The three flights start in one frame, and the next event (the player's discard again) plays only once the
        // last of them has landed.
        List<System.Numerics.Vector3> Positions() => [.. cards.Select(card => card.Node.Position)];
        // The list is a snapshot; the positions in it do not follow the cards as later frames move
        // them.
        var resting = Positions();
        run.Driver.StepUntil(() => Moved(resting, Positions()).Any(moved => moved));
        // The loop above stops at the first frame in which one card moved, so demanding all three
        // here proves that they set off together.
        Assert.All(Moved(resting, Positions()), Assert.True);
        run.Driver.StepUntil(() => presenter.State == GameState.Discard);
        var landed = Positions();
        run.Driver.Step(20);
        // Twenty more frames without movement show that no flight was still under way when the
        // state became Discard.
        Assert.All(Moved(landed, Positions()), Assert.False);
        // The undone discard is back in the hand, so it holds one card more than at the draw.
        Assert.Equal(hand + 1, presenter.GameView.BottomHand.Cards.Count);
    }

    [Fact]
    public void Change_hand_reshuffles_and_deals_a_new_hand_and_is_offered_only_before_the_players_first_move()
    {
        using var run = Run(unlimited: true);
        var player = new ScreenPlayer(run, taps: true);
        var screen = (GameScreen)run.Start();
        player.WaitForTurn();
        var presenter = player.Presenter;
        var button = screen.Elements.ChangeHandButton!;
        Assert.True(button.Node.ActiveInHierarchy);
        var before = player.Hand();
        // Kept by reference, because the change is expected to build a new view and not to refill
        // this one.
        var table = presenter.GameView;

        player.Press(button.Node);
        // No frames are stepped by the test in between: the button has to be gone once the press
        // returns, so it cannot be pressed twice during the deal.
        Assert.False(button.Node.ActiveInHierarchy);
        player.WaitForTurn();

        Assert.NotSame(table, presenter.GameView);
        Assert.NotEqual(before, player.Hand());
        Assert.Equal(10, presenter.GameView!.BottomHand.Cards.Count);
        Assert.True(button.Node.ActiveInHierarchy, "still before the first move: the hand may change again");

        player.Move();
        player.WaitForTurn();
        // The same button that was offered again after the change disappears for good reason now:
        // the player has moved.
        Assert.False(button.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// A quit while the first round's end popup is up, and a start again: the resume deals the second round, in which
    /// the player has not moved, so the change-hand button shows with its badge as at any round's start; a change
    /// there re-deals as usual and its turn's idle tooltip follows.
    /// </summary>
    [Fact]
    public void A_game_resumed_into_its_next_round_offers_the_change_hand_before_the_players_first_move()
    {
        using (var first = Run(unlimited: false))
        {
            var player = new ScreenPlayer(first);
            first.Start();
            player.PlayRound();
            Assert.IsType<RoundEndPopup>(player.Popup);
            // The saved flag says that the player has moved, which is true of the first round
            // only; the button in the next round must show in spite of it.
            Assert.True(first.Host.Application.Save.Get("player_made_first_move", false), "the player moved in the first round");
            first.Quit();
        }

        SDK.UnitTestCleanup();
        // Uses the same folder as the first run, which is how the second finds the game to resume.
        using var second = Run(unlimited: false);
        var resumed = new ScreenPlayer(second, taps: true);
        var screen = (GameScreen)second.Start();
        resumed.WaitForTurn();
        Assert.Equal(2, resumed.RoundNumber);
        var button = screen.Elements.ChangeHandButton!;
        Assert.True(button.Node.ActiveInHierarchy, "no move made in the resumed round: " + resumed.Describe());
        Assert.True(button.Counted);
        // The badge starts at the 3 free changes set in Run, as the first run used none; the
        // change below brings it to 2.
        Assert.Equal("3", button.AmountLabel!.Text);

        var hand = resumed.Hand();
        resumed.Press(button.Node);
        resumed.WaitForTurn();
        Assert.NotEqual(hand, resumed.Hand());
        Assert.Equal("2", button.AmountLabel!.Text);
        // The limit is in milliseconds, so it is divided by 1000; half a second more lets the
        // tooltip appear.
        second.Driver.StepFor(TimeSpan.FromSeconds(PlayerAfkTimeLimit / 1000.0 + 0.5));
        Assert.True(resumed.Presenter.OpenedTooltip is { Shown: true }, "the idle tooltip after the change: " + resumed.Describe());
    }

    /// <summary>
    /// The opening's idle tooltip comes back in the re-dealt round, whether or not it had shown before the change;
    /// the new round's timer counts from the moment the player can act again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_change_hand_the_idle_pass_or_take_tooltip_shows_again(bool shownBefore)
    {
        using var run = Run(unlimited: true);
        var player = new ScreenPlayer(run, taps: true);
        run.Start();
        var app = run.Host.Application;

        // The opponent deals, so the opening is the player's in the first deal and in the changed one.
        var game = new SeedsAndDealerGameStateFactory(new RuleBotGameModes(app.GameModes), 17, 20, Players.NorthSeat, 0, 0).CreateGame();
        app.ResumeGame(game);
        // Start has already opened a game, so the wait asks for this game in the controller and
        // for a game screen that is not closed.
        run.StepUntil(() => app.Controller?.Game == game && run.Host.CurrentScreen is GameScreen { IsClosed: false });
        // Fetched only after the switch, since the screen that Start returned may belong to the
        // replaced game.
        var screen = (GameScreen)run.Host.CurrentScreen!;
        player.WaitForTurn();
        var presenter = player.Presenter;
        Assert.Equal(GameState.PassOrDraw, presenter.State);
        var tooltip = screen.Elements.PlayerPassOrTakeTooltip!;
        if (shownBefore)
        {
            // In the true case the tooltip is already up when the hand changes; in the false case
            // the press comes before the idle limit.
            run.Driver.StepFor(TimeSpan.FromSeconds(PlayerAfkTimeLimit / 1000.0 + 0.5));
            Assert.True(tooltip.Shown);
        }

        player.Press(screen.Elements.ChangeHandButton!.Node);
        player.WaitForTurn();
        Assert.True(GameState.PassOrDraw == presenter.State, player.Describe());
        run.Driver.Step(30);
        // Thirty frames are enough for an old tooltip to go but must not bring up a new one, which
        // would mean that the idle time was not counted afresh.
        Assert.False(tooltip.Shown, "the old round's tooltip went with its round");

        run.Driver.StepFor(TimeSpan.FromSeconds(PlayerAfkTimeLimit / 1000.0 + 0.5));

        Assert.True(tooltip.Shown);
        // The presenter must also know this tooltip as the open one, not merely have it visible.
        Assert.Same(tooltip, presenter.OpenedTooltip);
        Assert.StartsWith("Pass or take the ", tooltip.TooltipText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hint_to_knock_makes_the_knock_button_glow_until_the_next_discard()
    {
        using var run = Run(unlimited: true);
        var player = new ScreenPlayer(run);
        var screen = (GameScreen)run.Start();
        var presenter = player.Presenter;
        // A few moves at most bring the player to a discard, as the opening may first ask for a
        // pass or a draw.
        for (var moves = 0; moves < 4 && presenter.State != GameState.Discard; moves++)
        {
            player.Move();
            player.WaitForTurn();
        }

        Assert.Equal(GameState.Discard, presenter.State);
        var glow = screen.Elements.KnockButtonHintGlow!;
        // The hint event is built by hand with no card and knock set, so the test does not depend
        // on a deal in which knocking is advised. The returned task is discarded, and the frames
        // that follow play it.
        run.Driver.OnMainThread(() => _ = presenter.PlayDiscardHint(new Tovalune.Rules.Events.DiscardHintPlayEvent(new Tovalune.Rules.Hints.DiscardHint(null, knock: true)), CancellationToken.None));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.4));
        Assert.True(glow.Node.ActiveInHierarchy);
        Assert.True(glow.Colour.A > 0, "the glow shows");

        // Discards through the presenter with the first card it allows, without the mouse.
        presenter.SendCardClicked(presenter.AvailableCards[0]);
        run.Driver.Step(3);

        Assert.False(glow.Node.ActiveSelf);
        // Both the node and the colour are checked, so the glow is cleared as well as hidden.
        Assert.Equal(0, glow.Colour.A);
    }

    /// <summary>
    /// Pairs the positions by index, so both lists must come from the same cards in the same order.
    /// Distances up to 0.001 count as rest, which hides floating-point noise.
    /// </summary>
    private static IEnumerable<bool> Moved(List<System.Numerics.Vector3> before, List<System.Numerics.Vector3> after) =>
        before.Zip(after, (first, second) => System.Numerics.Vector3.Distance(first, second) > 1e-3f);

    /// <summary>
    /// The amounts per video for undo and change-hand have to agree with CountPerAd and
    /// CounterPerAd in Run; change them together.
    /// </summary>
    private static (string Item, string Placement, int PerVideo) Of(PowerUp powerUp) => powerUp switch
    {
        PowerUp.Hint => (ItemTypes.Hint, HintPlacement, 1),
        PowerUp.Undo => (ItemTypes.Undo, UndoPlacement, 3),
        _ => (ItemTypes.ChangeHand, ChangeHandPlacement, 1),
    };

    private static AdButton ButtonOf(GameScreen screen, PowerUp powerUp) => powerUp switch
    {
        PowerUp.Hint => screen.Elements.HintButton!,
        PowerUp.Undo => screen.Elements.UndoButton!,
        _ => screen.Elements.ChangeHandButton!,
    };

    /// <summary>
    /// Withdraws whatever is there and receives the new amount, skipping the second step for zero
    /// so that nothing is received.
    /// </summary>
    private static void SetQuantity(IInventory inventory, string item, long quantity)
    {
        inventory.Withdraw(item, inventory.QuantityOf(item));
        if (quantity > 0)
        {
            inventory.Receive(item, quantity);
        }
    }

    /// <summary>
    /// Builds an application on the test's folder, with the event recorder attached and the three
    /// power-ups configured. It does not start it, so a test can still prepare things first. A
    /// second call within a test reads what the first application saved.
    /// </summary>
    private HeadlessApp Run(bool unlimited)
    {
        var run = new HeadlessApp(folder.Combine("preferences.json"), folder.Path);
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(new Recorder(events));
        var application = run.Host.Application;
        application.AppData.OnboardingCompleted = true;
        // Unlimited use is configured by switching the rewarded side off; the amounts below are
        // the same either way.
        var rewarded = !unlimited;
        application.HintManager.OverrideHintAmount(new HintPowerupConfig { Enabled = true, RewardedEnabled = rewarded, Free = 5 });
        application.UndoManager.UpdateRemoteConfig(new UndoPowerupConfig { Enabled = true, RewardedEnabled = rewarded, InitialAmount = 5, CountPerAd = 3 });
        application.ChangeHandManager.UpdateRemoteConfig(new ChangeHandPowerUpConfig { Enabled = true, RewardedEnabled = rewarded, Free = 3, CounterPerAd = 1 });
        return run;
    }

    /// <summary>
    /// Counts the results that the game's actions report, one tally per power-up; a power-up
    /// without a result counts as 0.
    /// </summary>
    private sealed class ResultCounter : IActionHandler<TriggerHintActionResult>, IActionHandler<UndoActionResult>, IActionHandler<ChangeHandActionResult>
    {
        private readonly Dictionary<PowerUp, int> counts = [];

        public int Count(PowerUp powerUp) => counts.GetValueOrDefault(powerUp);

        public void Handle(TriggerHintActionResult result) => Add(PowerUp.Hint);

        public void Handle(UndoActionResult result) => Add(PowerUp.Undo);

        public void Handle(ChangeHandActionResult result) => Add(PowerUp.ChangeHand);

        private void Add(PowerUp powerUp) => counts[powerUp] = Count(powerUp) + 1;
    }

    /// <summary>
    /// Keeps only the latest undo event, and Last stays null until there is one, which is what the
    /// test waits for.
    /// </summary>
    private sealed class UndoRecorder : IEventHandler<UndoEvent>
    {
        public UndoEvent? Last { get; private set; }

        public void OnEventHandler(UndoEvent gameEvent) => Last = gameEvent;
    }

    /// <summary>
    /// Works on the list handed to it, so clearing that list in a test also clears the recorder.
    /// Each event is returned unchanged, so recording does not alter what later processing
    /// receives.
    /// </summary>
    private sealed class Recorder(List<Quorvanta.Analytics.Event> events) : Quorvanta.Analytics.IAnalyticsEventProcessor
    {
        public Quorvanta.Analytics.Event ProcessEvent(Quorvanta.Analytics.Event analyticsEvent)
        {
            events.Add(analyticsEvent);
            return analyticsEvent;
        }
    }
}
