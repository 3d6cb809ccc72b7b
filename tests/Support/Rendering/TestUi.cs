using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Support.Rendering;

/// <summary>A scene with the table's camera and one canvas in its space, scaled to a 1280 x 720 reference.</summary>
public sealed class TestUi
{
    public TestUi(int width = 1280, int height = 720)
    {
        var cameraNode = Scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraNode.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f, PixelSize = new Vector2(width, height) });
        Canvas = AddCanvas("canvas", order: 0);
        Events = new UIEventSystem(Scene);
        System = new UISystem(Scene);
    }

    public Host.Scene.Scene Scene { get; } = new();

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    public UIEventSystem Events { get; }

    public UISystem System { get; }

    public Canvas AddCanvas(string name, int order)
    {
        var node = Scene.CreateNode(name);
        node.AddComponent(new RectTransform());
        node.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1280f, 720f), MatchWidthOrHeight = 0.5f });
        node.AddComponent(new UIRaycaster());
        return node.AddComponent(new Canvas { WorldCamera = Camera, SortingOrder = order });
    }

    /// <summary>Draws the scene into a render target of that size and reads it back; call on the graphics thread.</summary>
    public PixelImage Render(int width, int height)
    {
        Resize(width, height);
        using var target = new RenderTarget(width, height);
        var renderer = new SceneRenderer(Scene) { ClearColour = Colour.Black };
        target.Begin();
        renderer.Render(Camera, width, height);
        target.End();
        return target.ReadPixels();
    }

    public void Resize(int width, int height)
    {
        Camera.PixelSize = new Vector2(width, height);
        System.UpdateCanvases();
    }

    public RectTransform AddRect(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var node = Scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public UIImage AddImage(Node parent, string name, Vector2 centre, Vector2 size, Colour? colour = null)
    {
        var rect = AddRect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, centre);
        return rect.Node.AddComponent(new UIImage { Colour = colour ?? Colour.White });
    }

    /// <summary>The rectangle's corners on the screen: (left, top, right, bottom) in pixels from the top left.</summary>
    public (float Left, float Top, float Right, float Bottom) ScreenBox(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var points = corners.Select(corner => Camera.WorldToScreenPoint(corner)).ToArray();
        return (points.Min(point => point.X), points.Min(point => point.Y), points.Max(point => point.X), points.Max(point => point.Y));
    }

    /// <summary>A screen point over the centre of a design-space point (canvas units from the canvas centre, y up) at the reference size.</summary>
    public Vector2 ScreenPointOf(RectTransform rect)
    {
        var box = ScreenBox(rect);
        return new Vector2((box.Left + box.Right) / 2f, (box.Top + box.Bottom) / 2f);
    }
}
