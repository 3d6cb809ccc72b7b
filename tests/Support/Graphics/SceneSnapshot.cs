using Host.Cameras;
using Host.Drawing;

namespace Support.Graphics;

/// <summary>Draws a scene through a camera into a render target of its own and reads the pixels back; call it on the <see cref="GraphicsThread"/>.</summary>
public static class SceneSnapshot
{
    public static PixelImage Render(Host.Scene.Scene scene, Camera camera, int width, int height, Colour? clear = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(camera);
        using var target = new RenderTarget(width, height);
        var renderer = new SceneRenderer(scene) { ClearColour = clear ?? Colour.Black };
        target.Begin();
        try
        {
            renderer.Render(camera, width, height);
        }
        finally
        {
            target.End();
        }

        return target.ReadPixels();
    }
}
