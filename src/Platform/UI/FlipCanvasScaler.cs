using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Quorvanta.UI;

/// <summary>Picks the canvas scaler's reference resolution for a phone, a tablet held upright or a tablet held sideways, again on every screen change.</summary>
public class FlipCanvasScaler : ScreenChangeFollower
{
    public Vector2 phoneReferenceResolution { get; set; } = new(1280f, 720f);

    public Vector2 tabletPortraitReferenceResolution { get; set; } = new(720f, 1280f);

    public Vector2 tabletLandscapeReferenceResolution { get; set; } = new(1280f, 720f);

    public void ApplyCanvasResolution()
    {
        var scaler = Node.GetComponent<CanvasScaler>();
        var screen = FollowedScreen;
        if (scaler is null || screen is null)
        {
            return;
        }

        scaler.ReferenceResolution = !screen.IsWideScreen ? phoneReferenceResolution
            : screen.IsPortraitOrientation ? tabletPortraitReferenceResolution
            : tabletLandscapeReferenceResolution;
    }

    protected override void OnScreenChanged() => ApplyCanvasResolution();
}
