/*
 * Drives XP awards and level-ups through the running game screen and checks what the player sees,
 * hears and feels at given moments. A test gets a started app from Started, begins the awaited
 * work on the driver's loop, then advances fake time with Step, StepFor or StepUntil and reads the
 * navigation stack, whose last entry is the top screen. The popup test pushes LevelUpPopup
 * directly with its own haptics recorder, while the award tests go through the presenter's
 * OnXpReceived. SDK state is static, so it is reset before and after a test, and the render
 * collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Host.Particles;
using Quorvanta.Core;
using Quorvanta.UI;
using Support.Files;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using Tovalune.Session.Experience;

namespace App.Tests.Screens;

/// <summary>The XP collection screen and the level-up popup over the running game, on the frame driver's fake clock.</summary>
[Collection(RenderCollection.Name)]
public sealed class ExperienceScreensTests : IDisposable
{
    /// <summary>
    /// Placement name under which the popup's repeating haptic is counted; the final one has its
    /// own name, LevelUpPopup.FinishedPlacement.
    /// </summary>
    private const string Rotating = "level_up_rotating_animation";

    private readonly TemporaryFolder folder = new();
    private readonly RecordingHaptics haptics = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset runs before each case and
    /// Dispose repeats it afterwards.
    /// </summary>
    public ExperienceScreensTests() => SDK.UnitTestCleanup();

    /// <summary>
    /// How the popup is brought to its end: by playing out, by the skip button, or by the back
    /// input.
    /// </summary>
    public enum Ending
    {
        Itself,
        Skip,
        Escape,
    }

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Theory]
    [InlineData(Ending.Itself)]
    [InlineData(Ending.Skip)]
    [InlineData(Ending.Escape)]
    public void The_level_up_swaps_its_number_and_repeats_its_haptic_every_fifty_milliseconds_until_it_closes(Ending ending)
    {
        using var run = Started();
        var navigation = run.Host.Navigation;
        // Both states stand at the start of their level: the total goes from 150 to 300, which is
        // the 150 awarded, and the level from 2 to 3.
        var change = new XpReceivedEvent(150, new XpState(150, 0, 300, 2), new XpState(300, 0, 450, 3)).Change;
        LevelUpPopup? popup = null;
        run.Driver.OnMainThread(() => popup = navigation.Push<LevelUpPopup, LevelUpPopupIntent>(new LevelUpPopupIntent(change, haptics, run.Host.Sounds), true));
        run.Driver.Step();
        Assert.Equal("2", popup!.MedalLevelMainText!.Text);
        Assert.Equal("2", popup.MedalLevelText!.Text);

        // The haptic starts 0.8 s in, so nothing may have been recorded at 0.75 s.
        run.Driver.StepFor(TimeSpan.FromSeconds(0.75));
        Assert.Equal(0, haptics.Count(Rotating));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.35));
        Assert.Equal("2", popup.MedalLevelMainText.Text);
        // At about 1.1 s the haptic has run for 0.3 s, or some six or seven ticks at 0.05 s; the
        // wider range leaves room for frame rounding. The count is kept to compare with the total
        // after an early close.
        var early = haptics.Count(Rotating);
        Assert.InRange(early, 4, 8);

        switch (ending)
        {
            case Ending.Itself:
                // The number changes 1.2 s into the clip.
                run.Driver.StepFor(TimeSpan.FromSeconds(0.15));
                // 1.1 s plus 0.15 s is 1.25 s, just past the change at 1.2 s; the check before the
                // switch saw the old number at 1.1 s.
                Assert.Equal("3", popup.MedalLevelMainText.Text);
                Assert.Equal("3", popup.MedalLevelText.Text);
                break;
            case Ending.Skip:
                popup.SkipButtonClick();
                break;
            case Ending.Escape:
                run.Driver.Input.PressBack();
                break;
        }

        run.Driver.StepUntil(popup.CloseTask);
        var total = haptics.Count(Rotating);
        if (ending == Ending.Itself)
        {
            // 0.8 s to 1.6 s at one every 0.05 s.
            Assert.InRange(total, 15, 17);
            Assert.Equal(1, haptics.Count(LevelUpPopup.FinishedPlacement));
            Assert.Equal("3", popup.MedalLevelMainText.Text);
        }
        else
        {
            // An early close may let through one more tick while the popup is closing, but not the
            // rest of the sequence, and the finishing haptic must not come.
            Assert.InRange(total, early, early + 1);
            Assert.Equal(0, haptics.Count(LevelUpPopup.FinishedPlacement));
        }

        Assert.Null(popup.HapticSequence);
        // A sequence left running would add about 20 ticks in this second, so an equal count
        // proves that it stopped.
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(total, haptics.Count(Rotating));
        Assert.IsAssignableFrom<IGameScreen>(navigation.Stack[^1]);
    }

    [Fact]
    public void An_award_with_a_level_up_shows_the_points_fills_the_button_when_the_first_mote_arrives_then_the_new_level()
    {
        using var run = Started();
        var screen = (GameScreen)run.Host.CurrentScreen!;
        var presenter = HeadlessApp.PresenterOf(screen);
        var button = screen.Elements.XpButton!;
        Assert.True(screen.Elements.TopBarXpContainer!.ActiveInHierarchy, "the built-in experience settings turn the XP button on");
        // The button is put in the award's starting state, level 1 at 100 of 150, so that any
        // later movement of the bar comes from the award.
        button.SetLevel(1);
        button.SetProgress(100, 150);
        var award = new XpReceivedEvent(150, new XpState(100, 100, 150, 1), new XpState(250, 100, 300, 2));

        // The task is held, not awaited, because it can only advance while the test steps the
        // driver.
        var played = run.Driver.Loop.Start(() => presenter.OnXpReceived(award, CancellationToken.None));
        run.Driver.Step();
        var collection = Assert.IsType<XpCollectionScreen>(run.Host.Navigation.Stack[^1]);
        var animator = collection.XpCollectionAnimator!;
        Assert.Equal("+150 XP", animator.XpLabel!.Text);
        // Single fails unless the collection holds exactly one particle system; inactive nodes are
        // searched too, as it may not be showing yet.
        var motes = collection.Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Single();
        var arrivals = 0;
        motes.ParticleArrived += (_, _) => arrivals++;
        var filledEarly = false;

        // The condition is evaluated again as frames pass, so it doubles as a watch: the flag
        // sticks once the bar has left 100/150, about 0.667, with no mote arrived.
        run.Driver.StepUntil(() =>
        {
            filledEarly |= arrivals == 0 && Math.Abs(button.Progress - (100f / 150f)) > 1e-4f;
            return arrivals > 0;
        });
        Assert.False(filledEarly, "the bar waits for the first mote");
        // The new state is 100 of 300 in level 2, so the bar falls from two thirds to one third
        // although points were gained.
        Assert.Equal(1f / 3f, button.Progress, 4);
        Assert.True(button.ParticleEmitterRotationController!.AnimationSequence is { IsActive: true });

        run.Driver.StepUntil(() => run.Host.Navigation.Stack[^1] is LevelUpPopup);
        // The popup comes only after the collection has closed, and by then the button shows level
        // 2 while the popup still opens on the old level 1.
        Assert.True(collection.CloseTask.IsCompleted);
        Assert.Equal("2", button.Label!.Text);
        var popup = (LevelUpPopup)run.Host.Navigation.Stack[^1];
        Assert.Equal("1", popup.MedalLevelMainText!.Text);
        run.Driver.StepUntil(played);
        Assert.Equal("2", popup.MedalLevelMainText.Text);
        Assert.IsType<GameScreen>(run.Host.Navigation.Stack[^1]);
    }

    [Fact]
    public void A_tap_during_the_collection_ends_it_and_an_award_without_a_level_up_shows_no_popup()
    {
        using var run = Started();
        var presenter = run.Presenter;
        // Both states are level 1, so once the collection closes the game screen must be on top
        // again.
        var award = new XpReceivedEvent(50, new XpState(100, 100, 150, 1), new XpState(150, 0, 150, 1));
        var played = run.Driver.Loop.Start(() => presenter.OnXpReceived(award, CancellationToken.None));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        var collection = Assert.IsType<XpCollectionScreen>(run.Host.Navigation.Stack[^1]);
        var player = new ScreenPlayer(run, taps: true);

        player.Press(collection.Node);
        // 0.7 s covers the 0.3 s fade with time left for closing; without the tap the collection
        // would still be counted on to run its own length.
        run.Driver.StepFor(TimeSpan.FromSeconds(0.7));

        Assert.True(played.IsCompleted, "the forced end fades out in 0.3 s and the screen closes");
        Assert.IsType<GameScreen>(run.Host.Navigation.Stack[^1]);
    }

    [Fact]
    public void A_collection_that_ends_under_another_screen_waits_to_be_the_top_again_then_closes()
    {
        using var run = Started();
        var navigation = run.Host.Navigation;
        var award = new XpReceivedEvent(50, new XpState(100, 100, 150, 1), new XpState(150, 0, 150, 1));
        var played = run.Driver.Loop.Start(() => run.Presenter.OnXpReceived(award, CancellationToken.None));
        run.Driver.StepFor(TimeSpan.FromSeconds(1));
        var collection = Assert.IsType<XpCollectionScreen>(navigation.Stack[^1]);
        // Null means not answered yet, which keeps an open popup apart from one answered with
        // false.
        bool? answer = null;
        run.Driver.Loop.Start(async () => answer = await navigation.ShowPopup<SimplePopup>(new SimplePopupIntent { Message = "Above" }));
        run.Driver.Step();

        // Five seconds outlast the collection's own run, so only the popup above it can be holding
        // it open.
        run.Driver.StepFor(TimeSpan.FromSeconds(5));
        Assert.IsType<SimplePopup>(navigation.Stack[^1]);
        Assert.Null(answer);
        Assert.False(collection.CloseTask.IsCompleted);

        ((SimplePopup)navigation.Stack[^1]).NoButtonClicked();
        // Dismissing the popup makes the collection the top again; both the award's task and the
        // popup's answer must finish, in either order.
        run.Driver.StepUntil(() => played.IsCompleted && answer is not null);
        Assert.False(answer);
        Assert.IsAssignableFrom<IGameScreen>(Assert.Single(navigation.Stack));
    }

    [Fact]
    public void A_screen_pushed_over_the_game_closes_the_xp_tooltip()
    {
        using var run = Started();
        var screen = (GameScreen)run.Host.CurrentScreen!;
        var tooltip = screen.Elements.XpTooltipController!;
        new ScreenPlayer(run, taps: true).Press(screen.Elements.XpButton!.IconCanvas!.Node);
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.True(tooltip.IsShown);

        // The popup's task is left pending on purpose: the push alone has to close the tooltip.
        run.Driver.Loop.Start(() => run.Host.Navigation.ShowPopup<SimplePopup>(new SimplePopupIntent { Message = "Above" }));
        run.Driver.StepFor(TimeSpan.FromSeconds(0.5));

        Assert.False(tooltip.IsShown);
    }

    /// <summary>
    /// Builds an app on the test's own folder and plays it to the first turn; the caller owns it
    /// and must dispose it.
    /// </summary>
    private HeadlessApp Started()
    {
        var run = new HeadlessApp(folder.Combine("preferences.json"), folder.Path);
        // Must be set before Start, since a fresh install would otherwise open the welcome popup
        // instead of the game.
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        new ScreenPlayer(run).WaitForTurn();
        return run;
    }

    /// <summary>
    /// Keeps the placement names in the order they are triggered; impact and custom haptics are
    /// ignored and so never reach Count.
    /// </summary>
    private sealed class RecordingHaptics : IHapticFeedbackManager
    {
        private readonly List<string> placements = [];

        public HapticConfig Config { get; } = new();

        public bool Enabled => true;

        public bool IsOn => true;

        public int Count(string placement) => placements.Count(item => item == placement);

        public void Trigger(string placement) => placements.Add(placement);

        public void TriggerImpact(HapticImpactType type)
        {
        }

        public void TriggerCustom(int durationMs, float amplitude)
        {
        }

        public void TriggerCustom(string placement, int durationMs, float amplitude)
        {
        }

        public void UpdateRemoteConfig(HapticConfig config)
        {
        }

        public void StopAll()
        {
        }
    }
}
