/*
 * Drives a RoundEnd through a knock, a round finish and a skip, and compares the calls it makes on
 * its collaborators with an expected sequence. The recording host and navigation write into one
 * shared list, so their calls appear in the order they were made across both. Each test starts the
 * handler on the rig's loop, steps frames until its task finishes and then reads the list. The
 * element set is null or empty throughout, so the sequences hold only steps that need no scene
 * element. Members outside these paths throw instead of recording.
 */
using Game.Tests.Table.View;
using Quorvanta.UI;
using Tovalune.Presenter;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Pipeline;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Game.Tests.Presenter.Logic;

/// <summary>
/// The round and game end on a scene without a showdown animator, over a presenter and a navigation that only record
/// what they were asked, so the order of the round end's steps shows without starting the application.
/// </summary>
public sealed class RoundEndTests : IDisposable
{
    private readonly PresenterRig rig = new();
    /// <summary>
    /// Handed to both the host and the navigation; separate lists would lose the order between a
    /// host step and a navigation step.
    /// </summary>
    private readonly List<string> calls = [];
    private readonly List<string> newGames = [];
    private readonly RoundEnd roundEnd;

    public RoundEndTests()
    {
        // The nested recording class, which hides the Host namespace inside this class; that is
        // why the element lists below spell out global::Host.
        var host = new Host(calls);
        roundEnd = new RoundEnd(new NoElements(), host, new RecordingNavigation(calls), rig.Input, rig.Animations, TableSounds.Silent, rig.Haptics, rig.Analytics.Wrapper, new ViewConfig(new Session.Startup.FakeRemoteConfig()), new InputController(), newGames.Add);
    }

    public void Dispose()
    {
        // Stopped before the rig goes, because the round end holds the rig's input and animations.
        roundEnd.Stop();
        rig.Dispose();
    }

    [Fact]
    public void An_opponents_knock_closes_the_table_and_its_popups_then_lays_its_last_card_face_up_as_a_showdown_discard()
    {
        var card = TableHarness.Of("KS");
        // The knock comes from the north seat and carries a last card, which is what leads to the
        // discard entry at the end of the expected list.
        var knock = new KnockPlayEvent(Players.NorthSeat, KnockingState.Knocking, 4, [card], card, 4, []);

        var played = rig.Start(() => roundEnd.KnockPlayed(knock, CancellationToken.None));
        // The handler runs on the loop, so frames have to be stepped here for anything it awaits
        // to resume; only then is the list complete.
        rig.Driver.StepUntil(played);

        Assert.Equal(["State:None", "TopBar:False", "PopToRoot", "HideTooltip", "Discard:KS:showdown"], calls);
    }

    /// <summary>
    /// The three states share the first six entries. Plain Knocking ends there with Knock:None,
    /// while Gin adds Push:GinScreen and BigGin adds Push:BigGinScreen as a seventh.
    /// </summary>
    [Theory]
    [InlineData(KnockingState.Knocking, "")]
    [InlineData(KnockingState.Gin, "Push:GinScreen")]
    [InlineData(KnockingState.BigGin, "Push:BigGinScreen")]
    public void The_players_knock_puts_the_hand_back_unshaded_and_a_gin_or_big_gin_pushes_its_own_celebration(KnockingState state, string pushed)
    {
        // The player's own knock has no last card here, so no Discard entry is expected, unlike
        // the opponent's knock.
        var knock = new KnockPlayEvent(Players.SouthSeat, state, 0, [], null, 0, []);

        var played = rig.Start(() => roundEnd.KnockPlayed(knock, CancellationToken.None));
        rig.Driver.StepUntil(played);

        // The spread adds either no element or exactly one, so one assertion covers both the plain
        // knock and the two celebrations.
        Assert.Equal(["State:None", "TopBar:False", "PopToRoot", "HideTooltip", "Unshade", "Knock:None", .. string.IsNullOrEmpty(pushed) ? Array.Empty<string>() : [pushed]], calls);
    }

