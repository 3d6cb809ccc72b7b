/*
 * Plays real rounds in the application and checks the ads that appear around them, by state, by
 * logged events and by rendered pixels. The tests share one pattern: start on a temporary folder,
 * wait for the ads to initialise, move the clock, let a ScreenPlayer play until a condition holds,
 * then render and inspect. One covers the simulated SDK's interstitial, one its banner and one the
 * fake provider's own screen. The player is told not to close ads, so each test decides when an ad
 * goes away. Pixel regions are x, y, width and height in the 1280 x 720 window.
 */
using System.Numerics;
using Raylib_cs;
using Support.Files;
using Support.Rendering;
using Quorvanta.Ads.Providers;
using Quorvanta.UI;
using static Tovalune.Presenter.Logic.GameViewLogic;
using Vendors.AppLovin;
using Vendors.TestAds;
using App.Tests.Screens;

namespace App.Tests.Ads;

/// <summary>The ads of the running application with its built-in configuration and the desktop's simulated SDKs.</summary>
[Collection(RenderCollection.Name)]
public sealed class AdsOnTheAppTests(RenderWindowFixture window) : IDisposable
{
    private static readonly Vector2 CloseButton = new(640f + 320f - 8f - 24f, 360f - 180f + 8f + 24f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's saved data.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AfterTheNewcomerPeriodAFinishedRoundShowsThePlaceholderOverTheTableUntilItsCloseButtonThenOffersTheNextRound()
    {
        window.Invoke(() =>
        {
            using var app = new RenderedApp(folder.Path);
            app.Host.Application.AppData.OnboardingCompleted = true;
            app.Start();
            var ads = app.Host.Application.AdManager;
            // The overlay is the simulated SDK's display; the test asks it what is showing instead
            // of relying on pixels alone.
            var overlay = (TestAdOverlay)((SimulatedMaxSdk)ads.Services.MaxSdk).Display;
            // An initialised SDK is not enough here: without a cached interstitial the round's end
            // would have nothing to show.
            app.AdvanceUntil(() => ads.Initialized && ads.HasCachedInterstitial, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(3));
            // Moves the clock past the newcomer period before play starts, so that the round's end
            // may show an ad.
            app.Driver.Clock.Advance(TimeSpan.FromSeconds(200));
            app.Step();
            var player = new ScreenPlayer(app) { CloseAds = false };
            player.WaitForTurn();
            // Marks where the round's events begin, so those logged during start-up are skipped in
            // the checks below.
            var before = app.Tracker.Received.Count;

            PlayUntilTheRoundEnds(app, player, overlay);

            Assert.Equal(GameState.RoundFinished, player.Presenter.State);
            Assert.Null(player.Popup);
            Assert.True(overlay.IsFullScreenShown);
            Assert.Equal(["Test ad", "Interstitial"], overlay.CardLines.Take(2));
            var image = app.Render(window);
            Save(image, "placeholder");
            // The colour is the look's #0C2A20. At 0.9 opacity a tenth of the felt still shows
            // through: a green of 150 would shift 42 by about 11, hence the tolerance of 16.
            Assert.True(RenderedImage.IsNear(image[40, 360], new Color(12, 42, 32, 255), 16), "the backdrop over the felt: " + image[40, 360]);
            Assert.True(image.Count(330, 480, 620, 50, IsIvory) > 20000, "the card");
            // The point (910, 194) is 18 pixels up and left of the button's centre: inside its 48
            // pixel square, but away from the cross drawn in the middle.
            Assert.True(RenderedImage.IsNear(image[(int)CloseButton.X - 18, (int)CloseButton.Y - 18], new Color(0x3A, 0x4A, 0x42, 255), 10), "the close button: " + image[(int)CloseButton.X - 18, (int)CloseButton.Y - 18]);
            // The card ends at y = 540, so ivory in this region would mean that something is drawn
            // undimmed over the backdrop.
            Assert.Equal(0, image.Count(300, 560, 680, 100, IsIvory));

            var played = new List<string>();
            app.Scene.Audio.SourcePlayed += source => played.Add(source.Clip!.Name);
            var hand = player.Presenter.GameView!.BottomHand.Cards.Select(card => card.Node.Position).ToList();
            // Both points lie on the backdrop outside the card, which spans 320 to 960 across and
            // 180 to 540 down. The clicks must neither reach the table nor close the ad.
            app.Click(new Vector2(640f, 600f));
            app.Click(new Vector2(1180f, 600f));
            Assert.Empty(played);
            Assert.Null(player.Popup);
            // The clicks moved no card of the hand (a card may still be settling into place by a hair).
            Assert.All(hand.Zip(player.Presenter.GameView!.BottomHand.Cards.Select(card => card.Node.Position)), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) < 0.01f, pair.ToString()));
            Assert.True(overlay.IsFullScreenShown);

            app.Click(CloseButton);
            // The offer of the next round is awaited rather than asserted at once, as it may take
            // some frames after the close.
            app.StepUntil(() => player.Popup is not null);

            Assert.False(overlay.IsFullScreenShown);
            Assert.Equal(GameState.RoundFinished, player.Presenter.State);
            string[] funnel = ["Ad_Check", "Ad_Call_Interstitial", "Ad_Impression_Interstitial", "Ad_Close_Interstitial"];
            var logged = app.Tracker.Received.Skip(before).Select(item => item.Event.Name + (item.Event.Payload?.GetValueOrDefault("placement_id") is string id ? ":" + id : string.Empty)).ToList();
            // Placement suffixes serve the failure message and are cut off for the comparison, so
            // "Ad_Check:game_end" counts as "Ad_Check". Other events may come between, but these
            // four must each occur once and in this order.
            Assert.True(funnel.SequenceEqual(logged.Select(name => name.Split(':')[0]).Where(funnel.Contains)), "the ad funnel: " + string.Join(", ", logged));
            Assert.DoesNotContain(app.Tracker.Received.Skip(before), item => item.Event.Name == "Ad_Blocker_Click");
            // Playing on to the next turn proves that the closed ad leaves the game usable.
            player.Continue();
            player.WaitForTurn();
            return 0;
        });
    }

    [Fact]
    public void TheBannerStripSpansTheTopAsHighAsTheBandAndTheScreensMoveBelowIt()
    {
        window.Invoke(() =>
        {
            using var app = new RenderedApp(folder.Path);
            app.Host.Application.AppData.OnboardingCompleted = true;
            app.Start();
            var ads = app.Host.Application.AdManager;
            var overlay = (TestAdOverlay)((SimulatedMaxSdk)ads.Services.MaxSdk).Display;
            app.AdvanceUntil(() => ads.Initialized, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));
            app.Driver.Clock.Advance(TimeSpan.FromSeconds(5));

            // The banner refused while the ads started is asked for again at the next deal.
            var player = new ScreenPlayer(app) { CloseAds = false };
            // Only five seconds were added to the clock, against 200 in the interstitial tests,
            // and the popup is continued from directly with no ad to close first.
            PlayUntilTheRoundEnds(app, player, overlay);
            player.Continue();
            player.WaitForTurn();

            Assert.True(overlay.IsBannerShown);
            var image = app.Render(window);
            Save(image, "banner");
            // An adaptive banner: the window's full width, 50 points grown by the short side over 320 (112.5 px).
            Assert.True(image.Count(0, 0, 1280, 112, IsBanner) > 1280 * 112 * 0.93, "the strip");
            // Opposite corners show that the strip reaches the full width and height; the count
            // alone would pass with a thin edge missing.
            Assert.True(IsBanner(image[1, 1]) && IsBanner(image[1278, 110]), "the strip's corners: " + image[1, 1] + ", " + image[1278, 110]);
            Assert.True(image.Count(480, 36, 320, 40, IsWhite) > 100, "its label");

            // The screens keep clear of the banner: the top bar starts right under the strip, with no felt between,
            // and the opponent's face-down hand comes below the bar with its backs whole.
            Assert.Equal(0, image.Count(0, 114, 1280, 60, IsBanner));
            // Half of the band is enough, since the bar also carries its own contents.
            Assert.True(image.Count(0, 116, 1280, 30, IsTopBar) > 1280 * 30 / 2, "the top bar under the strip");
            Assert.True(image.Count(450, 200, 380, 75, IsCardBack) > 20000, "the opponent's hand");
            return 0;
        });
    }

    [Fact]
    public void WithFakeAdsOnTheRoundEndShowsTheFakeAdScreenOverTheTableAndItsCloseEndsIt()
    {
        window.Invoke(() =>
        {
            using var app = new RenderedApp(folder.Path);
            app.Host.Application.AppData.OnboardingCompleted = true;
            app.Start();
            var ads = app.Host.Application.AdManager;
            app.AdvanceUntil(() => ads.Initialized, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));
            app.Driver.Clock.Advance(TimeSpan.FromSeconds(200));
            app.Step();
            ((FakeAdProvider)ads.FakeProvider!).IsEnabled = true;
            var player = new ScreenPlayer(app) { CloseAds = false };
            player.WaitForTurn();

            // Looks only at live scene roots. SingleOrDefault throws if two fake screens are up
            // together, so each call also checks that there is at most one.
            DebugScreenFakeAd? Fake() => app.Scene.Scene.Roots.Select(root => root.GetComponent<DebugScreenFakeAd>()).SingleOrDefault(component => component is not null && !component.Node.IsDestroyed);
            // Waits for the "game_end" placement by name, so that a fake ad from another placement
            // cannot end the wait.
            PlayUntil(app, player, () => Fake() is { } shown && shown.PlacementLabel.Text == "Placement: game_end");

            var fake = Fake()!;
            Assert.Equal(("Fake Interstitial", "Placement: game_end"), (fake.TypeLabel.Text, fake.PlacementLabel.Text));
            Assert.Equal(GameState.RoundFinished, player.Presenter.State);
            Assert.Null(player.Popup);
            var image = app.Render(window);
            Save(image, "fake-screen");
            Assert.True(RenderedImage.IsNear(image[40, 360], new Color(12, 42, 32, 255), 16), "the backdrop over the felt: " + image[40, 360]);
            Assert.True(image.Count(330, 190, 560, 40, IsIvory) > 10000, "the card");
            Assert.True(image.Count(570, 220, 140, 50, IsDarkText) > 200, "the type label");
            Assert.Equal(0, image.Count(300, 560, 680, 100, IsIvory));

            // The fake screen's close button sits at the same point as the placeholder's, so one
            // constant serves both.
            app.Click(CloseButton);

            app.StepUntil(() => player.Popup is not null);
            Assert.True(fake.Node.IsDestroyed);
            return 0;
        });
    }

    /// <summary>Plays the player's moves until the round has ended and its "game_end" interstitial is up.</summary>
    private static void PlayUntilTheRoundEnds(RenderedApp app, ScreenPlayer player, TestAdOverlay overlay) =>
        PlayUntil(app, player, () => player.Presenter.State == GameState.RoundFinished && (overlay.IsFullScreenShown || player.Popup is not null));

    /// <summary>Moves whenever the screen asks, stepping frames between, until the condition holds.</summary>
    private static void PlayUntil(RenderedApp app, ScreenPlayer player, Func<bool> condition)
    {
        // The condition is tested before each frame, so no move is made once it holds. The frame
        // limit turns a stuck game into a failed test instead of an endless loop.
        for (var frame = 0; !condition(); frame++)
        {
            Assert.True(frame < 60_000, "the round never ended");
            if (player.Asks)
            {
                player.Move();
            }

            app.Step();
        }

        // Two more frames let what has just appeared settle before the caller reads or renders it.
        app.Step(2);
    }

    private static bool IsDarkText(Color colour) => colour.R < 90 && colour.G < 90 && colour.B < 90;

    private static bool IsIvory(Color colour) => colour.R > 235 && colour.G > 235 && colour.B > 215;

    /// <summary>
    /// Blue must clearly lead both other channels. The banner's (36, 64, 122) passes too, so use
    /// this only on regions below the strip.
    /// </summary>
    private static bool IsCardBack(Color colour) => colour.B > 120 && colour.B > colour.R + 60 && colour.B > colour.G + 40;

    private static bool IsWhite(Color colour) => colour.R > 220 && colour.G > 220 && colour.B > 220;

    /// <summary>
    /// The green limit keeps the banner out, whose green is 64.
    /// </summary>
    private static bool IsTopBar(Color colour) => colour.G < 50 && colour.R < 30 && colour.B < 40;

    private static bool IsBanner(Color colour) => RenderedImage.IsNear(colour, new Color(0x24, 0x40, 0x7A, 255), 6);

    /// <summary>
    /// Does nothing unless the environment variable names an output folder; "banner" is then
    /// written as "ads-banner.png".
    /// </summary>
    private static void Save(RenderedImage image, string name)
    {
        var output = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT");
        if (!string.IsNullOrEmpty(output))
        {
            image.SavePng(Path.Combine(output, "ads-" + name + ".png"));
        }
    }
}
