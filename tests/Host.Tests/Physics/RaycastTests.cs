using System.Numerics;
using Host.Geometry;
using Host.Physics;
using Host.Scene;

namespace Host.Tests.Physics;

public class RaycastTests
{
    private readonly Host.Scene.Scene scene = new();
    private readonly PhysicsWorld physics;

    public RaycastTests()
    {
        physics = new PhysicsWorld(scene);
    }

    [Fact]
    public void AllHitsAlongTheRayComeNearestFirst()
    {
        var far = AddCard("far", new Vector3(0f, 0f, 5f), layer: 8);
        var near = AddCard("near", new Vector3(0.3f, 0f, 1f), layer: 8);
        AddCard("aside", new Vector3(4f, 0f, 3f), layer: 8);

        var hits = physics.RaycastAll(new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ));

        Assert.Equal([near, far], hits.Select(hit => hit.Collider));
        Assert.Equal(10.99f, hits[0].Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 0.99f), hits[0].Point) < 1e-5f);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
    }

    [Theory]
    [InlineData(1 << 8, "cards")]
    [InlineData(1 << 9, "piles")]
    [InlineData((1 << 8) | (1 << 9), "piles,cards")]
    [InlineData(0, "")]
    public void TheLayerMaskChoosesWhichCollidersCount(int mask, string expected)
    {
        AddCard("cards", new Vector3(0f, 0f, 2f), layer: 8);
        AddCard("piles", new Vector3(0f, 0f, 1f), layer: 9);

        var hits = physics.RaycastAll(new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ), 100f, mask);

        Assert.Equal(expected, string.Join(",", hits.Select(hit => hit.Node.Name)));
    }

    [Fact]
    public void LayersCanBeNamedAndMaskedByName()
    {
        LayerMask.Name(8, "Cards");

        Assert.Equal(8, LayerMask.NameToLayer("Cards"));
        Assert.Equal((1 << 8) | (1 << 5), LayerMask.GetMask("Cards", "UI", "No such layer"));
        Assert.Equal(-1, LayerMask.NameToLayer("No such layer"));
    }

    [Fact]
    public void TheMaximumDistanceCutsTheRayShort()
    {
        AddCard("card", new Vector3(0f, 0f, 5f), layer: 0);
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

        Assert.Empty(physics.RaycastAll(ray, 14f));
        Assert.Single(physics.RaycastAll(ray, 15f));
    }

    [Fact]
    public void ATurnedAndScaledBoxIsHitWhereItIsNow()
    {
        var card = AddCard("card", Vector3.Zero, layer: 0);
        card.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        card.Node.LocalScale = new Vector3(2f, 2f, 1f);

        // 1 x 1.4 turned a quarter and doubled: 2.8 wide and 2 high.
        Assert.True(physics.Raycast(new Ray(new Vector3(1.35f, 0f, -5f), Vector3.UnitZ), out _));
        Assert.False(physics.Raycast(new Ray(new Vector3(0f, 1.05f, -5f), Vector3.UnitZ), out _));
    }

    [Fact]
    public void InactiveNodesAndDisabledCollidersAreNotHit()
    {
        var hidden = AddCard("hidden", Vector3.Zero, layer: 0);
        var disabled = AddCard("disabled", new Vector3(0f, 0f, 1f), layer: 0);
        hidden.Node.SetActive(false);
        disabled.Enabled = false;

        Assert.Empty(physics.RaycastAll(new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ)));
    }

    [Fact]
    public void WorldBoxesFollowTheNodeOnlyAfterAPhysicsStep()
    {
        var card = AddCard("card", Vector3.Zero, layer: 0);
        var stepped = 0;
        physics.Stepped += () => stepped++;

        card.Node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Assert.Equal(new Vector3(0.5f, 0.7f, 0.01f), card.Bounds.Extents);

        physics.Step();

        Assert.Equal(1, stepped);
        Assert.Equal(0.7f, card.Bounds.Extents.X, 5);
        Assert.Equal(0.5f, card.Bounds.Extents.Y, 5);
    }

    private BoxCollider AddCard(string name, Vector3 position, int layer)
    {
        var node = scene.CreateNode(name);
        node.LocalPosition = position;
        node.Layer = layer;
        return node.AddComponent(new BoxCollider { Size = new Vector3(1f, 1.4f, 0.02f) });
    }
}
