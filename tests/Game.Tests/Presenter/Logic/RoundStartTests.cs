/*
 * Runs a RoundStart against a real table view and checks the deal's sequence, the banner ad and
 * the who-starts banner. The deal tests pass a standard round to RoundStarted and let the driver
 * run it through, then read the calls the host recorded. The banner tests need a live session
 * whose player decides first; a helper finds one and hands its game to the host, which the start
 * reads it from. Shown banners are observed through the recorded analytics and not through the
 * scene.
 */
using Game.Tests.Analytics;
using Game.Tests.Rules;
using Game.Tests.Session;
using Game.Tests.Table.Cards;
using Game.Tests.Table.View;
using Host.Audio;
using Host.Preferences;
using Host.Scene;
using Quorvanta.Ads.Core;
using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Presenter;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using Assert = Xunit.Assert;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Game.Tests.Presenter.Logic;

/// <summary>
/// The game's and rounds' starts over a real table view of one round, a presenter that records what it was asked and
/// a session game whose seats wait for the test, so the deal's order and the who-starts rule show without the screen.
/// </summary>
public sealed class RoundStartTests : IClassFixture<CardViewTests.Content>, IDisposable
{
    private readonly TableHarness table;
    private readonly List<string> calls = [];
    private readonly RecordingGameAnalytics analytics = new();
    private readonly StartHost host;
    private readonly BannerAds ads = new();
    /// <summary>
    /// Supplies the turns, power-ups and tutorial the round start works with, and lets a test read
    /// the turn state after a deal.
    /// </summary>
    private readonly TurnRig turnRig;
    private readonly RoundStart roundStart;

    /// <summary>
    /// The card content is a class fixture, loaded once and shared by the tests here, while the
    /// harness, host and recordings are built anew for each test.
    /// </summary>
    public RoundStartTests(CardViewTests.Content shared)
    {
        table = new TableHarness(shared.Cards);
        host = new StartHost(calls, table.View);
        var elements = new Elements(table.Table.Scene);
        // A second host, for the turn side only; it points at the same view as the recording host,
        // so both sides act on one table.
        var turnHost = new TestTableHost { GameView = table.View };
        turnRig = new TurnRig(turnHost, new TurnRig.NoElements(), new RaisedTableInput(), table.Driver.Loop, table.Animations, analytics.Wrapper);
        var sounds = new SoundManager(new AudioSystem(), PreferencesStore.InMemory(), null);
        roundStart = new RoundStart(elements, host, turnRig.Turns, turnRig.PowerUps, turnRig.Tutorial, table.Animations, ads, new TestSettings(), sounds, analytics.Wrapper);
    }

    public void Dispose()
    {
        // Goes before the table, since it was built on the table's loop and animations.
        turnRig.Dispose();
        table.Dispose();
    }

    [Fact]
    public void A_normal_rounds_start_asks_for_the_interstitial_and_a_banner_then_deals_a_fresh_table_and_shows_the_deadwood_once_it_is_coloured()
    {
        var round = TableHarness.StandardRound();

        table.Driver.Run(() => roundStart.RoundStarted(new RoundStartEvent(1, 1, round.Stock, round.Discard, round.Hands), CancellationToken.None));

        // The deadwood is recorded twice: 0 while the cards are being dealt, and the real score of
        // the first hand only as the last step. The listening for input comes after the table is
        // created.
        Assert.Equal(["Interstitial:game_start", "CreateTable", "SortToggle:False", "Listen", "Deadwood:0", "TopBar:True", "Deadwood:" + round.Hands[0].DeadwoodScore], calls);
        Assert.Equal(1, ads.Asked);
        // The deal itself opens no turn; the state is still None when the start has finished.
        Assert.Equal(GameState.None, turnRig.Turns.State);
        Assert.True(roundStart.RoundStartAnimation!.IsCompletedSuccessfully);
        Assert.All(table.View.BottomHand.Cards, card => Assert.True(card.IsFaceUp));
    }

