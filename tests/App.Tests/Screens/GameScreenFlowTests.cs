/*
 * Runs the whole application from a fresh install and across a restart, and checks the game
 * screen's layout in a wide and a tall window. The restart tests open a second app on the same
 * temporary folder after the first has quit, with the static SDK state reset in between, so what
 * carries over comes from the saved files. Rendered checks run inside window.Invoke and bring back
 * images with screen points taken from the same moment; pixel colours around those points are then
 * compared outside it.
 */
using System.Numerics;
using Host.Drawing;
using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Raylib_cs;
using Support.Files;
using Support.Rendering;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Save;
using Tovalune.Table.Cards;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The game screen over whole runs of the real application: the tutorial's welcome, and a first normal game by taps.</summary>
[Collection(RenderCollection.Name)]
public sealed class GameScreenFlowTests(RenderWindowFixture window) : IDisposable
{
    private static readonly Colour Felt = Colour.FromHex("#1F6B50");
    private static readonly Colour Navy = Colour.FromHex("#24407A");

    /// <summary>
    /// Shared by both runs within one test, which is what lets the second find the first one's
    /// save; Dispose removes it.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fresh_install_opens_the_welcome_popup_whose_answer_starts_the_tutorial_or_skips_it_for_good(bool watch)
    {
        var events = new RecordingEvents();
        // The block ends the first app's life before the second is opened on the same preferences
        // file.
        using (var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path))
        {
            ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(events);
            // The recorder is attached before Start so that events from the very first screen are
            // caught.
            run.Start();
            run.StepUntil(() => run.Host.Navigation.Stack.LastOrDefault() is OnboardingWelcomePopup);
            // WaitForTurn answers the welcome popup on the way, and WatchTutorial decides which
            // answer it gives.
            var player = new ScreenPlayer(run) { WatchTutorial = watch };
            player.WaitForTurn();

            Assert.True(player.WelcomeAnswered);
            var funnel = events.Received.Where(item => item.Name == "User_Funnel").Select(item => item.ArgumentValue).ToList();
            Assert.Contains(watch ? "start_tutorial" : "skip_tutorial_on_popup", funnel);
            // The opposite event must be absent too, so a popup that reported both answers would
            // fail.
            Assert.DoesNotContain(watch ? "skip_tutorial_on_popup" : "start_tutorial", funnel);
            Assert.Contains(events.Received, item => item.Name == Tovalune.Analytics.TovaluneAnalytics.ScreenInteractionEvent && item.ScreenName == "Tutorial" && item.ArgumentValue == (watch ? "watch" : "skip"));
            // Watching ends the test on the tutorial screen; the restart below concerns only a
            // skipped tutorial.
            if (watch)
            {
                Assert.IsType<OnboardingGameScreen>(run.Host.CurrentScreen);
                Assert.True(run.Host.Application.Save.Get(OnboardingSaveKeys.WelcomePopupShown, false));
                return;
            }

            Assert.IsType<GameScreen>(run.Host.CurrentScreen);
            // Takes the latest start event, the one for the normal game that followed the skip,
            // whose source must name the popup.
            var start = events.Received.Last(item => item.Name == "Game_Start");
            Assert.Equal("skip_tutorial_on_popup", start.Payload!["source"]);
            run.Quit();
        }

