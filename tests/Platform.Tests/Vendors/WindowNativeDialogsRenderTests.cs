using Host.Input;
using Platform.Tests.Fixtures;
using Raylib_cs;
using Support.Frames;
using Support.Graphics;
using Vendors.Dialogs;

namespace Platform.Tests.Vendors;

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
        _ = dialogs.ShowYesNo("Rate us", "Enjoying the game?", "Yes", "Later");
        var layout = dialogs.CurrentLayout()!.Value;

        var pixels = graphics.Run(() =>
        {
            var target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.White);
            dialogs.Draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom-up.
            Color At(float x, float y) => Raylib.GetImageColor(image, (int)x, Height - 1 - (int)y);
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
}