    [Fact]
    public void The_guided_rounds_start_asks_for_no_interstitial_and_no_banner()
    {
        // Set before the start, which reads it when choosing whether to ask for ads.
        host.IsOnboarding = true;
        var round = TableHarness.StandardRound();

        table.Driver.Run(() => roundStart.RoundStarted(new RoundStartEvent(1, 1, round.Stock, round.Discard, round.Hands), CancellationToken.None));

        Assert.DoesNotContain(calls, call => call.StartsWith("Interstitial", StringComparison.Ordinal));
        Assert.Equal(0, ads.Asked);
        // Guards against a start that asks for no ads merely because it did nothing.
        Assert.Contains("CreateTable", calls);
    }

    [Fact]
    public void A_round_start_cancelled_in_its_interstitial_deals_nothing()
    {
        using var cancellation = new CancellationTokenSource();
        // The interstitial is asked for before the token is looked at, so its entry is expected
        // even though the token was cancelled from the outset. Nothing after it may run, and so
        // there is no CreateTable entry and no animation task.
        cancellation.Cancel();
        var round = TableHarness.StandardRound();

        table.Driver.Run(() => roundStart.RoundStarted(new RoundStartEvent(1, 1, round.Stock, round.Discard, round.Hands), cancellation.Token));

        Assert.Equal(["Interstitial:game_start"], calls);
        Assert.Null(roundStart.RoundStartAnimation);
    }

    /// <summary>
    /// The north seat deals in this session, so the south seat decides first and gets You_Start.
    /// North gets no banner, either as a dealer asked about before any pass or as the second
    /// decider once the player has passed.
    /// </summary>
    [Theory]
    [InlineData(Players.SouthSeat, false, "You_Start")]
    [InlineData(Players.NorthSeat, false, null)]
    [InlineData(Players.NorthSeat, true, null)]
    public void The_who_starts_banner_shows_for_the_first_decider_only_never_for_the_dealer_or_after_the_other_passed(int seat, bool playerPassedFirst, string? screen)
    {
        var session = SessionWherePlayerOpens();
        // Checks the premise of the cases: were the player the dealer, the seats in the data would
        // mean the opposite.
        Assert.Equal(Players.NorthSeat, session.Round.Dealer);
        if (playerPassedFirst)
        {
            // The pass must be accepted by the session; a refused one would leave the third case
            // the same as the second.
            Assert.True(session.Pass());
        }

        // Not awaited, because a shown banner may still be playing; its screen is logged within
        // the call, which is all the check below needs.
        var banner = roundStart.PlayBannerAnimation(seat);

        // A banner not shown is done at once, so the opening it precedes goes on in the same frame.
        Assert.True(screen is not null || banner.IsCompleted);
        Assert.Equal(screen is null ? [] : [screen], Banners());
    }

    [Fact]
    public void A_changed_hands_deal_skips_the_who_starts_banner_once_and_the_next_opening_shows_it()
    {
        // Called for its effect on the host's game; the session it returns is not needed here.
        SessionWherePlayerOpens();
        var round = TableHarness.StandardRound();
        // Passing reDeal marks the next who-starts banner to be skipped, and the first call below
        // uses that mark up.
        table.Driver.Run(() => roundStart.InitRound(round.Hands, 1, round.Stock, round.Discard, CancellationToken.None, reDeal: true));

        var skipped = roundStart.PlayBannerAnimation(Players.SouthSeat);
        Assert.True(skipped.IsCompleted);
        Assert.Empty(Banners());

        // The same seat and the same session as the skipped call, so only the used-up mark can
        // explain why the banner now shows.
        _ = roundStart.PlayBannerAnimation(Players.SouthSeat);
        Assert.Equal(["You_Start"], Banners());
    }

    /// <summary>
    /// Other screens may be logged as shown too, so the names are narrowed to the two who-starts
    /// banners, kept in the order they were logged.
    /// </summary>
    private List<string?> Banners() =>
        analytics.Recording.Named(Quorvanta.Analytics.AnalyticEvents.ScreenShown).Select(shown => shown.ScreenName)
            .Where(name => name is RoundStart.YouStartScreen or RoundStart.OpponentStartsScreen).ToList();