        SDK.UnitTestCleanup();
        using var next = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        next.Start();
        var again = new ScreenPlayer(next);
        again.WaitForTurn();
        // The second player meets no welcome popup to answer, which shows that the skip was saved.
        Assert.False(again.WelcomeAnswered);
        Assert.IsType<GameScreen>(next.Host.CurrentScreen);
    }

    /// <summary>
    /// A fresh install skips the tutorial with a tap; the first normal round stands dealt at 0–0 and is drawn; its
    /// moves are taps on the cards, piles and buttons; after the next round's deal a quit and a restart resume it.
    /// </summary>
    [Fact]
    public void The_first_normal_game_is_dealt_drawn_played_by_taps_and_resumed_after_a_restart()
    {
        // Filled inside the lambda after the round and compared again after the restart, while the
        // lambda returns only the opening shot.
        string[] hand = [];
        int[] totals = [];
        var shot = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720, dataFolder: folder.Path, skipTutorial: true);
            Assert.True(rig.Player.WelcomeAnswered);
            Assert.IsType<GameScreen>(rig.App.Host.CurrentScreen);
            var elements = rig.Screen.Elements;
            Assert.Equal("0", elements.ScoreElement!.PlayerScoreText!.Text);
            Assert.Equal("0", elements.ScoreElement.OpponentScoreText!.Text);
            var view = rig.Presenter.GameView!;
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, "game-screen-1280x720.png"));
            // Points and counter text are read before any further step, so they match the image
            // just rendered; the round played next would move the cards.
            var shot = new Shot(
                image,
                view.BottomHand.Cards.Select(card => rig.Player.VisiblePoint(card)).ToArray(),
                view.TopHand.Cards.Select(card => Screen(rig, card.Node.Position + new Vector3(-0.22f, 0.25f, 0f))).ToArray(),
                Screen(rig, view.Stock.Cards[^1].Node.Position),
                Screen(rig, view.Discard.Cards[^1].Node.Position),
                view.StockCounterView.Counter!.Text,
                rig.CentreOf(elements.ScoreElement.PlayerScoreText.Node));

            rig.Player.PlayRound();
            Assert.Equal(GameState.RoundFinished, rig.Presenter.State);
            rig.Player.Continue();
            // Waits for the next deal, so that the saved hand is from the second round and the
            // totals include the first.
            rig.Player.WaitForTurn();
            hand = rig.Player.Hand();
            totals = [rig.Player.TotalOf(0), rig.Player.TotalOf(1)];
            // At least one side must have scored, otherwise the comparison after the restart could
            // pass on a game that lost its scores.
            Assert.NotEqual([0, 0], totals);
            Assert.Equal(totals[0].ToString(System.Globalization.CultureInfo.InvariantCulture), elements.ScoreElement.PlayerScoreText.Text);
            rig.App.Quit();
            return shot;
        });

        // The thresholds admit light, slightly warm pixels, such as card faces and the score text,
        // and shut out the felt and the navy backs.
        static bool Light(Color pixel) => pixel.R > 170 && pixel.G > 160 && pixel.B > 140;
        Assert.True(Near(shot.Image[640, 330], Felt, 24), "felt between the piles: " + shot.Image[640, 330]);
        var band = shot.Image[300, 34];
        // The band is far darker than the felt, whose green is 107, so bare felt at this point
        // would fail.
        Assert.True(band.R < 30 && band.G is > 40 and < 65 && band.B is > 28 and < 50, "the top bar's band: " + band);
        Assert.True(shot.Image.Count((int)shot.Score.X - 8, (int)shot.Score.Y - 10, 16, 20, Light) > 10, "the player's total in the bar");
        Assert.Equal(10, shot.Faces.Length);
        // Each point is the left edge of a card's visible strip (the next card covers the rest): the face lies just right of it.
        Assert.All(shot.Faces, point => Assert.True(shot.Image.Count((int)point.X + 8, (int)point.Y - 7, 15, 15, Light) > 60, "a face right of " + point));
        Assert.Equal(10, shot.Backs.Length);
        Assert.All(shot.Backs, point => Assert.True(AnyNear(shot.Image, point, 6, Navy), "a back at " + point));
        // A deck of 52 less two hands of 10 and the one discard leaves 31.
        Assert.Equal("31", shot.Counter);
        // Screen y grows downwards, so this looks 40 px above the centre of the top stock card.
        Assert.True(AnyNear(shot.Image, shot.Stock - new Vector2(0f, 40f), 6, Navy), "the stock shows a back");
        // The sampled area is 20 by 10, or 200 pixels, so more than half of it must be light.
        Assert.True(shot.Image.Count((int)shot.Discard.X - 30, (int)shot.Discard.Y - 5, 20, 10, Light) > 100, "the discard pile shows a face");

        SDK.UnitTestCleanup();
        using var next = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        next.Start();
        var resumed = new ScreenPlayer(next);
        resumed.WaitForTurn();
        // The comparison includes the order of the cards, so the resumed hand must be arranged as
        // it was when the app quit.
        Assert.Equal(hand, resumed.Hand());
        Assert.Equal(totals, new[] { resumed.TotalOf(0), resumed.TotalOf(1) });
        Assert.Equal(totals[1].ToString(System.Globalization.CultureInfo.InvariantCulture), ((GameScreen)next.Host.CurrentScreen!).Elements.ScoreElement!.OpponentScoreText!.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_top_bar_spans_the_window_and_the_turn_buttons_and_counter_keep_to_the_bottom(int width, int height)
    {
        var (image, bar, pass, deadwood) = window.Invoke(() =>
        {
            using var rig = new TableRig(width, height);
            var elements = rig.Screen.Elements;

            // Pass shows only at the opening; shown here, it stands where every turn button stands.
            rig.Buttons.SetActivePassButton(true);
            rig.Step(20);
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, $"game-screen-layout-{width}x{height}.png"));
            // The corners are used as 0 bottom left, 1 top left and 2 top right; First throws if
            // the frame has no child called TopBar.
            var corners = ((Host.Scene.Node)rig.Frame.Children.First(child => child.Name == "TopBar")).GetComponent<Host.UI.RectTransform>()!.GetWorldCorners();
            var top = Screen(rig, corners[1]);
            var bottom = Screen(rig, corners[0]);
            var right = Screen(rig, corners[2]);
            return (image, (Left: top.X, Right: right.X, Height: bottom.Y - top.Y), rig.CentreOf(elements.GameButtonsContainer!.PassButton!.Node), rig.CentreOf(elements.DeadwoodElement!.Node));
        });

        // A wide window scales by height over 720 and a tall one by width over 720, so 1280x720
        // and 720x1280 both give 1 and the pixel limits below apply unscaled.
        var scale = Math.Min(width / 1280f, height / 720f) is var landscape && width > height ? height / 720f : width / 720f;
        Assert.InRange(bar.Left, -1f, 1f);
        Assert.InRange(bar.Right, width - 1f, width + 1f);
        // At scale 1 the bar must be 66 to 70 px high.
        Assert.InRange(bar.Height, (68f * scale) - 2f, (68f * scale) + 2f);
        var band = image[width / 4, (int)(bar.Height / 2f)];
        Assert.True(band.R < 30 && band.G is > 40 and < 65, "the top bar's band: " + band);
        if (width > height)
        {
            // In the 1280x720 window this means right of x 960 and below y 610; the deadwood
            // counter must be left of 320 and below 500.
            Assert.True(pass.X > width * 0.75f && pass.Y > height - (110f * scale), "the pass button at the bottom right: " + pass);
            Assert.True(deadwood.X < width * 0.25f && deadwood.Y > height - (220f * scale), "the deadwood counter at the bottom left: " + deadwood);
        }
        else
        {
            // A tall window: the turn button ends the control row under the hand; the counter stands over the hand's
            // left end, clear of the sorting toggle on the bottom edge.
            Assert.True(pass.X > width * 0.6f && pass.Y > height - (200f * scale), "the pass button at the control row's right: " + pass);
            // Unlike the looser limits elsewhere, this pins the counter to within 4 px of (120,
            // 820) in the 720x1280 window.
            Assert.True(Math.Abs(deadwood.X - (120f * scale)) < 4f && Math.Abs(deadwood.Y - (820f * scale)) < 4f, "the deadwood counter over the hand's left end: " + deadwood);
        }
    }

    /// <summary>
    /// Projects a world position through the table camera and drops the depth, giving a point that
    /// can index the rendered image.
    /// </summary>
    private static Vector2 Screen(TableRig rig, Vector3 world)
    {
        var point = rig.Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private static bool Near(Color pixel, Colour expected, int tolerance) =>
        Math.Abs(pixel.R - (expected.R * 255f)) <= tolerance
        && Math.Abs(pixel.G - (expected.G * 255f)) <= tolerance
        && Math.Abs(pixel.B - (expected.B * 255f)) <= tolerance;

    /// <summary>
    /// Searches a square around the point and is content with one matching pixel, so patterned card
    /// backs and small offsets pass. A radius of 6 gives 13 by 13, or 169 pixels.
    /// </summary>
    private static bool AnyNear(RenderedImage image, Vector2 at, int radius, Colour expected) =>
        image.Count((int)at.X - radius, (int)at.Y - radius, (2 * radius) + 1, (2 * radius) + 1, pixel => Near(pixel, expected, 30)) > 0;

    /// <summary>
    /// Carries the opening deal out of the window call: one image and the screen points that belong
    /// to it.
    /// </summary>
    private sealed record Shot(RenderedImage Image, Vector2[] Faces, Vector2[] Backs, Vector2 Stock, Vector2 Discard, string Counter, Vector2 Score);

    private sealed class RecordingEvents : IAnalyticsEventProcessor
    {
        public List<Event> Received { get; } = [];

        /// <summary>
        /// Returns the event it was given, so recording does not change what is passed on.
        /// </summary>
        public Event ProcessEvent(Event analyticsEvent)
        {
            Received.Add(analyticsEvent);
            return analyticsEvent;
        }
    }
}
