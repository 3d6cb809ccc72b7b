/*
 * Checks the dropdown's behaviour under simulated clicks: opening, choosing, closing from outside,
 * sorting over other canvases and opening upwards. The constructor wires a frame loop in which
 * input is processed in the update and canvases are refreshed in the late update. Tests act
 * through Click or by calling the dropdown, and step the driver whenever changed nodes must be
 * laid out before the next click or raycast.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.UI;
using Support.Frames;
using Support.Rendering;

namespace Host.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    // The dropdown is 200 x 40 at the centre: its rows of 36 hang below y 380, row i centred at 398 + 36 i.
    private static readonly Vector2 DropdownPoint = new(640f, 360f);

    private readonly FontLibrary fonts = new();
    private readonly TestUi ui = new();
    private readonly FrameDriver driver = new();
    private readonly UIDropdown dropdown;
    /// <summary>
    /// Collects the values raised by ValueChanged, so a test can tell a choice that changed
    /// something from one that did not.
    /// </summary>
    private readonly List<int> chosen = [];

    public DropdownTests()
    {
        dropdown = TestControls.AddDropdown(ui, fonts, ui.Canvas.Node, Vector2.Zero, "Player", "Opponent", "Random");
        dropdown.ValueChanged += chosen.Add;
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        driver.Loop.AddLateUpdate(ui.System.UpdateCanvases);
        // One frame up front lays out the canvas, so the first click meets the dropdown at its
        // place.
        driver.Step();
    }

    public void Dispose() => fonts.Dispose();

    private static Vector2 Row(int index) => new(640f, 398f + (36f * index));

    /// <summary>
    /// A raised value of -1 stands for no event: row 0 is already chosen, so picking it closes the
    /// list silently.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(0, -1)]
    public void AClickOpensTheListAndAChoiceClosesItRaisingOnlyForAnotherOption(int row, int raised)
    {
        Click(DropdownPoint);
        Assert.True(dropdown.IsExpanded);

        Click(Row(row));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(row, dropdown.Value);
        Assert.Equal(dropdown.Options[row], dropdown.CaptionText!.Text);
        Assert.Equal(raised < 0 ? [] : [raised], chosen);
    }

    [Fact]
    public void AClickOutsideTheOpenListClosesItWithoutReachingWhatLiesBeneath()
    {
        var beneath = ui.AddImage(ui.Canvas.Node, "button beneath", new Vector2(-400f, 0f), new Vector2(100f, 100f)).Node.AddComponent(new UIButton());
        var clicks = 0;
        beneath.Clicked += () => clicks++;
        driver.Step();

        Click(DropdownPoint);
        // This point is the centre of the button beneath, 400 left of the middle. The open list
        // must use up the click to close itself.
        Click(new Vector2(240f, 360f));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(chosen);

        // Closed, the page takes clicks again.
        Click(new Vector2(240f, 360f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheOpenListSortsOverEveryCanvasOfTheEnclosingLayerAndTakesThePointerFirst()
    {
        var popup = ui.AddCanvas("popup", order: 500);
        // Covers y 370 to 470 and thus Row(1) at 434, on a canvas of order 500, so the list has to
        // outrank it to be hit first.
        var cover = ui.AddImage(popup.Node, "cover", new Vector2(0f, -60f), new Vector2(400f, 100f));
        driver.Step();

        dropdown.Show();
        driver.Step();

        var listCanvas = dropdown.ListNode!.GetComponent<Canvas>()!;
        Assert.Equal(ui.Canvas.SortingLayerId, listCanvas.SortingLayerId);
        Assert.Equal(UIDropdown.ListSortingOrder, listCanvas.SortingOrder);
        var hits = ui.Events.RaycastAll(Row(1));
        Assert.Equal("item 1", hits[0].Node.Name);
        Assert.Contains(hits, hit => hit.Graphic == cover);
    }

    [Fact]
    public void HidingTheDropdownClosesItsListAndANewSetOfOptionsKeepsTheIndexInRange()
    {
        dropdown.Value = 2;
        Click(DropdownPoint);
        dropdown.Node.SetActive(false);
        driver.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(ui.Events.RaycastAll(Row(1)));

        // Index 2 no longer exists among two options, so the value drops to the last one, 1, and
        // the caption follows.
        dropdown.SetOptions(["Player", "Opponent"]);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Opponent", dropdown.CaptionText!.Text);
    }

    [Fact]
    public void ADropdownNearTheBottomOpensUpwards()
    {
        // Centred at y 680, it spans 660 to 700. Three rows of 36 need 108, which would pass the
        // bottom at 720, so the list must end at the dropdown's top edge instead.
        var low = TestControls.AddDropdown(ui, fonts, ui.Canvas.Node, new Vector2(300f, -320f), "A", "B", "C");
        driver.Step();

        low.Show();
        driver.Step();

        var box = ui.ScreenBox(low.ListNode!.GetComponent<RectTransform>()!);
        Assert.Equal(660f - 108f, box.Top, 1);
        Assert.Equal(660f, box.Bottom, 1);
    }

    /// <summary>
    /// Two frames follow the tap so that it is processed and the canvases are refreshed before the
    /// caller asserts.
    /// </summary>
    private void Click(Vector2 at)
    {
        driver.Input.Tap(at);
        driver.Step(2);
    }
}
