/*
 * Renders the rounded progress bar and checks both the values handed to its shader and the pixels
 * that come out. The bar writes size, outline and roundness to its material during a render, so
 * tests set properties first, render, and then read the material or image. Drawing happens on the
 * graphics thread and the assertions run on the results it returns. The bars are centred on the
 * screen, which fixes the expected pixel coordinates of a 300 by 40 bar. The last test covers the
 * complete bar with track and fill.
 */
using System.Numerics;
using Host.Drawing;
using Host.UI;
using Support.Graphics;
using Support.Logging;
using Support.Rendering;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Widgets;

namespace Game.Tests.Presenter.Widgets;

/// <summary>The rounded progress bar drawn by its shader into a 1280 x 720 target, where one UI unit is one pixel.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class ProgressBarRenderTests(GraphicsThread graphics)
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly Colour Felt = Colour.FromHex("#1F6B50");

    /// <summary>
    /// A filled bar ignores its thickness and hands over its height, 40, so the band closes over
    /// the middle. With the outline alone, the thickness passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 40f)]
    [InlineData(true, 2f, 2f)]
    [InlineData(true, 6f, 6f)]
    public void A300By40BarHandsTheShaderItsSizeItsOutlineAndItsUniformRoundness(bool outlineOnly, float thickness, float outline)
    {
        var (rectSize, handedOutline, smoothness, roundness, kept) = graphics.Run(() =>
        {
            var ui = new TestUi(Width, Height);
            var bar = Bar(ui, new Vector2(300f, 40f), Colour.White);
            bar.IsOutlineOnly = outlineOnly;
            bar.OutlineThickness = thickness;
            bar.Smoothness = 1.2f;
            bar.RoundnessUniform = 12f;
            ui.Render(Width, Height);
            var material = bar.Material!;
            return (material.GetVector("_RectSize"), material.GetFloat("_OutlineThickness"), material.GetFloat("_Smoothness"), material.GetVector("_Roundness"), (bar.Outline, bar.Roundness));
        });

        Assert.Equal(new Vector4(300f, 40f, 0f, 0f), rectSize);
        Assert.Equal(outline, handedOutline);
        Assert.Equal(1.2f, smoothness);
        Assert.Equal(new Vector4(12f, 12f, 12f, 12f), roundness);
        // The bar's own Outline and Roundness properties must agree with what the shader received.
        Assert.Equal((outline, roundness), kept);
    }

    [Fact]
    public void EachBarDrawsWithItsOwnCopyAndOnlyRewritesItWhenSomethingChanged()
    {
        var (shared, first, second, versions, resized) = graphics.Run(() =>
        {
            var ui = new TestUi(Width, Height);
            var material = new Material(Shaders.RoundedBar);
            var one = Bar(ui, new Vector2(300f, 40f), Colour.White, material);
            var two = Bar(ui, new Vector2(120f, 16f), Colour.White, material);
            one.RectTransform.AnchoredPosition = new Vector2(0f, 100f);
            ui.Render(Width, Height);
            // The version rises when the material is written, so equal versions around a second
            // render without changes prove that nothing was rewritten.
            var before = one.Material!.Version;
            ui.Render(Width, Height);
            var unchanged = one.Material.Version;
            one.RectTransform.SizeDelta = new Vector2(200f, 24f);
            ui.Render(Width, Height);
            return (material.GetVector("_RectSize"), one.Material.GetVector("_RectSize"), two.Material!.GetVector("_RectSize"), (before, unchanged), one.Material.GetFloat("_OutlineThickness"));
        });

        // The material given to both bars still holds its starting size, so each wrote to a copy
        // of its own.
        Assert.Equal(new Vector4(100f, 20f, 0f, 0f), shared);
        Assert.Equal(new Vector4(200f, 24f, 0f, 0f), first);
        Assert.Equal(new Vector4(120f, 16f, 0f, 0f), second);
        Assert.Equal(versions.before, versions.unchanged);
        // The outline follows the new height of 24, because this bar is filled.
        Assert.Equal(24f, resized);
    }

    /// <summary>
    /// The uneven cases catch swapped corners: 16 in the last place must round the bottom right
    /// alone, and 16 in the first the bottom left alone.
    /// </summary>
    [Theory]
    [InlineData(12f, 12f, 12f, 12f)]
    [InlineData(0f, 0f, 0f, 16f)]
    [InlineData(16f, 0f, 0f, 0f)]
    [InlineData(0f, 16f, 16f, 0f)]
    public void TheCornersAreRoundedBottomLeftTopLeftTopRightBottomRightInThatOrder(float bottomLeft, float topLeft, float topRight, float bottomRight)
    {
        using var log = RecordingHostLog.Capture();
        var (image, box) = graphics.Run(() =>
        {
            var ui = new TestUi(Width, Height);
            var bar = Bar(ui, new Vector2(300f, 40f), Colour.White);
            bar.RoundnessConstraint = Roundness.NonUniform;
            bar.RoundnessNonUniform = new Vector4(bottomLeft, topLeft, topRight, bottomRight);
            var drawn = ui.Render(Width, Height);
            drawn.SavePng(Path.Combine(AppContext.BaseDirectory, $"rounded-bar-{bottomLeft}-{topLeft}-{topRight}-{bottomRight}.png"));
            return (drawn, ui.ScreenBox(bar.RectTransform));
        });

        // Errors logged during the render fail the test first, so a shader problem is not reported
        // as a wrong pixel.
        Assert.DoesNotContain(log.Lines, line => line.Severity == HostLogSeverity.Error);
        // Right and bottom are edges one past the last pixel, hence the 1 taken off: the bar spans
        // 490 to 790 and 340 to 380, so its last pixels are 789 and 379.
        var (left, top, right, bottom) = ((int)MathF.Round(box.Left), (int)MathF.Round(box.Top), (int)MathF.Round(box.Right) - 1, (int)MathF.Round(box.Bottom) - 1);
        Assert.Equal((490, 340, 789, 379), (left, top, right, bottom));

        // A rounded corner leaves its very corner pixel dark; a square one draws it. Centre and edges are drawn.
        Assert.Equal(bottomLeft == 0f, IsWhite(image[left + 1, bottom - 1]));
        Assert.Equal(topLeft == 0f, IsWhite(image[left + 1, top + 1]));
        Assert.Equal(topRight == 0f, IsWhite(image[right - 1, top + 1]));
        Assert.Equal(bottomRight == 0f, IsWhite(image[right - 1, bottom - 1]));
        Assert.True(IsWhite(image[640, 360]), "the bar is filled");
        Assert.True(IsWhite(image[left + 1, 360]) && IsWhite(image[right - 1, 360]), "both ends are drawn at mid height");
        Assert.False(IsWhite(image[left - 2, 360]) || IsWhite(image[right + 2, 360]), "nothing is drawn beyond the rectangle");
    }

    [Fact]
    public void AnOutlineOnlyBarDrawsItsBandAndLeavesItsMiddleOpen()
    {
        var image = graphics.Run(() =>
        {
            var ui = new TestUi(Width, Height);
            var bar = Bar(ui, new Vector2(300f, 40f), Colour.White);
            bar.IsOutlineOnly = true;
            bar.OutlineThickness = 4f;
            bar.RoundnessUniform = 12f;
            var drawn = ui.Render(Width, Height);
            drawn.SavePng(Path.Combine(AppContext.BaseDirectory, "rounded-bar-outline.png"));
            return drawn;
        });

        Assert.False(IsWhite(image[640, 360]), "the middle is open");
        // Rows 341 and 378 lie one pixel inside the bar's first and last rows, well within the 4
        // pixel band; the columns below do the same for the ends.
        Assert.True(IsWhite(image[640, 341]) && IsWhite(image[640, 378]), "the top and bottom bands are drawn");
        Assert.True(IsWhite(image[491, 360]) && IsWhite(image[788, 360]), "the end bands are drawn");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    public void TheAuthoredBarShowsAGoldFillOverItsTranslucentTrack(float progress)
    {
        var look = new ProgressBarLook();
        var (image, fillBox) = graphics.Run(() =>
        {
            var ui = new TestUi(Width, Height);
            ui.AddImage(ui.Canvas.Node, "felt", Vector2.Zero, new Vector2(1280f, 720f), Felt);
            var bar = ProgressBarBuilder.Build(ui.Canvas.Node, "Xp", look, new Vector2(300f, 40f));
            bar.Progress = progress;
            var drawn = ui.Render(Width, Height);
            drawn.SavePng(Path.Combine(AppContext.BaseDirectory, $"xp-progress-bar-{progress}.png"));
            return (drawn, ui.ScreenBox(bar.Fill!.RectTransform));
        });

        // Gold over the fill's share of the track, the track's dark green at 60 % over the felt beyond it.
        var gold = Colour.FromHex("#F3C45A");
        var track = Mix(Colour.FromHex("#0C2A20"), Felt, 0.6f);
        // The track starts at 490 and is 300 wide, so half progress ends at 640 and 0.2 at 550.
        // The samples lie 8 pixels to either side, clear of the fill's smoothed end.
        var fillEnd = 490 + (int)(300 * progress);
        Assert.Equal(fillEnd, (int)MathF.Round(fillBox.Right));
        Assert.True(IsNear(image[500, 360], gold), "the fill starts at the left end");
        Assert.True(IsNear(image[fillEnd - 8, 360], gold), "the fill reaches its share");
        Assert.True(IsNear(image[fillEnd + 8, 360], track), "the track lies beyond the fill: " + image[fillEnd + 8, 360]);
        Assert.True(IsNear(image[780, 360], track), "the track runs to the right end");
        Assert.True(IsNear(image[490, 340], Felt), "the track's corner is rounded off");
        Assert.True(IsNear(image[640, 330], Felt), "nothing above the bar");
    }

    /// <summary>
    /// Anchors and pivot are all at the centre, so the bar sits in the middle of the canvas until a
    /// test moves it. Without a material each call makes a new one; passing one in lets two bars
    /// start from the same material.
    /// </summary>
    private static HorizontalProgressBarShaderController Bar(TestUi ui, Vector2 size, Colour colour, Material? material = null)
    {
        var rect = ui.AddRect(ui.Canvas.Node, "bar", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, Vector2.Zero);
        return rect.Node.AddComponent(new HorizontalProgressBarShaderController
        {
            Material = material ?? new Material(Shaders.RoundedBar),
            Colour = colour,
            RoundnessConstraint = Roundness.Uniform,
        });
    }

    /// <summary>
    /// Plain alpha blending by channel: with alpha 0.6, red 12 over red 31 gives 7.2 + 12.4 = 19.6.
    /// </summary>
    private static Colour Mix(Colour top, Colour under, float alpha) =>
        new((top.R * alpha) + (under.R * (1f - alpha)), (top.G * alpha) + (under.G * (1f - alpha)), (top.B * alpha) + (under.B * (1f - alpha)));

    /// <summary>
    /// Colour channels run from 0 to 1 and are scaled to bytes first. A difference of 6 levels per
    /// channel is allowed for rounding and blending, and alpha is not compared.
    /// </summary>
    private static bool IsNear((byte R, byte G, byte B, byte A) pixel, Colour colour) =>
        Math.Abs(pixel.R - (colour.R * 255f)) <= 6 && Math.Abs(pixel.G - (colour.G * 255f)) <= 6 && Math.Abs(pixel.B - (colour.B * 255f)) <= 6;

    /// <summary>
    /// The threshold of 200 lets slightly smoothed edge pixels of a white bar count as drawn.
    /// </summary>
    private static bool IsWhite((byte R, byte G, byte B, byte A) pixel) => pixel.R > 200 && pixel.G > 200 && pixel.B > 200;
}
