/*
 * Checks that an exception thrown by a pointer handler is logged once and leaves the event system
 * working. One node carries a faulty handler and a real button. A first gesture makes the handler
 * throw, the fault is switched off, and a second tap shows that no press or drag state was left
 * behind.
 */
using System.Numerics;
using Host.UI;
using Support.Frames;
using Support.Logging;
using Support.Rendering;

namespace Host.Tests.UI;

public sealed class PointerGuardTests
{
    [Theory]
    [InlineData("click")]
    [InlineData("up")]
    [InlineData("down")]
    [InlineData("end drag")]
    public void AHandlerThatThrowsIsLoggedAsUnhandledAndTheNextClickStillWorks(string throwing)
    {
        // Captures the host log for this test; disposing it at the end of the method closes the
        // capture.
        using var log = RecordingHostLog.Capture();
        var ui = new TestUi();
        var driver = new FrameDriver();
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        // The faulty handler comes first on the node: the button beside it must still hear every event.
        var node = ui.AddImage(ui.Canvas.Node, "button", Vector2.Zero, new Vector2(200f, 100f)).Node;
        var faulty = node.AddComponent(new ThrowingHandler(throwing));
        var button = node.AddComponent(new UIButton());
        var clicks = 0;
        button.Clicked += () => clicks++;
        ui.System.UpdateCanvases();
        var centre = new Vector2(640f, 360f);

        if (throwing == "end drag")
        {
            driver.Input.Press(centre);
            driver.Step();
            // Moving 30 units turns the press into a drag. The pointer is still over the 200-wide
            // image, so the missing click comes from the drag and not from leaving the button.
            driver.Input.MoveTo(centre + new Vector2(30f, 0f));
            driver.Step();
            driver.Input.Release();
            driver.Step();
        }
        else
        {
            driver.Input.Tap(centre);
            driver.Step(2);
        }

        faulty.Throws = false;
        driver.Input.Tap(centre);
        driver.Step(2);

        // Exactly one entry of this severity is allowed, so the fault must be neither swallowed
        // nor reported twice, and the second tap must add none.
        var unhandled = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Exception);
        // The logged text contains the handler's class name, so renaming ThrowingHandler means
        // changing this line too.
        Assert.StartsWith("Unhandled exception in ThrowingHandler.", unhandled.Text);
        Assert.IsType<InvalidOperationException>(unhandled.Exception);
        // A first gesture that was a drag does not click, which leaves only the second tap. In the
        // other cases both taps reach the button, even though the handler before it threw.
        Assert.Equal(throwing == "end drag" ? 1 : 2, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(2, faulty.Downs);
    }

    /// <summary>Throws from one of its handlers while <see cref="Throws"/> is set; counts its presses.</summary>
    private sealed class ThrowingHandler(string throwing) : Host.Scene.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, IEndDragHandler
    {
        public bool Throws { get; set; } = true;

        public int Downs { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            // Counted before the possible throw, so a press that fails is counted too. Two
            // gestures therefore give 2 in every case.
            Downs++;
            Fail("down");
        }

        public void OnPointerUp(PointerEventData eventData) => Fail("up");

        public void OnPointerClick(PointerEventData eventData) => Fail("click");

        /// <summary>
        /// Does nothing, so in the "end drag" case the exception comes from the end of the drag
        /// alone.
        /// </summary>
        public void OnDrag(PointerEventData eventData)
        {
        }

        public void OnEndDrag(PointerEventData eventData) => Fail("end drag");

        private void Fail(string handler)
        {
            if (Throws && handler == throwing)
            {
                throw new InvalidOperationException("handler " + handler + " failed");
            }
        }
    }
}
