/*
 * Checks that particles and trails reach the screen in the right place and colour, by rendering a
 * small scene off screen and reading single pixels. Each test builds its scene with Table,
 * advances the effect by hand, draws it with Render and uses the camera to turn world points into
 * pixel positions. All of that happens inside graphics.Run, and only the picked pixels come back
 * to be asserted.
 */
using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Host.Particles;
using Support.Graphics;

namespace Host.Tests.Particles;

[Collection(GraphicsCollection.Name)]
public sealed class ParticleRenderTests(GraphicsThread graphics)
{
    private const int Width = 320;
    private const int Height = 180;

    [Fact]
    public void ParticlesAreDrawnAsTintedQuadsWhereTheyAre()
    {
        var (centre, beside, offCentre) = graphics.Run(() =>
        {
            var (scene, camera) = Table();
            // With no emission rate and no speed, the single particle from Emit stays at the
            // origin, in the middle of the picture.
            var system = scene.CreateNode("sparks").AddComponent(new ParticleSystem
            {
                PlayOnAwake = false,
                EmissionRate = 0f,
                StartSpeed = 0f,
                StartLifetime = 5f,
                StartSize = 1f,
                StartColour = new Colour(1f, 0.5f, 0f),
            });
            system.Play();
            system.Emit(1);
            system.Simulate(0.1f);
            var image = Render(scene, camera);
            var point = camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f));
            // The quad is one unit wide and reaches half a unit from the centre, so the point two
            // units away must stay black.
            return (image[Width / 2, Height / 2], image[(int)point.X, (int)point.Y], image[Width / 2, (Height / 2) + 40]);
        });

        Assert.InRange(centre.R, 240, 255);
        // Half green is 0.5 × 255 = 127.5, and the range leaves room for rounding.
        Assert.InRange(centre.G, 120, 135);
        Assert.True(centre.B < 10);
        Assert.True(beside.R < 10);
        Assert.True(offCentre.R < 10);
    }

    [Fact]
    public void TrailLeavesARibbonAlongThePathItsNodeTook()
    {
        var (onPath, offPath) = graphics.Run(() =>
        {
            var (scene, camera) = Table();
            var node = scene.CreateNode("scissors");
            var trail = node.AddComponent(new TrailRenderer { Time = 1f, StartWidth = 0.3f, EndWidth = 0.3f, StartColour = Colour.White, EndColour = Colour.White });
            // Eleven steps carry the node from x = -2 to x = 2 in 0.22 seconds, well under the
            // trail's one second, so the whole path is still visible.
            for (var step = 0; step <= 10; step++)
            {
                node.LocalPosition = new Vector3(-2f + (0.4f * step), 0f, 0f);
                trail.Advance(0.02f);
            }

            var image = Render(scene, camera);
            var on = camera.WorldToScreenPoint(new Vector3(-1f, 0f, 0f));
            var off = camera.WorldToScreenPoint(new Vector3(-1f, 1f, 0f));
            return (image[(int)on.X, (int)on.Y], image[(int)off.X, (int)off.Y]);
        });

        Assert.True(onPath.R > 200 && onPath.G > 200);
        Assert.True(offPath.R < 10);
    }

    private static (Host.Scene.Scene Scene, Camera Camera) Table()
    {
        var scene = new Host.Scene.Scene();
        var node = scene.CreateNode("camera");
        node.LocalPosition = new Vector3(0f, 0f, -10f);
        // PixelSize matches the render target, so WorldToScreenPoint gives coordinates that can
        // index the image.
        var camera = node.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f, PixelSize = new Vector2(Width, Height) });
        return (scene, camera);
    }

    private static PixelImage Render(Host.Scene.Scene scene, Camera camera)
    {
        using var target = new RenderTarget(Width, Height);
        // Clearing to black lets a near-zero red value mean that nothing was drawn there.
        var renderer = new SceneRenderer(scene) { ClearColour = Colour.Black };
        target.Begin();
        renderer.Render(camera, Width, Height);
        target.End();
        return target.ReadPixels();
    }
}
