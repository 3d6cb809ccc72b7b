/*
 * Drives RecordChanged, which records a frame and tells whether it differs from the one recorded
 * before. The constructor builds a scene with one camera and one card whose material the cases can
 * alter. Each case first records twice to reach a settled state, makes one change, and then
 * expects exactly one changed frame followed by an unchanged one. Since every call replaces the
 * frame compared against, the order and number of calls matter.
 */
using System.Numerics;
using Host.Cameras;
using Host.Drawing;

namespace Host.Tests.Drawing;

/// <summary>
/// Whether a recorded frame would draw anything different from the one before: what lets a window show an unchanged
/// frame again instead of drawing it. Every way a frame can change must be seen, or the screen would go stale.
/// </summary>
public sealed class FrameChangeTests
{
    private readonly Host.Scene.Scene scene = new();
    private readonly SceneRenderer renderer;
    private readonly Camera camera;
    private readonly SpriteRenderer card;
    /// <summary>
    /// Kept in a field so that cases can alter it in place while the card goes on using the same
    /// object.
    /// </summary>
    private readonly Material material = new(null, "card material");

    public FrameChangeTests()
    {
        renderer = new SceneRenderer(scene);
        var cameraNode = scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        camera = cameraNode.AddComponent(new Camera());
        var node = scene.CreateNode("card");
        card = node.AddComponent(new SpriteRenderer { Sprite = new Sprite("card", Texture.Placeholder("card", 100, 140)), Material = material });
    }

    /// <summary>
    /// Each name needs a matching case in the switch below. A name without one would change
    /// nothing, and the test would fail at the changed frame it expects.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "recoloured", "new sprite", "material value", "material texture", "hidden", "added", "camera moved", "clear colour", "target size",
        "new pixels", "material's new pixels",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_unchanged_until_something_it_draws_changes(string change)
    {
        // The first recording has nothing before it and counts as changed; the second proves that
        // an untouched scene settles.
        Assert.True(renderer.RecordChanged(camera, 640, 360));
        Assert.False(renderer.RecordChanged(camera, 640, 360));

        var (width, height) = (640, 360);
        switch (change)
        {
            case "moved":
                card.Node.LocalPosition = new Vector3(0.01f, 0f, 0f);
                break;
            case "recoloured":
                card.Colour = new Colour(1f, 1f, 1f, 0.5f);
                break;
            case "new sprite":
                // The new sprite has the same name and size as the old one, so a comparison by
                // those alone would miss it.
                card.Sprite = new Sprite("card", Texture.Placeholder("card", 100, 140));
                break;
            case "material value":
                material.SetFloat("_Bend", 0.25f);
                break;
            case "material texture":
                material.MainTexture = Texture.Placeholder("other", 100, 140);
                break;
            case "hidden":
                // Zero alpha takes the card out of the draw list, so the frame changes by having
                // one draw fewer.
                card.Colour = new Colour(1f, 1f, 1f, 0f);
                break;
            case "added":
                scene.CreateNode("second").AddComponent(new SpriteRenderer { Sprite = card.Sprite });
                break;
            case "camera moved":
                camera.Node.LocalPosition = new Vector3(0f, 0.5f, -10f);
                break;
            case "clear colour":
                renderer.ClearColour = Colour.Black;
                break;
            // Nothing in the scene changes here; only the size passed to the two final recordings
            // does.
            case "target size":
                (width, height) = (1280, 720);
                break;
            case "new pixels":
                // A video's next frame goes into the same texture: the same draw, a new picture.
                card.Sprite!.Texture.Update(new byte[100 * 140 * 4]);
                break;
            case "material's new pixels":
                // Assigning the texture is a change in itself, so it is recorded first. Only the
                // new pixels, 4 * 4 * 4 = 64 bytes, are then left for the final check to notice.
                var shown = Texture.Placeholder("shown", 4, 4);
                material.MainTexture = shown;
                Assert.True(renderer.RecordChanged(camera, width, height));
                shown.Update(new byte[4 * 4 * 4]);
                break;
        }

        Assert.True(renderer.RecordChanged(camera, width, height));
        // The change must be reported once only, or an idle window would go on redrawing.
        Assert.False(renderer.RecordChanged(camera, width, height));
    }

    [Fact]
    public void Setting_a_value_back_to_what_it_was_still_counts_as_drawn_again_once_and_then_settles()
    {
        renderer.RecordChanged(camera, 640, 360);
        card.Node.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.True(renderer.RecordChanged(camera, 640, 360));
        card.Node.LocalPosition = Vector3.Zero;

        // The card is back where it began, but the comparison is with the last frame, which had it
        // at x = 1, so this counts as a change.
        Assert.True(renderer.RecordChanged(camera, 640, 360));
        Assert.False(renderer.RecordChanged(camera, 640, 360));
    }
}
