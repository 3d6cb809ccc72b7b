using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Effects;

/// <summary>
/// Keeps a canvas nested in a screen sorting on its own, a fixed step above that screen: what it holds (a number
/// flying from one avatar to the other) draws over every part of the screen it passes, the avatars included. A
/// screen's order is given when it is pushed, so the step is taken from it each time the canvas shows.
/// </summary>
public sealed class ScreenOverlayOrder : Component
{
    public const int DefaultOffset = 99;

    public int Offset { get; set; } = DefaultOffset;

    /// <summary>
    /// The order of the nearest canvas above <paramref name="canvas"/> that sorts on its own: the screen's, which may
    /// itself be nested in the navigation's; 0 for a canvas with none above it.
    /// </summary>
    public static int ScreenOrderOf(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        for (var node = canvas.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Canvas>() is { IsDrawnAsItem: true } screen)
            {
                return screen.SortingOrder;
            }
        }

        return 0;
    }

    public void Apply()
    {
        if (Node.GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = ScreenOrderOf(canvas) + Offset;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Apply();
    }
}
