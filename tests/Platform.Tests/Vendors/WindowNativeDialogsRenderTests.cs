/*
 * Renders WindowNativeDialogs into an off-screen texture and compares single pixels with the
 * expected shade, panel, button and star colours. The sample points come from the layout the
 * dialogs themselves report, so drawing is checked against that geometry. Dialogs are opened and
 * results asserted on the test's thread, while the raylib work runs inside graphics.Run.
 */
using Host.Input;
using Platform.Tests.Fixtures;
using Raylib_cs;
using Support.Frames;
using Support.Graphics;
using Vendors.Dialogs;

namespace Platform.Tests.Vendors;

/// <summary>
/// Belonging to the collection supplies the GraphicsThread, and xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class WindowNativeDialogsRenderTests(GraphicsThread graphics)
{
    private const int Width = 640;
    private const int Height = 360;

    [Fact]
    public void TheDialogIsDrawnOverAShadedGameWithItsButtons()
    {
        var driver = new FrameDriver();
        var dialogs = new WindowNativeDialogs(driver.Loop, () => (Width, Height));
        // The answer is discarded because no one taps; the dialog just has to stay open while it
        // is drawn.
        _ = dialogs.ShowYesNo("Rate us", "Enjoying the game?", "Yes", "Later");
        var layout = dialogs.CurrentLayout()!.Value;

        // OpenGL calls need the thread that owns the context, so loading, drawing, reading back
        // and unloading stay in one delegate, and only plain colours leave it.
        var pixels = graphics.Run(() =>
        {
            var target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.BeginTextureMode(target);
            // White gives the shade a known start: 255 under 160/255 black leaves 95, the middle
            // of the range checked for the corner.
            Raylib.ClearBackground(Color.White);
            dialogs.Draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom-up.
            Color At(float x, float y) => Raylib.GetImageColor(image, (int)x, Height - 1 - (int)y);
            // The points lie close to the edges of the panel and buttons, away from the text,
            // whose glyphs would give other colours.
            var result = (
                Corner: At(5, 5),
                Panel: At(layout.Panel.X + 4, layout.Panel.Y + (layout.Panel.Height / 2)),
                Yes: At(layout.YesButton.X + 3, layout.YesButton.Y + 3),
                No: At(layout.NoButton!.Value.X + 3, layout.NoButton.Value.Y + 3));
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            return result;
        });

        // White under a 160/255 black shade.
        Assert.InRange(pixels.Corner.R, 85, 105);
        Assert.Equal((245, 241, 232), (pixels.Panel.R, pixels.Panel.G, pixels.Panel.B));
        Assert.Equal((46, 125, 80), (pixels.Yes.R, pixels.Yes.G, pixels.Yes.B));
        Assert.Equal((150, 140, 125), (pixels.No.R, pixels.No.G, pixels.No.B));
    }

    [Fact]
    public void TheRateDialogShowsFiveGoldStarsUnderItsTitleAndThreeStackedButtons()
    {
        var driver = new FrameDriver();
        using var dialogs = new WindowNativeDialogs(driver.Loop, () => (1280f, 720f));
        _ = dialogs.ShowRateDialog(new RateDialogRequest(
            "Worth 5 stars?",
            "If you like the game, please consider giving us a 5 star rating. Doing so would ensure other players to discover and enjoy the game. Thank you!",
            "Yes",
            "Maybe later",
            "No, thank you",
            "https://store.example/app"));
        var layout = dialogs.CurrentRateLayout()!.Value;

        var (stars, between, rate, later, panel) = graphics.Run(() =>
        {
            var target = Raylib.LoadRenderTexture(1280, 720);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.White);
            dialogs.Draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Flipping the whole image lets At use screen coordinates directly and makes the
            // exported picture upright.
            Raylib.ImageFlipVertical(ref image);
            // The picture is left beside the test assembly for viewing; no assertion reads it.
            Raylib.ExportImage(image, Path.Combine(AppContext.BaseDirectory, "rate-dialog.png"));
            Color At(float x, float y) => Raylib.GetImageColor(image, (int)x, (int)y);
            // Half a spacing to the right of the middle star lies the gap before the fourth, which
            // must show the panel colour. That proves the stars are separate shapes and not one
            // gold bar.
            var result = (
                layout.StarCentres().Select(centre => At(centre.X, centre.Y)).ToArray(),
                At(layout.StarsCentre.X + (RateDialogLayout.StarSpacing / 2f), layout.StarsCentre.Y),
                At(layout.RateButton.X + 3, layout.RateButton.Y + 3),
                At(layout.LaterButton.X + 3, layout.LaterButton.Y + 3),
                At(layout.Panel.X + 4, layout.Panel.Y + 4));
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            return result;
        });

        Assert.Equal(460f, layout.Panel.Width);
        Assert.Equal(280f, layout.Panel.Height);
        Assert.All(stars, star => Assert.Equal((242, 180, 58), (star.R, star.G, star.B)));
        Assert.Equal((245, 241, 232), (between.R, between.G, between.B));
        Assert.Equal((242, 180, 58), (rate.R, rate.G, rate.B));
        Assert.Equal((239, 232, 216), (later.R, later.G, later.B));
        Assert.Equal((245, 241, 232), (panel.R, panel.G, panel.B));
        // Y grows downwards, so the order from the top is rate, later, never.
        Assert.True(layout.RateButton.Y < layout.LaterButton.Y && layout.LaterButton.Y < layout.NeverButton.Y);
    }
}
