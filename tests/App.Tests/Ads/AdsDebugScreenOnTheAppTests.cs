/*
 * Checks the ads debug screen from end to end by starting the application on a temporary folder,
 * opening the screen, clicking with window coordinates and reading the rendered pixels back. The
 * one test runs in sequence: it samples the bare table, opens the screen with the fake provider
 * enabled, opens a test interstitial from it, then closes that. Each stage compares against values
 * taken in the one before, so the steps cannot be reordered. Pixel regions are given as x, y,
 * width and height in the 1280 x 720 window.
 */
using System.Numerics;
using Quorvanta.Ads.Debug;
using Quorvanta.Ads.Providers;
using Raylib_cs;
using Support.Files;
using Support.Rendering;

namespace App.Tests.Ads;

/// <summary>The ads debug screen of the running application, drawn over the table, and the test ads it opens over itself.</summary>
[Collection(RenderCollection.Name)]
public sealed class AdsDebugScreenOnTheAppTests(RenderWindowFixture window) : IDisposable
{
    // The panel is 1160 x 680 in the middle of the 1280 x 720 window; these are its parts in window pixels.
    private static readonly Vector2 ShowInterstitialButton = new(60f + 24f + 125f, 20f + 464f + 20f);
    /// <summary>
    /// The test ad's card is 640 x 360 about the centre (640, 360), so its top right corner is
    /// (960, 180); 8 pixels in and half of a 48 pixel button give (928, 212).
    /// </summary>
    private static readonly Vector2 FakeCloseButton = new(640f + 320f - 8f - 24f, 360f - 180f + 8f + 24f);
    private static readonly Color Header = new(0x1F, 0x6B, 0x50, 255);
    private static readonly Color Panel = new(0xFA, 0xF7, 0xF0, 255);

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheScreenDrawsItsPanelOverTheDarkenedTableAndItsTestInterstitialShowsOverIt()
    {
        window.Invoke(() =>
        {
            using var app = new RenderedApp(folder.Path);
            app.Host.Application.AppData.OnboardingCompleted = true;
            app.Start();
            var ads = app.Host.Application.AdManager;
            app.AdvanceUntil(() => ads.Initialized, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1));
            // Sampled before the screen opens and at x = 30, left of the panel's edge at x = 60,
            // so the same pixel later shows the backdrop alone over the felt.
            var felt = app.Render(window)[30, 360];
            ((FakeAdProvider)ads.FakeProvider!).IsEnabled = true;

            ads.ShowDebugScreen();
            app.Step(2);

            var screen = app.Scene.Scene.Find<DebugScreen>()!;
            Assert.Equal(
                ("IDFA Status: Authorized", "Version: 4.3.1 Vemmora 19.0.0", "Primary mediation: max"),
                (screen.IdfaStatus!.Text, screen.PackageVersionText!.Text, screen.PrimaryMediationText!.Text));
            Assert.Equal("Mediation: fake\nAdUnit: fake_interstitial_adunit\nNetwork: fake", screen.InterstitialAdUnits[0].Text);
            var image = app.Render(window);
            Save(image, "debug-screen");
            var backdrop = image[30, 360];
            // Darkened but not blacked out: a felt green of 100 must come down to between 5 and
            // 59.
            Assert.True(backdrop.G < felt.G * 0.6f && backdrop.G > 4, "the backdrop darkens the felt: " + felt + " -> " + backdrop);
            Assert.True(image.Count(300, 26, 600, 44, colour => RenderedImage.IsNear(colour, Header, 8)) > 20000, "the header band");
            // The region holds 1140 x 50 = 57000 pixels; asking for 40000 leaves room for whatever
            // is drawn on the panel.
            Assert.True(image.Count(70, 640, 1140, 50, colour => RenderedImage.IsNear(colour, Panel, 8)) > 40000, "the panel");
            Assert.True(image.Count(644, 128, 560, 60, IsDarkText) > 300, "the first interstitial row");
            // The region is the button itself, 250 x 40 about its centre (209, 504); 4000 of 10000
            // pixels leaves room for the label.
            Assert.True(image.Count(84, 484, 250, 40, colour => RenderedImage.IsNear(colour, new Color(0xF2, 0xB4, 0x3A, 255), 12)) > 4000, "the show-interstitial button");

            app.Click(ShowInterstitialButton);

            var fake = app.Scene.Scene.Find<DebugScreenFakeAd>();
            Assert.NotNull(fake);
            Assert.Equal("Placement: debug_always_show", fake.PlacementLabel.Text);
            var covered = app.Render(window);
            Save(covered, "debug-screen-test-ad");
            // The same band held over 20000 header pixels before the click, so none left means
            // that the ad is drawn above the panel.
            Assert.True(covered.Count(300, 26, 600, 44, colour => RenderedImage.IsNear(colour, Header, 8)) == 0, "the test ad's backdrop lies over the header");
            // The region starts 10 pixels inside the card and ends at x = 890, short of the close
            // button's left edge at 904.
            Assert.True(covered.Count(330, 190, 560, 40, IsIvory) > 10000, "the test ad's card");
            Assert.Equal("-", screen.TimeCounterAfterShowText!.Text);
            // Read while the ad is still up, when the other counter shows only "-"; the invariant
            // culture keeps the decimal point readable on any machine.
            var before = float.Parse(screen.TimeCounterBeforeShowText!.Text, System.Globalization.CultureInfo.InvariantCulture);

            // Lets frames pass with the ad open, since the counter after the show must be strictly
            // greater than the one before.
            app.Step(60);
            app.Click(FakeCloseButton);

            Assert.True(fake.Node.IsDestroyed);
            Assert.True(float.Parse(screen.TimeCounterAfterShowText.Text, System.Globalization.CultureInfo.InvariantCulture) > before, "the counter after the show");
            Assert.False(screen.IsDestroyed);
            return 0;
        });
    }

    private static bool IsDarkText(Color colour) => colour.R < 90 && colour.G < 90 && colour.B < 90;

    /// <summary>
    /// The blue limit is lower because ivory is slightly yellow: #FFFFF0 is (255, 255, 240).
    /// </summary>
    private static bool IsIvory(Color colour) => colour.R > 235 && colour.G > 235 && colour.B > 215;

    /// <summary>
    /// Writes the picture only when the environment variable names a folder, so an ordinary run
    /// leaves no images behind.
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
