/*
 * Counts how often a graphic's UpdateMaterial hook runs across recorded frames. Record updates the
 * canvases and then asks the renderer whether the frame changed, so a test keeps one renderer for
 * all its frames to have something to compare with. SizedGraphic counts its hook calls and writes
 * its rectangle's size into the material, which shows both that the hook ran and that it saw the
 * current size.
 */
using System.Numerics;
using Host.Drawing;
using Host.Geometry;
using Host.UI;
using Support.Rendering;

namespace Host.Tests.UI;

/// <summary>A graphic's material hook runs before its first draw and after it is marked, never on unchanged frames.</summary>
public class UiMaterialRefreshTests
{
    private readonly TestUi ui = new();
    private readonly SceneRenderer renderer;

    public UiMaterialRefreshTests()
    {
        renderer = new SceneRenderer(ui.Scene);
    }

    [Fact]
    public void TheHookRunsOnceBeforeTheFirstDrawAndAgainOnlyAfterTheMaterialIsMarked()
    {
        var bar = Add();

        Assert.True(Record());
        Assert.Equal(1, bar.Updates);
        Assert.Equal(new Vector4(200f, 30f, 0f, 0f), bar.Material!.GetVector("_RectSize"));

        // An unchanged frame leaves the material's version alone, so the frame counts as unchanged.
        Assert.False(Record());
        Assert.False(Record());
        Assert.Equal(1, bar.Updates);

        bar.RectTransform.SizeDelta = new Vector2(120f, 30f);
        // The resize and the mark both come before one Record, which must run the hook just once
        // more, with the width now 120.
        bar.SetMaterialDirty();
        Assert.True(Record());
        Assert.Equal(2, bar.Updates);
        Assert.Equal(new Vector4(120f, 30f, 0f, 0f), bar.Material.GetVector("_RectSize"));
    }

    [Fact]
    public void AnInactiveGraphicIsNotRefreshedUntilItIsDrawnAgain()
    {
        var bar = Add();
        bar.Node.SetActive(false);

        Record();
        // Recording an inactive graphic must leave its hook for later; it runs on the first record
        // after the node is active again.
        Assert.Equal(0, bar.Updates);

        bar.Node.SetActive(true);
        Record();
        Assert.Equal(1, bar.Updates);
    }

    private bool Record()
    {
        ui.System.UpdateCanvases();
        return renderer.RecordChanged(ui.Camera, 1280, 720);
    }

    private SizedGraphic Add()
    {
        var rect = ui.AddRect(ui.Canvas.Node, "bar", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(200f, 30f), Vector2.Zero);
        return rect.Node.AddComponent(new SizedGraphic { Material = new Material(Shaders.RoundedBar) });
    }

    private sealed class SizedGraphic : UIGraphic
    {
        public int Updates { get; private set; }

        protected override void UpdateMaterial()
        {
            Updates++;
            Rect rect = GetPixelAdjustedRect();
            Material!.SetVector("_RectSize", new Vector4(rect.Width, rect.Height, 0f, 0f));
        }
    }
}
