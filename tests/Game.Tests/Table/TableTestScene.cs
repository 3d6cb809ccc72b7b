using System.Numerics;
using Host.Cameras;
using Host.Drawing;

namespace Game.Tests.Table;

/// <summary>A scene with the table's camera: at (0, 0, -10) looking along +z, a 30 degree view, near 0.3 and far 100.</summary>
internal sealed class TableTestScene
{
    public TableTestScene(int width = 1280, int height = 720)
    {
        var node = Scene.CreateNode("camera");
        node.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = node.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f, PixelSize = new Vector2(width, height) });
    }

    public Host.Scene.Scene Scene { get; } = new();

    public Camera Camera { get; }

    public static Sprite Solid(Colour colour) => new("solid", Texture.Solid("solid", 100, 140, colour));

    /// <summary>A card-sized sprite under a sorting group, at <paramref name="position"/>.</summary>
    public SortingGroup AddSortedQuad(string name, Colour colour, Vector3 position, int layer, int order)
    {
        var node = Scene.CreateNode(name);
        node.LocalPosition = position;
        var group = node.AddComponent(new SortingGroup { SortingLayerId = layer, SortingOrder = order });
        node.CreateChild("sprite").AddComponent(new SpriteRenderer { Sprite = Solid(colour) });
        return group;
    }
}