    /// <summary>A session game, both seats waiting, in which the opponent deals and the player decides first on the up-card.</summary>
    private SessionTable SessionWherePlayerOpens()
    {
        // The seed decides who deals, so seeds 1 to 40 are tried in turn. Each candidate is
        // started inside the predicate, because its turn is known only after the start. The
        // sequence is lazy: if seed 3 is the first match, seed 4 is never built. If none matched,
        // First would throw and fail the test.
        var session = Enumerable.Range(1, 40).Select(seed => new SessionTable(seed, new SessionOptions { BotOpponent = false })).First(candidate =>
        {
            candidate.Start();
            return candidate.Round.SeatTurn == Players.SouthSeat;
        });
        // The round start reads the game from the host, so without this the banner rule would have
        // no round to judge by.
        host.Game = session.Game;
        return session;
    }

    /// <summary>The presenter, recording what the start asks of it in order; its table is the harness's.</summary>
    private sealed class StartHost(List<string> calls, GameView view) : IRoundStartHost
    {
        /// <summary>
        /// Null until a session is set up; the tests that only deal leave it so.
        /// </summary>
        public Tovalune.Rules.Framework.Game? Game { get; set; }

        public GameView? GameView => view;

        public bool IsOnboarding { get; set; }

        public bool IsOnboardingFlowFinished => false;

        public bool ShouldShowMeldBadge => false;

        public void Init(Tovalune.Rules.Framework.Game game) => calls.Add("Init");

        public void SetupScore(int playerScore, int opponentScore) => calls.Add("Score:" + playerScore + ":" + opponentScore);

        public void SetupXp() => calls.Add("Xp");

        public void SetPlayerIconsActive(bool active) => calls.Add("Icons:" + active);

        public void SetActiveTopBarButtons(bool active) => calls.Add("TopBar:" + active);

        public void UpdateSortingDeadwoodToggle(bool on) => calls.Add("SortToggle:" + on);

        public void UpdateDeadwood(int deadwood) => calls.Add("Deadwood:" + deadwood);

        /// <summary>
        /// Hands back the harness's one view and only records the request, so the cards a test
        /// inspects afterwards are the ones the start dealt.
        /// </summary>
        public GameView CreateGameView()
        {
            calls.Add("CreateTable");
            return view;
        }

        public void DestroyGameView() => calls.Add("DestroyTable");

        public void SubscribeToInput() => calls.Add("Listen");

        public Task RequestInterstitial(string placement)
        {
            calls.Add("Interstitial:" + placement);
            return Task.CompletedTask;
        }
    }

    /// <summary>Only the who-starts banners, without ribbons: each shows at once and is seen in the analytics.</summary>
    private sealed class Elements(Scene scene) : IRoundStartElements
    {
        public GameStartGameScreenAnimation? GameStartAnimator => null;

        /// <summary>
        /// An initializer and not an expression body, so that one node is created and each read
        /// gives the same component.
        /// </summary>
        public PlayerStartBannerAnimation? BannersAnimation { get; } = scene.CreateNode("Banners").AddComponent(new PlayerStartBannerAnimation());

        public Node? PlayerIcon => null;

        public Node? PlayerIconContainer => null;

        public Node? OpponentIcon => null;

        public Node? OpponentIconContainer => null;

        public DeadwoodElement? DeadwoodElement => null;

        public ToggleSwitch? DeadwoodSortingToggle => null;

        public GameButtonsContainer? GameButtonsContainer => null;
    }

    /// <summary>Banner ads that may always show and count the asks.</summary>
    private sealed class BannerAds : IBannerAds
    {
        public event Action<BannerPosition>? OnBannerShown { add { } remove { } }

        public event Action? OnBannerShowFailed { add { } remove { } }

        public int Asked { get; private set; }

        /// <summary>
        /// True throughout, so a count of zero means that the start chose not to ask, not that no
        /// banner was available.
        /// </summary>
        public bool CanShowBanner => true;

        public BannerPosition BannerPosition => BannerPosition.Bottom;

        public BannerType BannerType => default;

        public void ShowBanner() => Asked++;

        public Type? GetAdProviderType() => null;
    }
}