    [Fact]
    public void A_knock_whose_handler_is_cancelled_while_the_tooltip_hides_plays_nothing_more()
    {
        using var cancellation = new CancellationTokenSource();
        // Cancelled before the handler starts, yet four steps are still expected: the token takes
        // effect only once the tooltip's hiding has been awaited. Gin is used because an
        // uncancelled run would go on to Unshade, Knock:None and a push, so a missed check would
        // show.
        cancellation.Cancel();
        var knock = new KnockPlayEvent(Players.SouthSeat, KnockingState.Gin, 0, [], null, 0, []);

        var played = rig.Start(() => roundEnd.KnockPlayed(knock, cancellation.Token));
        rig.Driver.StepUntil(played);

        Assert.Equal(["State:None", "TopBar:False", "PopToRoot", "HideTooltip"], calls);
    }

    [Fact]
    public void The_round_end_first_closes_the_turn_and_a_cancelled_handler_stops_before_the_totals()
    {
        using var cancellation = new CancellationTokenSource();
        // With the token already cancelled, the four closing steps still run, so the table is
        // closed to play even when the rest of the round end is dropped.
        cancellation.Cancel();

        var finished = rig.Start(() => roundEnd.RoundFinished(Session.SessionGames.RoundFinish(1, KnockingState.Knocking), cancellation.Token));
        rig.Driver.StepUntil(finished);

        Assert.Equal(["State:RoundFinished", "ClearOffers", "DisableBottom", "TopBar:False"], calls);
        // The animation task is published only past the point of cancellation, so a stopped round
        // end leaves it null.
        Assert.Null(roundEnd.RoundFinishAnimation);
    }

    [Fact]
    public void A_tap_on_the_table_with_no_showdown_playing_skips_nothing_and_logs_nothing()
    {
        // Called directly, without a round finish first, so there is no running showdown to skip.
        rig.Do(roundEnd.SkipRoundFinishAnimation);
        rig.Input.Dismiss();

        Assert.Empty(rig.Analytics.Recording.Named(Quorvanta.Analytics.AnalyticEvents.ScreenInteraction));
        // Zero listeners shows that the round end subscribes to the table touches neither on
        // construction nor through an idle skip, so the Dismiss above reached no handler.
        Assert.Equal(0, rig.Input.Listeners);
    }

    /// <summary>
    /// Records each request as a name, with its arguments after a colon, for example TopBar:False.
    /// Members that would mean a wrong path, such as a guided round's finish, throw instead.
    /// </summary>
    private sealed class Host(List<string> calls) : IRoundEndHost
    {
        /// <summary>
        /// With no table view, the steps that would work on the table's cards have nothing to act
        /// on, and the sequence is left with the host and navigation calls.
        /// </summary>
        public GameView? GameView => null;

        public bool IsOnboarding => false;

        public Scheduler PostGameScheduler => throw new InvalidOperationException("No game ends here.");

        public void SetState(GameState state) => calls.Add("State:" + state);

        public void ClearOffers() => calls.Add("ClearOffers");

        public void DisableBottomGameScreenElements() => calls.Add("DisableBottom");

        public void SetActiveTopBarButtons(bool active) => calls.Add("TopBar:" + active);

        public void SetPlayerIconsActive(bool active) => calls.Add("Icons:" + active);

        public void SetupScore(int playerScore, int opponentScore) => calls.Add("Score:" + playerScore + ":" + opponentScore);

        public void DestroyGameView() => calls.Add("DestroyTable");

        public Task HideTooltip()
        {
            // Recorded when called, not when finished; the returned task is already complete, so
            // the awaiting handler carries on without needing a frame.
            calls.Add("HideTooltip");
            return Task.CompletedTask;
        }

        public Task DiscardPlayedInternal(DiscardPlayEvent gameEvent, bool isShowdown)
        {
            // The suffix appears only for a showdown discard: the king of spades gives
            // Discard:KS:showdown there and Discard:KS otherwise.
            calls.Add("Discard:" + Rules.TestCards.Code(gameEvent.DiscardedCard) + (isShowdown ? ":showdown" : string.Empty));
            return Task.CompletedTask;
        }

        public void DisableHandCardsShade() => calls.Add("Unshade");

        public void UpdateKnockingState(KnockingState knockingState, int value) => calls.Add("Knock:" + knockingState);

        public Task HandleOnboardingRoundFinish(RoundFinishEvent gameEvent, CancellationToken token) => throw new InvalidOperationException("Not a guided game.");

