/*
 * Covers the layout system from single bounds sources up to whole groups. Groups must find their
 * parts on and below their node, track which elements are dirty, and call their spacer once per
 * rebuild when there is something to arrange. Bounds must follow the scale and rotation of their
 * node, even before physics has caught up, and card containers must pick a scale from where they
 * lie. The tests build their scenes directly or through the shared layout helper, and call Rebuild
 * themselves because no frame loop runs here.
 */
using System.Numerics;
using Host.Physics;
using Host.Scene;
using Tovalune.Table.Layout;
using Box = Host.Geometry.Bounds;

namespace Game.Tests.Table.Layout;

public sealed class SceneLayoutGroupTests
{
    [Fact]
    public void A_group_finds_its_elements_spacer_and_bounds_on_its_own_node_and_below()
    {
        var spacer = new LineGroupSpacer { Gap = 1f };
        var (group, cards) = LayoutScene.Group(spacer, 3);

        Assert.Equal(cards, group.Elements);
        Assert.Same(spacer, group.Spacer);

        // A card moved in later is picked up when the children change.
        var late = LayoutScene.AddCard(group.Node.Scene.CreateNode("elsewhere"), "late");
        late.SetParent(group.Node);
        Assert.Equal(4, group.Elements!.Count);
        Assert.Same(late, group.Elements[^1]);
    }

    /// <summary>
    /// A new group starts dirty. Rebuilding must clear that state even when there are no elements
    /// to settle or arrange.
    /// </summary>
    [Fact]
    public void A_group_without_elements_never_calls_its_spacer_and_becomes_clean()
    {
        var spacer = new RecordingSpacer();
        var (group, _) = LayoutScene.Group(spacer, 0);
        Assert.True(group.IsDirty);

        group.Rebuild();

        Assert.Equal(0, spacer.Calls);
        Assert.False(group.IsDirty);
    }

    /// <summary>
    /// Inactive elements are skipped by the rebuild but still count towards the dirty state of the
    /// group, so a group with an inactive dirty card stays dirty after a rebuild.
    /// </summary>
    [Fact]
    public void A_rebuild_settles_the_dirty_active_elements_and_then_arranges_them_once()
    {
        var spacer = new RecordingSpacer();
        var (group, cards) = LayoutScene.Group(spacer, 3);
        cards[1].Active = false;

        group.Rebuild();

        Assert.Equal(1, spacer.Calls);
        Assert.False(cards[0].IsDirty);
        Assert.False(cards[2].IsDirty);

        // The inactive dirty card is left dirty, and so the group still reads dirty.
        Assert.True(cards[1].IsDirty);
        Assert.True(group.IsDirty);
    }

    [Fact]
    public void A_group_without_a_spacer_rebuilds_its_elements_and_moves_nothing()
    {
        var (group, cards) = LayoutScene.Group(null, 2);
        cards[1].Node.LocalPosition = new Vector3(3f, 0f, 0f);

        group.Rebuild();

        Assert.False(group.IsDirty);
        Assert.Equal(new Vector3(3f, 0f, 0f), cards[1].Node.LocalPosition);
    }

    [Fact]
    public void Moving_an_element_to_another_parent_keeps_its_place_and_makes_it_dirty()
    {
        var (group, cards) = LayoutScene.Group(null, 1);
        group.Rebuild();
        var other = group.Node.Scene.CreateNode("other");
        other.LocalPosition = new Vector3(5f, 0f, 0f);
        cards[0].Node.LocalPosition = new Vector3(1f, 2f, 0f);
        // Cleans the element, so that the dirty flag checked below can come from the change of
        // parent alone.
        cards[0].Rebuild();

        cards[0].SetParent(other);

        Assert.True(cards[0].IsDirty);
        // The world position is kept, not the local one: under a parent at x = 5 the local x has
        // to become -4 for the card to stay at 1.
        Assert.Equal(new Vector3(1f, 2f, 0f), cards[0].Node.Position);
        Assert.DoesNotContain(cards[0], group.Elements!);
    }

