/*
 * Checks the order in which the renderer draws a scene, without a window or GPU. Each test adds
 * sprites to the scene made for it and compares BuildDrawOrder with the expected back-to-front
 * list. Sorting goes by layer, then order, then distance from the camera at z = -10, then the
 * order of enabling. A sorting group takes one place in that list and sorts its own parts inside
 * it.
 */
using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Host.Scene;

namespace Host.Tests.Drawing;

public class DrawOrderTests
{
    /// <summary>
    /// Ids are looked up by name because they are not positions in the layer list; only
    /// GetLayerValueFromId gives values that can be compared for order.
    /// </summary>
    private static readonly int Default = SortingLayers.NameToId("Default");
    private static readonly int Animation = SortingLayers.NameToId("Animation");
    private static readonly int Overlay = SortingLayers.NameToId("Overlay");
    private static readonly int Ui = SortingLayers.NameToId("UI");

    private readonly Host.Scene.Scene scene = new();
    private readonly SceneRenderer renderer;
    private readonly Camera camera;
    private readonly Sprite sprite = new("card", Texture.Placeholder("card", 100, 140));

    public DrawOrderTests()
    {
        renderer = new SceneRenderer(scene);
        var cameraNode = scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        camera = cameraNode.AddComponent(new Camera());
    }

    [Fact]
    public void TheStandardLayersDrawInTheirListedOrderAndIdsAreNotPositions()
    {
        Assert.Equal(["Background UI", "Default", "Animation", "Input", "UI", "Overlay"], SortingLayers.All.Select(layer => layer.Name));
        Assert.True(SortingLayers.GetLayerValueFromId(Overlay) > SortingLayers.GetLayerValueFromId(Ui));
        Assert.True(SortingLayers.GetLayerValueFromId(Animation) > SortingLayers.GetLayerValueFromId(Default));
        // Default stands at index 1 of the list above, so an id of 1 would mean that ids are just
        // positions.
        Assert.NotEqual(1, Default);
        // An unknown name gives 0 instead of throwing.
        Assert.Equal(0, SortingLayers.NameToId("No such layer"));
    }

    [Fact]
    public void LayerBeatsOrderAndOrderBeatsDistance()
    {
        // The distances are 15, 10 and 5, so sorting by distance alone would draw this one first.
        // Its layer puts it last, and order 2 before 10 settles the other two.
        var dragged = Add("dragged", Animation, order: 0, z: 5f);
        var topOfPile = Add("top", Default, order: 10, z: 0f);
        var underneath = Add("under", Default, order: 2, z: -5f);

        Assert.Equal([underneath, topOfPile, dragged], renderer.BuildDrawOrder(camera));
    }

    [Fact]
    public void EqualLayerAndOrderDrawTheFartherFirstThenInEnableOrder()
    {
        // Distances from the camera are 9, 13, 11 and 11. The farthest comes first, and the tie at
        // 11 keeps the order in which the two were added.
        var near = Add("near", Default, 0, z: -1f);
        var far = Add("far", Default, 0, z: 3f);
        var sameDepthFirst = Add("same first", Default, 0, z: 1f);
        var sameDepthSecond = Add("same second", Default, 0, z: 1f);

        Assert.Equal([far, sameDepthFirst, sameDepthSecond, near], renderer.BuildDrawOrder(camera));
    }

    [Fact]
    public void ASortingGroupSortsItsRenderersAsOneUnitAtTheGroupsPlace()
    {
        // Card A's group is at order 4, card B's at order 2: all of B draws before any of A, whatever the parts' own orders.
        var cardA = AddCard("A", groupOrder: 4);
        var cardB = AddCard("B", groupOrder: 2);
        // Order 3 falls between the groups' 2 and 4, so this sprite must separate the two cards
        // and never split one.
        var loose = Add("loose", Default, order: 3, z: 0f);

        var order = renderer.BuildDrawOrder(camera).Cast<SpriteRenderer>().Select(item => item.Node.Name).ToArray();

        Assert.Equal(["B.face", "B.glow", "loose", "A.face", "A.glow"], order);
        Assert.NotNull(cardA);
        Assert.NotNull(cardB);
    }

    [Fact]
    public void InvisibleAndInactiveRenderersAreLeftOut()
    {
        var shown = Add("shown", Default, 0, 0f);
        // Three reasons to be skipped follow: zero alpha, an inactive node and a missing sprite.
        Add("transparent", Default, 0, 0f).Alpha = 0f;
        Add("off", Default, 0, 0f).Node.SetActive(false);
        scene.CreateNode("no sprite").AddComponent(new SpriteRenderer());

        Assert.Equal([shown], renderer.BuildDrawOrder(camera));
    }

    [Fact]
    public void RecordingWithoutAGpuBuildsTheTrianglesOnly()
    {
        Add("card", Default, 0, 0f);
        var bent = Add("bent", Default, 1, 0f);
        bent.GridColumns = 4;
        bent.GridRows = 3;

        renderer.Render(camera, 320, 180);

        // The plain card is one quad and the 4 x 3 grid is twelve, so 13 are recorded.
        Assert.Equal(1 + (4 * 3), renderer.List.QuadCount);
        // Render also writes the target size into the camera, which its screen mapping depends on.
        Assert.Equal(new Vector2(320f, 180f), camera.PixelSize);
    }

    private SpriteRenderer Add(string name, int layer, int order, float z)
    {
        var node = scene.CreateNode(name);
        node.LocalPosition = new Vector3(0f, 0f, z);
        return node.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayerId = layer, SortingOrder = order });
    }

    /// <summary>
    /// The glow is created before the face but has order 9 against 1, so the expected
    /// face-then-glow order can't come from creation order. The parts set no layer; the group
    /// supplies the layer and the place among other items.
    /// </summary>
    private SortingGroup AddCard(string name, int groupOrder)
    {
        var card = scene.CreateNode(name);
        var group = card.AddComponent(new SortingGroup { SortingLayerId = Default, SortingOrder = groupOrder });
        card.CreateChild(name + ".glow").AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 9 });
        card.CreateChild(name + ".face").AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 1 });
        return group;
    }
}