        public Task RequestInterstitial(string placement)
        {
            calls.Add("Interstitial:" + placement);
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Every single element is null and every list is empty, so the round end has to get through
    /// its steps without any of them.
    /// </summary>
    private sealed class NoElements : IRoundEndElements
    {
        public Tovalune.Presenter.Animation.RoundEndAnimation? RoundFinishAnimator => null;

        public Tovalune.Presenter.Widgets.ToggleSwitch? DeadwoodSortingToggle => null;

        public GameButtonsContainer? GameButtonsContainer => null;

        public Tovalune.Presenter.Effects.UIElementFader? BackgroundDarkener => null;

        public Tovalune.Presenter.Animation.GameStartGameScreenAnimation? GameStartAnimator => null;

        public List<Tovalune.Presenter.Effects.FadeDropSequencer> RoundEndAnimationElementsToHide { get; } = [];

        public List<global::Host.UI.CanvasGroup> RoundEndInitElementsToShow { get; } = [];

        public List<global::Host.UI.CanvasGroup> RoundEndInitElementsToHide { get; } = [];
    }

    /// <summary>A navigation that records the pushes and the pops to the root; the round end asks nothing else of it here.</summary>
    private sealed class RecordingNavigation(List<string> calls) : INavigation
    {
        /// <summary>
        /// Empty accessors accept a subscription and drop it, as this navigation never raises its
        /// events.
        /// </summary>
        public event Action<UIScreenWithoutIntent>? ScreenSuspended { add { } remove { } }

        public event Action<UIScreenWithoutIntent>? ScreenResumed { add { } remove { } }

        public event Action<UIScreenWithoutIntent>? ScreenPushed { add { } remove { } }

        public IReadOnlyList<UIScreenWithoutIntent> Stack => [];

        public TScreen Push<TScreen, TIntent>(TIntent? intent = default, bool animated = true)
            where TScreen : UIScreen<TIntent>
        {
            // The screen is recorded by its type name, so pushing GinScreen gives Push:GinScreen.
            // The null returned means a caller cannot use the screen it gets back.
            calls.Add("Push:" + typeof(TScreen).Name);
            return null!;
        }

        /// <summary>
        /// The overload without an intent type throws, so the celebrations have to be pushed
        /// through the two-type overload above to be recorded.
        /// </summary>
        public TScreen Push<TScreen>(bool animated = true)
            where TScreen : UIScreen<EmptyIntent> => throw Unused();

        public TScreen Replace<TScreen, TIntent>(TIntent? intent = default)
            where TScreen : UIScreen<TIntent> => throw Unused();

        public TScreen Replace<TScreen>()
            where TScreen : UIScreen<EmptyIntent> => throw Unused();

        public Task<TScreen> NavigateTo<TScreen, TIntent>(TIntent? intent = default, bool pushWithOpenAnimation = true, bool popWithCloseAnimation = true)
            where TScreen : UIScreen<TIntent> => throw Unused();

        public Task<TScreen> NavigateTo<TScreen>(bool pushWithOpenAnimation = true, bool popWithCloseAnimation = true)
            where TScreen : UIScreen<EmptyIntent> => throw Unused();

        public Task Pop(bool animated = true) => throw Unused();

        public void PopTo<TScreen>(bool animated = true)
            where TScreen : UIScreenWithoutIntent => throw Unused();

        /// <summary>
        /// The only pop that records; the single pop, the pop to a screen and the pop of everything
        /// throw.
        /// </summary>
        public void PopToRoot(bool animated = true) => calls.Add("PopToRoot");

        public void PopEverything(bool animated = true) => throw Unused();

        public Task<bool> ShowPopup<TScreen>(SimplePopupIntent popupIntent, bool forceNativePopup = false)
            where TScreen : UIScreen<SimplePopupIntent> => throw Unused();

        public void DisableInput(string key = NavigationScreen.DefaultInputKey) => throw Unused();

        public void EnableInput(string key = NavigationScreen.DefaultInputKey) => throw Unused();

        /// <summary>
        /// Returns the exception instead of throwing it, so that each member can use a throw
        /// expression whatever its return type.
        /// </summary>
        private static InvalidOperationException Unused() => new("The round end does not use this here.");
    }
}
