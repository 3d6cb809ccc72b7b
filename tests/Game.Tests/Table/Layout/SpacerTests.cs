/*
 * Checks where the spacers put the cards of a layout group. Most tests build a group with one
 * spacer and some cards, call Rebuild, and read the cards' local positions or rotations. The hand
 * tests use a TestHand, whose meld and deadwood lists are set directly, because HandLineSpacer
 * treats the two kinds differently. Expected numbers rest on the test card being 1 wide and 1.4
 * high.
 */
using System.Numerics;
using Host.Scene;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Layout;

public sealed class SpacerTests
{
    /// <summary>
    /// The first card sits at -(count - 1) / 2 times the gap: for three cards that is -1, then 0
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -0.5f, 0.5f })]
    [InlineData(3, new[] { -1f, 0f, 1f })]
    public void A_line_with_gap_one_is_centred_on_the_group(int count, float[] expected)
    {
        var (group, cards) = LayoutScene.Group(new LineGroupSpacer { Gap = 1f }, count);

        group.Rebuild();

        Assert.Equal(expected, LayoutScene.Xs(cards));
    }

    [Fact]
    public void Inactive_elements_neither_move_nor_shift_the_lines_centre()
    {
        var (group, cards) = LayoutScene.Group(new LineGroupSpacer { Gap = 1f }, 3);
        // A place no spacer would choose, so finding 9 afterwards shows that the inactive card was
        // left alone. The other two are laid out as a line of two, at -0.5 and 0.5.
        cards[1].Node.LocalPosition = new Vector3(9f, 9f, 9f);
        cards[1].Active = false;

        group.Rebuild();

        Assert.Equal([-0.5f, 9f, 0.5f], LayoutScene.Xs(cards));
    }

    [Fact]
    public void A_relative_line_steps_by_half_a_card_width()
    {
        var (group, cards) = LayoutScene.Group(new LineGroupRelativeSpacer { Offset = 0.5f }, 3);
        foreach (var card in cards)
        {
            // Tilts the cards first, so the identity check below shows that the spacer resets
            // rotation as well as position.
            card.Node.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        }

        group.Rebuild();

        // This line starts at 0 and is not centred, unlike the one with a fixed gap. Each step is
        // Offset times the card width, 0.5 x 1.
        Assert.Equal([0f, 0.5f, 1f], LayoutScene.Xs(cards));
        Assert.All(cards, card => Assert.Equal(Quaternion.Identity, card.Node.LocalRotation));
    }

    [Fact]
    public void A_pivot_puts_that_point_of_each_box_on_the_cursor()
    {
        // The pivot is a fraction of the box on each axis: 0 is the left or lower edge, and 0.5 in
        // z keeps the depth centred.
        var (group, cards) = LayoutScene.Group(new LineGroupRelativeSpacer { Offset = 1f, Pivot = new Vector3(0f, 0f, 0.5f) }, 2);

        group.Rebuild();

        // The lower left corner sits on the cursor, so each centre is half a card right and up of it.
        Assert.Equal(new Vector3(0.5f, 0.7f, 0f), cards[0].Node.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 0.7f, 0f), cards[1].Node.LocalPosition);
    }

    /// <summary>
    /// The step is (area 4 - card width 1) / (count - 1), held between 0.5 and 0.8. Three cards
    /// give 1.5, cut to 0.8; eleven give 0.3, raised to 0.5; four give 1, cut to 0.8; six give 0.6,
    /// which is used as it is.
    /// </summary>
    [Theory]
    [InlineData(3, 0.8f)]
    [InlineData(11, 0.5f)]
    [InlineData(4, 0.8f)]
    [InlineData(6, 0.6f)]
    public void Deadwood_spreads_over_the_hands_area_within_its_two_bounds(int deadwood, float step)
    {
        var (hand, cards) = Hand(melds: 0, deadwood);

        hand.Rebuild();

        var xs = LayoutScene.Xs(cards);
        Assert.Equal(0f, xs[0]);
        for (var i = 1; i < xs.Length; i++)
        {
            Assert.Equal(step, xs[i] - xs[i - 1], 4);
        }
    }

    [Fact]
    public void Melds_alone_are_a_relative_line()
    {
        var (hand, cards) = Hand(melds: 4, deadwood: 0);

        hand.Rebuild();

        // With no deadwood to spread, the area plays no part and the melds step by Offset x width
        // = 0.5.
        Assert.Equal([0f, 0.5f, 1f, 1.5f], LayoutScene.Xs(cards));
    }

    [Fact]
    public void Deadwood_after_melds_starts_a_step_past_the_last_meld_and_spreads_over_what_is_left()
    {
        var (hand, cards) = Hand(melds: 3, deadwood: 3, area: 6f);

        hand.Rebuild();

        // Melds 0, 0.5, 1 (2 wide). Area 6 - 2 + 1 x 0.5 + 1 x 0.5 = 5; step (5 - 1) / 2 = 2, held to 0.8.
        Assert.Equal([0f, 0.5f, 1f, 1.5f, 2.3f, 3.1f], LayoutScene.Xs(cards));
    }

    [Fact]
    public void The_deadwood_step_lets_the_lower_bound_win_when_the_bounds_cross()
    {
        // The bounds are crossed on purpose: Offset is the lower one and MaxOffset the upper.
        // Math.Clamp would throw on such a pair, so the spacer must cope with it itself.
        var spacer = new HandLineSpacer { Offset = 0.9f, MaxOffset = 0.6f };

        // 0.7 lies below the lower bound and above the upper one: the lower bound wins.
        Assert.Equal(0.9f, spacer.DeadwoodStep(2.4f, 1f, 3));
        // An area smaller than one card gives (0 - 1) / 2 = -0.5, which is also raised to the
        // lower bound.
        Assert.Equal(0.9f, spacer.DeadwoodStep(0f, 1f, 3));
        // (10 - 1) / 2 = 4.5 is not below the lower bound, so the upper bound applies and gives
        // 0.6, although that is less than 0.9. The lower bound must therefore be tested first;
        // capping and then raising would return 0.9.
        Assert.Equal(0.6f, spacer.DeadwoodStep(10f, 1f, 3));
    }

    [Fact]
    public void An_arc_of_one_card_is_not_turned()
    {
        // Spreading angles over count - 1 gaps has no meaning for one card, so neither the 20 nor
        // the -20 may be applied.
        var (group, cards) = LayoutScene.Group(new ArcGroupSpacer { FirstLastAngle = new Vector2(20f, -20f), Offset = 0.5f }, 1);

        group.Rebuild();

        Assert.Equal(Quaternion.Identity, cards[0].Node.Rotation);
    }

    [Fact]
    public void An_arc_turns_its_cards_evenly_from_the_first_angle_to_the_last()
    {
        var (group, cards) = LayoutScene.Group(new ArcGroupSpacer { FirstLastAngle = new Vector2(20f, -20f), Offset = 0.5f }, 3);

        group.Rebuild();

        // Euler angles are read back from 0 up to 360, so the last card's -20 appears as 340.
        // Rounding removes the noise of the quaternion conversion.
        var angles = cards.Select(card => MathF.Round(Host.Geometry.Euler.FromQuaternion(card.Node.Rotation).Z)).ToArray();
        Assert.Equal([20f, 0f, 340f], angles);
        Assert.True(cards[2].Node.Position.X > cards[1].Node.Position.X && cards[1].Node.Position.X > 0f);
    }

    [Fact]
    public void A_full_stock_puts_its_top_card_and_label_about_0_294_up()
    {
        var (group, cards) = LayoutScene.Group(new StockPileGroupSpacer(), 52);
        var label = group.Node.Scene.CreateNode("label");
        ((StockPileGroupSpacer)group.SpacerComponent!).CounterLabelTransform = label;

        group.Rebuild();

        // The bottom card lies on the base, so the 52nd is 51 steps up, at roughly 0.00577 a step.
        Assert.Equal(0.294231f, cards[51].Node.LocalPosition.Y, 5);
        Assert.Equal(cards[51].Node.LocalPosition, label.LocalPosition);
        Assert.Equal(Vector3.Zero, cards[0].Node.LocalPosition);
    }

    [Fact]
    public void An_empty_stock_puts_its_label_one_step_below_the_base()
    {
        var spacer = new StockPileGroupSpacer();
        var (group, _) = LayoutScene.Group(spacer, 0);
        var label = group.Node.Scene.CreateNode("label");
        spacer.CounterLabelTransform = label;

        spacer.Arrange(group);

        // The label goes where the top card would be, count - 1 steps up, which for no cards is -1
        // step.
        Assert.Equal(-spacer.Step, label.LocalPosition);
    }

    [Fact]
    public void Piles_stack_every_card_on_the_origin()
    {
        var (group, cards) = LayoutScene.Group(new PileGroupSpacer(), 3);
        // Moves one card away first; otherwise cards that were at the origin from the start would
        // pass without any work by the spacer.
        cards[2].Node.LocalPosition = Vector3.One;

        group.Rebuild();

        Assert.All(cards, card => Assert.Equal(Vector3.Zero, card.Node.LocalPosition));
    }

    /// <summary>
    /// Builds a hand with the spacer on the same node. The cards are made in one run and split at
    /// the meld count, so the returned array lists melds first and then deadwood, the order the
    /// position checks rely on. The default area of 4 suits the deadwood cases above.
    /// </summary>
    private static (TestHand Hand, SceneLayoutElement[] Cards) Hand(int melds, int deadwood, float area = 4f)
    {
        var scene = new Host.Scene.Scene();
        var node = scene.CreateNode("hand");
        node.AddComponent(new HandLineSpacer { Offset = 0.5f, MaxOffset = 0.8f, Area = new Vector3(area, 0f, 0f) });
        var cards = Enumerable.Range(0, melds + deadwood).Select(index => LayoutScene.AddCard(node, "card " + index)).ToArray();
        var hand = node.AddComponent(new TestHand { MeldElements = cards[..melds], DeadwoodElements = cards[melds..] });
        return (hand, cards);
    }
}
