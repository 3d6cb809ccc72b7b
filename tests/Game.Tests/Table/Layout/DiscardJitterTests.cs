/*
 * Checks that the scatter of a discard pile is a pure function of card name and index, so a pile
 * looks the same each time it is arranged. Some tests ask the spacer for a single jitter, and
 * others rebuild a whole group and read the nodes back. The name decides the offset and the size
 * of the tilt, and the parity of the index decides the tilt's sign.
 */
using System.Numerics;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Layout;

public sealed class DiscardJitterTests
{
    /// <summary>
    /// FNV-1a XORs in each byte and then multiplies, wrapping at 32 bits; doing the two in the
    /// other order gives different values. A fixed hash matters because .NET's string.GetHashCode
    /// differs between processes and could not be pinned.
    /// </summary>
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0xE40C292Cu)]
    [InlineData("foobar", 0xBF9CF968u)]
    public void The_name_hash_is_32_bit_fnv_1a(string text, uint expected) => Assert.Equal(expected, StableStringHash.Fnv1a(text));

    [Fact]
    public void A_cards_jitter_is_pinned_by_its_name()
    {
        var spacer = new DiscardPileGroupSpacer { OffsetLength = 0.1f, RotationRange = (2, 9) };

        var (offset, angle) = spacer.Jitter("container: (Card[HeartsAce1]", 0);

        Assert.Equal(PinnedOffset, new Vector2(MathF.Round(offset.X, 5), MathF.Round(offset.Y, 5)));
        Assert.Equal(PinnedAngle, angle);
        // The offset has a fixed length and just its direction varies: 0.08357² + 0.05492² is
        // 0.01, the square of 0.1.
        Assert.Equal(0.1f, offset.Length(), 5);
    }

    [Fact]
    public void Arranging_a_pile_twice_gives_the_same_offsets_and_angles()
    {
        var (group, cards) = Pile(5);

        group.Rebuild();
        var first = cards.Select(card => (card.Node.LocalPosition, card.Node.LocalRotation)).ToArray();
        foreach (var card in cards)
        {
            // Moving the cards away first proves that the second rebuild really writes the
            // positions and does not merely leave the old ones.
            card.Node.LocalPosition = Vector3.One;
        }

        group.Rebuild();

        Assert.Equal(first, cards.Select(card => (card.Node.LocalPosition, card.Node.LocalRotation)));
        Assert.True(first.Select(place => place.LocalPosition).Distinct().Count() > 1, "the cards are scattered");
    }

    [Fact]
    public void From_an_even_to_an_odd_index_only_the_angles_sign_flips()
    {
        var spacer = new DiscardPileGroupSpacer { OffsetLength = 0.1f, RotationRange = (2, 9) };

        var even = spacer.Jitter("container: (Card[SpadesKing10]", 2);
        var odd = spacer.Jitter("container: (Card[SpadesKing10]", 3);

        Assert.Equal(even.Offset, odd.Offset);
        Assert.Equal(-even.Angle, odd.Angle);
        // The upper end of the range is exclusive, so (2, 9) yields 2 to 8. Even indices tilt by
        // the positive angle.
        Assert.InRange(even.Angle, 2, 8);
    }

    [Fact]
    public void Inactive_cards_shift_no_parity()
    {
        var (group, cards) = Pile(3);
        cards[0].Active = false;

        group.Rebuild();

        // The index counts active cards only. With the first card off, the second takes index 0
        // and the third index 1; counting the inactive card would flip both signs.
        var spacer = (DiscardPileGroupSpacer)group.SpacerComponent!;
        Assert.Equal(Rotation(spacer.Jitter(cards[1].Node.Name, 0).Angle), cards[1].Node.LocalRotation);
        Assert.Equal(Rotation(spacer.Jitter(cards[2].Node.Name, 1).Angle), cards[2].Node.LocalRotation);
    }

    /// <summary>
    /// Equal ends leave a width of 0 and (7, 3) one of -4. In both cases the angle is the start of
    /// the range, and odd indices still negate it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 5, 5)]
    [InlineData(7, 3, 7)]
    public void An_empty_or_reversed_range_tilts_by_its_start_instead_of_dividing_by_zero(int low, int high, int expected)
    {
        var spacer = new DiscardPileGroupSpacer { OffsetLength = 0.1f, RotationRange = (low, high) };

        Assert.Equal(expected, spacer.Jitter("container: (Card[ClubsTwo2]", 0).Angle);
        Assert.Equal(-expected, spacer.Jitter("container: (Card[ClubsTwo2]", 1).Angle);
    }

    [Fact]
    public void The_default_spacer_arranges_without_failing()
    {
        var (group, cards) = LayoutScene.Group(new DiscardPileGroupSpacer(), 2);

        group.Rebuild();

        Assert.All(cards, card => Assert.Equal(Vector3.Zero, card.Node.LocalPosition));
    }

    /// <summary>
    /// Any change to the hash, or to how the offset and angle are drawn from it, moves these values
    /// and so the look of existing piles.
    /// </summary>
    private static readonly Vector2 PinnedOffset = new(0.08357f, 0.05492f);
    private const int PinnedAngle = 4;

    private static Quaternion Rotation(int degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>
    /// Renames the cards after the group is built but before a test rebuilds it, since the jitter
    /// is taken from the node name at that time. There are five names, so a larger count would run
    /// past the array.
    /// </summary>
    private static (SceneLayoutGroup Group, SceneLayoutElement[] Cards) Pile(int count)
    {
        var (group, cards) = LayoutScene.Group(new DiscardPileGroupSpacer { OffsetLength = 0.1f, RotationRange = (2, 9) }, count);
        var names = new[] { "HeartsAce1", "SpadesKing10", "ClubsTwo2", "DiamondsNine9", "HeartsTen10" };
        for (var i = 0; i < count; i++)
        {
            cards[i].Node.Name = "container: (Card[" + names[i] + "]";
        }

        return (group, cards);
    }
}
