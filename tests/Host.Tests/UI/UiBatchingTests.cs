/*
 * Checks the order in which the renderer batches UI images by texture, reading the recorded draw
 * list instead of pixels. Each test adds images in drawing order, later ones on top, then compares
 * the texture names that Record returns. Add places an image by its centre, so centres and sizes
 * decide what overlaps.
 */
using System.Numerics;
using Host.Drawing;
using Host.UI;
using Support.Rendering;

namespace Host.Tests.UI;

public class UiBatchingTests
{
    private readonly TestUi ui = new();
    private readonly Sprite panel = new("panel", Texture.Placeholder("panels", 64, 64));
    private readonly Sprite icon = new("icon", Texture.Placeholder("icons", 64, 64));

    [Fact]
    public void GraphicsThatDoNotOverlapAreGroupedByTextureWhileOverlapsKeepTheirOrder()
    {
        // Two buttons, each a panel with an icon on it: panels together, then icons together.
        Add("left panel", panel, new Vector2(-300f, 0f), 200f);
        Add("left icon", icon, new Vector2(-300f, 0f), 50f);
        // Spans x 200 to 400, clear of the left pair at -400 to -200, so it can join the left
        // panel's batch ahead of the left icon.
        Add("right panel", panel, new Vector2(300f, 0f), 200f);
        Add("right icon", icon, new Vector2(300f, 0f), 50f);

        var textures = Record();

        Assert.Equal(["panels", "icons"], textures);
    }

    [Fact]
    public void SomethingLaterOverAnOverlapIsDrawnAfterIt()
    {
        Add("left panel", panel, new Vector2(-300f, 0f), 200f);
        Add("left icon", icon, new Vector2(-300f, 0f), 50f);
        // Shares the panel texture but lies on the icon, so merging it into the first panel batch
        // would hide it.
        Add("badge over the icon", panel, new Vector2(-300f, 0f), 20f);
        Add("right panel", panel, new Vector2(300f, 0f), 200f);

        var textures = Record();

        Assert.Equal(["panels", "icons", "panels"], textures);
    }

    private List<string> Record()
    {
        var renderer = new SceneRenderer(ui.Scene);
        ui.System.UpdateCanvases();
        renderer.Record(ui.Camera);
        return renderer.List.Commands.Where(command => command.IndexCount > 0).Select(command => command.Texture?.Name ?? "none").ToList();
    }

    private void Add(string name, Sprite sprite, Vector2 centre, float size) =>
        ui.AddImage(ui.Canvas.Node, name, centre, new Vector2(size)).Sprite = sprite;
}