    /// <summary>
    /// A missing bounds source is a valid state. The result is a box of no size at the node's world
    /// position, not an empty default box at the origin.
    /// </summary>
    [Fact]
    public void Without_a_bounds_source_an_element_and_a_group_bounds_are_point_boxes_at_their_nodes()
    {
        var scene = new Host.Scene.Scene();
        var node = scene.CreateNode("bare");
        node.LocalPosition = new Vector3(1f, 2f, 3f);
        var element = node.AddComponent(new SceneLayoutElement());
        var lonely = scene.CreateNode("lonely");
        lonely.LocalPosition = new Vector3(-1f, 0f, 0f);
        var groupBounds = lonely.AddComponent(new SceneLayoutGroupBounds());

        Assert.Equal(Box.Point(new Vector3(1f, 2f, 3f)), element.Bounds);
        Assert.Equal(Box.Point(new Vector3(-1f, 0f, 0f)), groupBounds.Bounds);
    }

    [Fact]
    public void Group_and_fixed_bounds_cover_all_elements_active_or_not()
    {
        var (group, cards) = LayoutScene.Group(new LineGroupSpacer { Gap = 2f }, 2);
        var bounds = group.Node.AddComponent(new SceneLayoutGroupBounds { LayoutGroup = group });
        group.Rebuild();
        cards[1].Active = false;

        var union = bounds.Bounds;
        // A gap of 2 puts the centres at x = -1 and 1. Half a card width on each side makes the
        // box reach from -1.5 to 1.5, and the inactive card still counts.
        Assert.Equal(new Vector3(0f, 0f, 0f), union.Center);
        Assert.Equal(new Vector3(1.5f, 0.7f, 0.01f), union.Extents);

        var fixedBounds = new FixedSceneLayoutBounds { Size = new Vector3(4f, 2f, 0f) };
        // Extents are half of the size. The fixed source answers with its own size and ignores the
        // much wider group it is given.
        Assert.Equal(new Box(Vector3.Zero, new Vector3(2f, 1f, 0f)), fixedBounds.CalculateBoundsBasedOnGroup(group));
    }

    [Fact]
    public void A_node_sized_box_scales_and_turns_with_its_node()
    {
        var scene = new Host.Scene.Scene();
        var node = scene.CreateNode("sized");
        // The size 1 by 1.4 is scaled to 2 by 1.4 and then turned a quarter, which gives 1.4 by 2
        // and so extents of 0.7 and 1. Turning before scaling would give different extents.
        node.LocalScale = new Vector3(2f, 1f, 1f);
        node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var bounds = node.AddComponent(new TransformSceneLayoutBounds { Size = new Vector3(1f, 1.4f, 0f) });

        var box = bounds.Bounds;

        Assert.Equal(0.7f, box.Extents.X, 4);
        Assert.Equal(1f, box.Extents.Y, 4);
    }

    /// <summary>
    /// The physics box is refreshed by a step, so after the node turns or scales it is out of date
    /// until the next one. The bounds source makes up for this by applying the node's change since
    /// the last step to the old extents.
    /// </summary>
    [Fact]
    public void A_collider_turned_a_quarter_about_the_view_axis_since_the_last_step_reports_swapped_extents_centred_on_its_node()
    {
        var scene = new Host.Scene.Scene();
        var physics = new PhysicsWorld(scene);
        var node = scene.CreateNode("card");
        node.AddComponent(new BoxCollider { Size = new Vector3(1f, 1.4f, 0.02f), Center = new Vector3(0.2f, 0f, 0f) });
        var bounds = node.AddComponent(new ColliderSceneLayoutBounds(physics));
        physics.Step();

        node.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        node.LocalPosition = new Vector3(3f, 1f, 0f);
        var stale = bounds.Bounds;

        // The box is centred on the node itself; the collider's own centre offset of 0.2 does not
        // appear in it.
        Assert.Equal(new Vector3(3f, 1f, 0f), stale.Center);
        Assert.Equal(0.7f, stale.Extents.X, 4);
        Assert.Equal(0.5f, stale.Extents.Y, 4);

        // Doubling the scale before the next step doubles the corrected extents too.
        node.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(1.4f, bounds.Bounds.Extents.X, 4);

        // After the step the collider's own box is current again and nothing is corrected.
        physics.Step();
        // The fresh box already includes the turn and the scale: 1.4 * 2 / 2 = 1.4 across and 1 *
        // 2 / 2 = 1 up. Correcting it again would swap or double the extents a second time.
        Assert.Equal(1.4f, bounds.Bounds.Extents.X, 4);
        Assert.Equal(1f, bounds.Bounds.Extents.Y, 4);
    }

