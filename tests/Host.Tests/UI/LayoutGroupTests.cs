/*
 * Checks where horizontal and vertical layout groups put their children and what size they give
 * them. Group makes a centred rectangle carrying the layout under test, and Child adds rectangles
 * with a preferred size to it. UpdateCanvases then runs the layout, and Left and Top measure the
 * results from the group's own edges.
 */
using System.Numerics;
using Host.UI;
using Host.UI.Layout;
using Support.Rendering;

namespace Host.Tests.UI;

public class LayoutGroupTests
{
    private readonly TestUi ui = new();

    /// <summary>
    /// Each child starts where the last one ended plus the spacing: 10, then 10 + 100 + 5 = 115,
    /// then 115 + 50 + 5 = 170. The row is wider than the 250 it prefers, and with expansion off
    /// the rest stays empty.
    /// </summary>
    [Fact]
    public void ARowPlacesChildrenFromThePaddingWithSpacingAtTheirPreferredWidths()
    {
        var row = Group(new HorizontalLayoutGroup { Padding = new RectOffset(10, 10, 5, 5), Spacing = 5f, ChildForceExpandWidth = false, ChildForceExpandHeight = false }, new Vector2(400f, 60f));
        var children = new[] { 100f, 50f, 70f }.Select((width, index) => Child(row.Node, "child" + index, width, 30f)).ToArray();

        ui.System.UpdateCanvases();

        Assert.Equal([10f, 115f, 170f], children.Select(child => Left(row, child)));
        Assert.Equal([100f, 50f, 70f], children.Select(child => child.Width));
        Assert.All(children, child => Assert.Equal(5f, Top(row, child), 3));
        Assert.Equal(10f + 100f + 5f + 50f + 5f + 70f + 10f, row.Node.GetComponent<HorizontalLayoutGroup>()!.PreferredWidth);
    }

    /// <summary>
    /// The children prefer 100 of the 300 units together. The 200 left over is split evenly, so
    /// each becomes 50 + 100 = 150 wide. Controlling the height also stretches them from 10 to the
    /// row's 40.
    /// </summary>
    [Fact]
    public void ForcedExpansionSharesTheSpareWidth()
    {
        var row = Group(new HorizontalLayoutGroup { ChildForceExpandWidth = true, ChildControlHeight = true }, new Vector2(300f, 40f));
        var left = Child(row.Node, "left", 50f, 10f);
        var right = Child(row.Node, "right", 50f, 10f);

        ui.System.UpdateCanvases();

        Assert.Equal(150f, left.Width, 3);
        Assert.Equal(150f, right.Width, 3);
        Assert.Equal(150f, Left(row, right), 3);
        Assert.Equal(40f, left.Height, 3);
    }

    /// <summary>
    /// A child of 100 in a row of 300 leaves 200 spare. The alignment puts none, half or all of it
    /// to the child's left.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 100f)]
    [InlineData(TextAnchor.UpperRight, 200f)]
    public void WithoutExpansionTheBlockFollowsTheAlignment(TextAnchor alignment, float start)
    {
        var row = Group(new HorizontalLayoutGroup { ChildForceExpandWidth = false, ChildAlignment = alignment }, new Vector2(300f, 40f));
        var only = Child(row.Node, "only", 100f, 10f);

        ui.System.UpdateCanvases();

        Assert.Equal(start, Left(row, only), 3);
    }

    /// <summary>
    /// Skipped children must cost neither height nor spacing, so the second visible child starts at
    /// 8 + 30 + 4 = 42, right after the first.
    /// </summary>
    [Fact]
    public void AColumnStacksFromTheTopAndSkipsInactiveAndIgnoredChildren()
    {
        var column = Group(new VerticalLayoutGroup { Padding = new RectOffset(0, 0, 8, 0), Spacing = 4f, ChildForceExpandHeight = false }, new Vector2(200f, 400f));
        var first = Child(column.Node, "first", 50f, 30f);
        Child(column.Node, "hidden", 50f, 30f).Node.SetActive(false);
        var ignored = Child(column.Node, "ignored", 50f, 30f);
        ignored.Node.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var second = Child(column.Node, "second", 50f, 20f);

        ui.System.UpdateCanvases();

        Assert.Equal(8f, Top(column, first), 3);
        Assert.Equal(8f + 30f + 4f, Top(column, second), 3);
        // Only the height expansion is turned off, so the child takes the column's full width
        // although it prefers 50.
        Assert.Equal(200f, second.Width, 3);
    }

    [Fact]
    public void PaddingChangesTakeEffectAtTheNextLayout()
    {
        var column = Group(new VerticalLayoutGroup { ChildForceExpandHeight = false }, new Vector2(200f, 400f));
        var first = Child(column.Node, "first", 50f, 30f);
        ui.System.UpdateCanvases();

        // The padding is changed in place, without assigning a new RectOffset, and the next layout
        // still has to notice it.
        column.Node.GetComponent<VerticalLayoutGroup>()!.Padding.Top += 44;
        ui.System.UpdateCanvases();

        Assert.Equal(44f, Top(column, first), 3);
    }

    /// <summary>
    /// Distance from the parent's left edge to the child's; the child must sit directly under the
    /// parent. For example, a child 100 wide at local x -140 in a parent 400 wide, both with
    /// centred pivots, gives -140 - 50 + 200 = 10.
    /// </summary>
    private static float Left(RectTransform parent, RectTransform child) => child.Node.LocalPosition.X + child.Rect.X - parent.Rect.X;

    /// <summary>
    /// Distance down from the parent's top edge. Local y grows upwards, so the child's top is
    /// subtracted from the parent's.
    /// </summary>
    private static float Top(RectTransform parent, RectTransform child) => parent.Rect.YMax - (child.Node.LocalPosition.Y + child.Rect.YMax);

    private RectTransform Group(LayoutGroup group, Vector2 size)
    {
        var rect = ui.AddRect(ui.Canvas.Node, "group", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, Vector2.Zero);
        rect.Node.AddComponent(group);
        return rect;
    }

    /// <summary>
    /// The preferred size equals the rectangle's starting size, so a width or height that differs
    /// after the layout was set by the group.
    /// </summary>
    private RectTransform Child(Host.Scene.Node parent, string name, float width, float height)
    {
        var rect = ui.AddRect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(width, height), Vector2.Zero);
        rect.Node.AddComponent(new LayoutElement { PreferredWidth = width, PreferredHeight = height });
        return rect;
    }
}
