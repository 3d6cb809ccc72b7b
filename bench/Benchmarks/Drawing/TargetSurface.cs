using Host.Frames;
using Raylib_cs;

namespace Benchmarks.Drawing;

/// <summary>Every frame draws into one render target of the window's size.</summary>
internal sealed class TargetSurface : IFrameSurface, IDisposable
{
    private readonly RenderTexture2D target;

    public TargetSurface(int width, int height) => target = Raylib.LoadRenderTexture(width, height);

    public void BeginDraw() => Raylib.BeginTextureMode(target);

    public void EndDraw() => Raylib.EndTextureMode();

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
