using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Quorvanta.Ads.Core;
using Quorvanta.Core;

namespace Tovalune.App;

/// <summary>
/// The scene's ad blocker: a full-window transparent button on its own canvas on the "Overlay" sorting layer, above
/// every game canvas (the navigation's own blocker included) and below the ads' screens, which sort later on that
/// layer and so keep their clicks. The button stays inactive until the ads enable it for a full-screen ad.
/// </summary>
internal static class AdBlockerLayer
{
    public const string SortingLayerName = "Overlay";

    public static AdBlocker Build(Scene scene, Func<IPlatformAnalytics>? analytics = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateNode(nameof(AdBlocker));
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = NavigationRoot.Landscape });
        root.AddComponent(new Canvas { SortingLayerId = SortingLayers.NameToId(SortingLayerName) });
        root.AddComponent(new UIRaycaster());

        var buttonNode = scene.CreateNode("Button", root);
        buttonNode.AddComponent(new RectTransform()).Stretch();
        var image = buttonNode.AddComponent(new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) });
        var button = buttonNode.AddComponent(new UIButton { TargetGraphic = image });
        buttonNode.SetActive(false);
        return root.AddComponent(new AdBlocker(button, analytics));
    }
}