    [Fact]
    public void A_card_container_takes_the_scale_of_where_it_lies()
    {
        var scene = new Host.Scene.Scene();
        var pile = scene.CreateNode("pile");
        var handNode = scene.CreateNode("hand");
        var hand = handNode.AddComponent(new TestHand());
        var inPile = AddContainer(pile);
        var meld = AddContainer(handNode);
        var deadwood = AddContainer(handNode);
        // Listed as both meld and deadwood to pin the precedence: it ends at scale 1, so deadwood
        // wins over meld.
        var both = AddContainer(handNode);
        hand.MeldElements = [meld, both];
        hand.DeadwoodElements = [deadwood, both];

        foreach (var container in new[] { inPile, meld, deadwood, both })
        {
            container.Rebuild();
        }

        Assert.Equal(new Vector3(0.8f), inPile.Node.LocalScale);
        Assert.Equal(new Vector3(1.1f), meld.Node.LocalScale);
        Assert.Equal(new Vector3(1f), deadwood.Node.LocalScale);
        Assert.Equal(new Vector3(1f), both.Node.LocalScale);
        Assert.False(meld.IsDirty);

        // Hiding the hand outranks the meld scale. The container is rebuilt here before its new
        // scale is read.
        hand.Visible = false;
        meld.Rebuild();
        Assert.Equal(new Vector3(0.5f), meld.Node.LocalScale);
    }

    [Fact]
    public void Box_unions_and_point_means_follow_their_own_rules()
    {
        // The boxes span -1 to 1 and 3 to 5 on X, so the union runs from -1 to 5, with centre 2
        // and extent 3. An empty list gives the default box and does not throw.
        var union = BoundsHelper.Bounds(new[] { new Box(Vector3.Zero, Vector3.One), new Box(new Vector3(4f, 0f, 0f), Vector3.One) });
        Assert.Equal(new Box(new Vector3(2f, 0f, 0f), new Vector3(3f, 1f, 1f)), union);
        Assert.Equal(default, BoundsHelper.Bounds(Array.Empty<Box>()));

        // The centre of points is their mean, not the middle of their span.
        var points = BoundsHelper.Bounds(new[] { Vector3.Zero, Vector3.Zero, new Vector3(3f, 0f, 0f) });
        // The mean of 0, 0 and 3 is 1, while the extent is half the span, 1.5. Repeated points
        // therefore pull the centre but leave the extent alone.
        Assert.Equal(new Vector3(1f, 0f, 0f), points.Center);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), points.Extents);
    }

    /// <summary>
    /// The four scales all differ, so the resulting scale alone tells which rule was applied.
    /// </summary>
    private static CardContainerElement AddContainer(Node parent) =>
        parent.CreateChild("container").AddComponent(new CardContainerElement
        {
            HandMeldScale = new Vector3(1.1f),
            DeadwoodScale = new Vector3(1f),
            PileScale = new Vector3(0.8f),
            HiddenScale = new Vector3(0.5f),
        });

    /// <summary>
    /// Counts calls and moves nothing, so a test can tell whether and how often a rebuild reached
    /// the arranging step.
    /// </summary>
    private sealed class RecordingSpacer : SceneLayoutGroupSpacer
    {
        public int Calls { get; private set; }

        public override void Arrange(ISceneLayoutGroup group) => Calls++;
    }
}
