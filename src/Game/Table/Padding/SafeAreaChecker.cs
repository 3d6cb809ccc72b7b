using System.Numerics;
using Host;
using Host.Geometry;
using Host.Scene;
using Host.UI;

namespace Tovalune.Table.Padding;

/// <summary>
/// Pins its UI rectangle vertically to the display's safe area (below a notch, above a gesture bar), keeping the full
/// width. Refreshes when enabled and whenever the application regains focus.
/// </summary>
public sealed class SafeAreaChecker : Component
{
    private Host.Frames.AppLifecycle? lifecycle;

    /// <summary>The lifecycle whose focus returns refresh it; the host's loop's when none.</summary>
    public Host.Frames.AppLifecycle? Lifecycle { get; set; }

    public RectTransform? rectTransform { get; set; }

    public Canvas? canvas { get; set; }

    /// <summary>The safe area in pixels, y from the bottom.</summary>
    public Func<Rect> SafeArea { get; set; } = () => Quorvanta.UI.SafeArea.Screen.SafeArea;

    public void Refresh()
    {
        if (rectTransform is null || canvas is null)
        {
            return;
        }

        var safe = SafeArea();
        var root = canvas.RootCanvas;
        var height = (root.Node.GetComponent<RectTransform>()?.Size.Y ?? 0f) * root.ScaleFactor;
        if (!(height > 0f))
        {
            return;
        }

        rectTransform.SetAnchors(new Vector2(0f, safe.Y / height), new Vector2(1f, (safe.Y + safe.Height) / height));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        rectTransform ??= Node.GetComponent<RectTransform>();
        canvas ??= Node.GetComponentInParent<Canvas>();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        lifecycle = Lifecycle ?? HostServices.FrameLoop.Lifecycle;
        if (lifecycle is not null)
        {
            lifecycle.FocusChanged += OnFocusChanged;
        }

        Refresh();
    }

    protected override void OnDisabled()
    {
        if (lifecycle is not null)
        {
            lifecycle.FocusChanged -= OnFocusChanged;
            lifecycle = null;
        }

        base.OnDisabled();
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            Refresh();
        }
    }
}
