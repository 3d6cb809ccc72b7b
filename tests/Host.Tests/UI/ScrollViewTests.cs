/*
 * Checks that a scroll view follows the wheel and the drag, stays within its bounds and does not
 * turn a drag into a click. The constructor builds a list of ten rows and wires the frame loop:
 * pointer events are processed in the update, and canvases are laid out in the late update. Tests
 * then queue input and call Step, or set the offset directly.
 */
using System.Numerics;
using Host.Drawing;
using Host.UI;
using Support.Frames;
using Support.Rendering;

namespace Host.Tests.UI;

public sealed class ScrollViewTests
{
    // The viewport is 300 x 200 at the centre of the 1280 x 720 reference: y 260 to 460 on the screen.
    private static readonly Vector2 InViewport = new(640f, 360f);

    private readonly TestUi ui = new();
    private readonly FrameDriver driver = new();
    private readonly UIScrollRect scroll;
    private readonly List<UIImage> rows;

    public ScrollViewTests()
    {
        (scroll, rows) = TestControls.AddScrollList(ui, ui.Canvas.Node, Vector2.Zero, 10, _ => Colour.White);
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        driver.Loop.AddLateUpdate(ui.System.UpdateCanvases);
        // Runs one frame so that the list is laid out before the first input arrives.
        driver.Step();
    }

    /// <summary>
    /// A negative turn scrolls down. Two notches down and one up give 80 - 40 = 40. A hundred down
    /// would be 4000 but stops at 300, the 500 of content less the 200 of viewport. After three
    /// down, five up would pass the top and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { -1f }, 40f)]
    [InlineData(new float[] { -2f, 1f }, 40f)]
    [InlineData(new float[] { -100f }, 300f)]
    [InlineData(new float[] { -3f, 5f }, 0f)]
    [InlineData(new float[] { 1f }, 0f)]
    public void TheWheelMovesTheContentFortyUnitsANotchWithinItsBounds(float[] turns, float offset)
    {
        foreach (var turn in turns)
        {
            // The pointer is placed over the viewport first, because the wheel acts on what lies
            // under it.
            driver.Input.MoveTo(InViewport);
            driver.Input.Scroll(turn);
            driver.Step();
        }

        Assert.Equal(500f, scroll.Content!.Rect.Height, 3);
        Assert.Equal(300f, scroll.MaxVerticalOffset, 3);
        Assert.Equal(offset, scroll.VerticalOffset, 3);
        Assert.Equal(offset, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void TheWheelOutsideTheViewportScrollsNothing()
    {
        // y 600 is below the viewport, which ends at 460.
        driver.Input.MoveTo(new Vector2(640f, 600f));
        driver.Input.Scroll(-1f);
        driver.Step();

        Assert.Equal(0f, scroll.VerticalOffset);
    }

    [Fact]
    public void DraggingUpBringsTheRowsBelowIntoViewAndADragThatBeganOnAButtonDoesNotClickIt()
    {
        var button = rows[1].Node.AddComponent(new UIButton());
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Row 1 spans 50 to 100 units below the viewport's top (y 310 to 360 on the screen).
        var start = new Vector2(640f, 335f);
        driver.Input.Press(start);
        driver.Step();
        Assert.True(button.IsPressed);
        driver.Input.MoveTo(start - new Vector2(0f, 40f));
        driver.Step();
        // The pointer is now at y 245, above the viewport's top at 260, and the drag must carry on
        // outside it.
        driver.Input.MoveTo(start - new Vector2(0f, 90f));
        driver.Step();
        // Once the press has become a drag, the button lets go of it before the release.
        Assert.False(button.IsPressed);
        driver.Input.Release();
        driver.Step();

        // The offset is the full 90 units from the press point, with nothing lost to the distance
        // needed to start the drag.
        Assert.Equal(90f, scroll.VerticalOffset, 1);
        Assert.Equal(0, clicks);

        // A plain tap on the button still clicks it.
        // Scrolled by 90, row 1 shows from the viewport's top (y 260) to y 270.
        driver.Input.Tap(new Vector2(640f, 265f));
        driver.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AContentNoTallerThanTheViewportDoesNotMoveAndARowAddedLetsItScrollFurther()
    {
        var small = new TestUi();
        var (shortList, _) = TestControls.AddScrollList(small, small.Canvas.Node, Vector2.Zero, 3, _ => Colour.White);
        small.System.UpdateCanvases();
        // Three rows make 150 units in a viewport of 200, so there is nowhere to scroll and the
        // offset is held at 0.
        shortList.VerticalOffset = 100f;
        Assert.Equal(0f, shortList.VerticalOffset);
        // The normalized position runs from 1 at the top to 0 at the bottom, and reads 1 when
        // nothing can scroll.
        Assert.Equal(1f, shortList.VerticalNormalizedPosition);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(300f, scroll.VerticalOffset, 3);
        var extra = ui.AddRect(scroll.Content!.Node, "extra", Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(300f, 50f), Vector2.Zero);
        extra.Node.AddComponent(new Host.UI.Layout.LayoutElement { PreferredHeight = 50f });
        // The content has to be laid out again before the new bottom is known: 550 - 200 = 350.
        ui.System.UpdateCanvases();
        scroll.VerticalNormalizedPosition = 0f;

        Assert.Equal(350f, scroll.VerticalOffset, 3);
    }
}
