/*
 * Sets up a scene with a camera, lets a test add cards to it and returns the drawn picture as
 * pixels. Width and Height serve both the camera and the render target, so positions projected by
 * Camera can be compared directly with pixels from Render. The constructor and AddCard only build
 * the scene; Render does the GPU work and is the part callers run on the graphics thread.
 */
using System.Numerics;
using Host.Cameras;
using Host.Drawing;

namespace Host.Tests.Drawing;

/// <summary>A scene seen by a camera at (0, 0, -10) looking along +z with a 30 degree view, as the card table's; renders into a render target.</summary>
internal sealed class TestTable
{
    public TestTable(int width, int height)
    {
        Width = width;
        Height = height;
        var node = Scene.CreateNode("camera");
        node.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = node.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f, PixelSize = new Vector2(width, height) });
    }

    /// <summary>
    /// The type is qualified because inside the Host namespaces the bare name Scene finds the
    /// namespace Host.Scene first.
    /// </summary>
    public Host.Scene.Scene Scene { get; } = new();

    public Camera Camera { get; }

    public int Width { get; }

    public int Height { get; }

    public SpriteRenderer AddCard(string name, Sprite sprite, Vector3 position)
    {
        var node = Scene.CreateNode(name);
        node.LocalPosition = position;
        return node.AddComponent(new SpriteRenderer { Sprite = sprite });
    }

    public PixelImage Render()
    {
        using var target = new RenderTarget(Width, Height);
        var renderer = new SceneRenderer(Scene) { ClearColour = Colour.Black };
        target.Begin();
        renderer.Render(Camera, Width, Height);
        target.End();
        // The pixels are read after End and before the using declaration disposes the target on
        // return.
        return target.ReadPixels();
    }

    public static int Count(PixelImage image, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (match(image[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
