using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Quorvanta.UI;

/// <summary>Picks the canvas scaler's reference resolution for a phone, a tablet held upright or a tablet held sideways, again on every screen change.</summary>
public class FlipCanvasScaler : Component, IUpdatable
{
    private ScreenManager? subscribed;
    private bool started;

    public Vector2 phoneReferenceResolution { get; set; } = new(1280f, 720f);

    public Vector2 tabletPortraitReferenceResolution { get; set; } = new(720f, 1280f);

    public Vector2 tabletLandscapeReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>The screen manager to follow; none means <see cref="ScreenManager.Instance"/> at the first frame.</summary>
    public ScreenManager? Screen { get; set; }

    public void ApplyCanvasResolution()
    {
        var scaler = Node.GetComponent<CanvasScaler>();
        var screen = subscribed ?? Screen ?? ScreenManager.Instance;
        if (scaler is null || screen is null)
        {
            return;
        }

        scaler.ReferenceResolution = !screen.IsWideScreen ? phoneReferenceResolution
            : screen.IsPortraitOrientation ? tabletPortraitReferenceResolution
            : tabletLandscapeReferenceResolution;
    }

    void IUpdatable.OnUpdate(float deltaTime)
    {
        if (started)
        {
            return;
        }

        started = true;
        subscribed = Screen ?? ScreenManager.Instance;
        if (subscribed is not null)
        {
            subscribed.ScreenChanged += ApplyCanvasResolution;
        }

        ApplyCanvasResolution();
    }

    protected override void OnDestroyed()
    {
        if (subscribed is not null)
        {
            subscribed.ScreenChanged -= ApplyCanvasResolution;
        }

        base.OnDestroyed();
    }
}
