/*
 * Checks how pointer, key and text input becomes per-frame state: a touch with its phases, a back
 * press, typed text, keys and the wheel. Most tests queue actions on the driver's input, step one
 * frame and let an update callback write down what the loop's input reports in that frame. Since a
 * frame shows at most one touch phase, quick presses and releases are spread over later frames.
 * Switching input off or losing focus changes what is reported, and one test feeds InputState
 * directly without a driver.
 */
using System.Numerics;
using Host.Input;
using Support.Frames;

namespace Host.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void The_mouse_is_the_first_touch_through_its_phases_and_back_lasts_one_frame()
    {
        var driver = new FrameDriver();
        var seen = new List<string>();
        driver.Loop.AddUpdate(() =>
        {
            var input = driver.Loop.Input;
            // Phase, position and horizontal delta go into one string, so each frame gives a
            // single entry to compare, plus "back" when it was pressed.
            seen.Add(input.TryGetTouch(out var touch) ? $"{touch.Phase} {touch.Position.X},{touch.Position.Y} d{touch.DeltaPosition.X}" : "none");
            if (input.BackPressed)
            {
                seen.Add("back");
            }
        });

        // Moving without a press must not create a touch, so the first frame reports "none".
        driver.Input.MoveTo(new Vector2(5, 5));
        driver.Step();
        driver.Input.Press(new Vector2(10, 20));
        driver.Step();
        driver.Step();
        // Three to the right of the press at 10, which gives the expected delta of 3.
        driver.Input.MoveTo(new Vector2(13, 20));
        driver.Step();
        driver.Input.Release();
        // Back is pressed in the frame of the release, and both are reported there and gone in the
        // next.
        driver.Input.PressBack();
        driver.Step();
        driver.Step();

        Assert.Equal(
            new[] { "none", "Began 10,20 d0", "Stationary 10,20 d0", "Moved 13,20 d3", "Ended 13,20 d0", "back", "none" },
            seen);
    }

    [Fact]
    public void Disabled_input_reports_no_touch_and_no_back()
    {
        var driver = new FrameDriver();
        driver.Loop.Input.Enabled = false;
        // Both actions are queued while input is off, so the frame has something to suppress.
        driver.Input.Press(Vector2.One);
        driver.Input.PressBack();

        driver.Step();

        Assert.Equal(0, driver.Loop.Input.TouchCount);
        Assert.False(driver.Loop.Input.BackPressed);
    }

    [Fact]
    public void Losing_focus_ends_a_held_touch_and_the_still_held_button_counts_only_after_it_is_let_go()
    {
        var driver = new FrameDriver();
        var seen = new List<string>();
        driver.Loop.AddUpdate(() => seen.Add(driver.Loop.Input.TryGetTouch(out var touch) ? $"{touch.Phase} {touch.Position.X}" : "none"));

        driver.Input.Press(new Vector2(10, 20));
        driver.Step();
        driver.Loop.Lifecycle.SetFocus(false);
        // The pointer moves on after focus is lost, but the touch still ends at 10, the last
        // position it had reported.
        driver.Input.MoveTo(new Vector2(40, 20));
        driver.Step();
        // The button is still down when focus returns. No new touch may begin from it, so this
        // frame and the one with the release both give "none".
        driver.Loop.Lifecycle.SetFocus(true);
        driver.Step();
        driver.Input.Release();
        driver.Step();
        driver.Input.Press(new Vector2(50, 20));
        driver.Step();

        Assert.Equal(new[] { "Began 10", "Ended 10", "none", "none", "Began 50" }, seen);
    }

    [Fact]
    public void Losing_focus_with_no_touch_held_changes_nothing()
    {
        var driver = new FrameDriver();
        var seen = new List<string>();
        driver.Loop.AddUpdate(() => seen.Add(driver.Loop.Input.TryGetTouch(out var touch) ? touch.Phase.ToString() : "none"));

        driver.Step();
        driver.Loop.Lifecycle.SetFocus(false);
        // No touch was held when focus went, so nothing has to be let go first and this press
        // begins a touch at once.
        driver.Input.Press(new Vector2(1, 1));
        driver.Step();

        Assert.Equal(new[] { "none", "Began" }, seen);
    }

    /// <summary>
    /// Scripted frames, separated by "|": "P10" presses at x = 10, "M14" moves to x = 14, "R" releases where the
    /// pointer is, "D"/"E" switch input off and on, "F"/"G" lose and regain focus. Each frame's touch is
    /// "phase x dΔx", or "none".
    /// </summary>
    [Theory]
    [InlineData("a tap inside one frame", "P10 R||", "Began 10 d0|Ended 10 d0|none")]
    [InlineData("two taps inside one frame", "P10 R P30 R||||", "Began 10 d0|Ended 10 d0|Began 30 d0|Ended 30 d0|none")]
    [InlineData("a press in one frame, its release in the next", "P10|R|", "Began 10 d0|Ended 10 d0|none")]
    [InlineData("a drag", "P10|M14|M20 R|", "Began 10 d0|Moved 14 d4|Ended 20 d6|none")]
    [InlineData("a tap, then the pointer leaves in the same frame", "P10 R M50||", "Began 10 d0|Ended 10 d0|none")]
    [InlineData("a tap and a held press inside one frame", "P10 R P30||||M32|R|", "Began 10 d0|Ended 10 d0|Began 30 d0|Stationary 30 d0|Moved 32 d2|Ended 32 d0|none")]
    [InlineData("a press and a move inside one frame", "P10 M16||", "Began 10 d0|Moved 16 d6|Stationary 16 d0")]
    [InlineData("a tap whose release is pending when input goes off", "P10 R|D|E|", "Began 10 d0|Ended 10 d0|none|none")]
    [InlineData("taps while input is off", "D P10 R||E|", "none|none|none|none")]
    [InlineData("a tap whose release is pending when focus goes, then another tap", "P10 R|F|G|P20 R||", "Began 10 d0|Ended 10 d0|none|Began 20 d0|Ended 20 d0|none")]
    [InlineData("a button held across focus loss counts again only after its release", "P10|F M40|G P45|M46|R|P50 R||", "Began 10 d0|Ended 10 d0|none|none|none|Began 50 d0|Ended 50 d0|none")]
    public void Presses_and_releases_come_in_order_one_per_frame_where_they_happened(string why, string script, string expected)
    {
        var driver = new FrameDriver();
        var seen = new List<string>();
        driver.Loop.AddUpdate(() => seen.Add(driver.Loop.Input.TryGetTouch(out var touch) ? $"{touch.Phase} {touch.Position.X} d{touch.DeltaPosition.X}" : "none"));

        // Empty pieces count as frames without actions: "P10 R||" is three frames, giving Began,
        // Ended and none. Scripts with several taps need such frames to work off the waiting
        // phases, one per step.
        foreach (var frame in script.Split('|'))
        {
            foreach (var action in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // "P10" gives 10, while a lone letter gives 0, which those actions do not use. The
                // invariant culture keeps the parsing independent of the machine's settings.
                var x = action.Length > 1 ? float.Parse(action[1..], System.Globalization.CultureInfo.InvariantCulture) : 0f;
                switch (action[0])
                {
                    case 'P': driver.Input.Press(new Vector2(x, 0f)); break;
                    case 'M': driver.Input.MoveTo(new Vector2(x, 0f)); break;
                    case 'R': driver.Input.Release(); break;
                    // Switches act immediately, between the pointer actions of the same frame. In
                    // "D P10 R||E|" the tap falls after the switch-off and must not turn up once
                    // input is on again.
                    case 'D': driver.Loop.Input.Enabled = false; break;
                    case 'E': driver.Loop.Input.Enabled = true; break;
                    case 'F': driver.Loop.Lifecycle.SetFocus(false); break;
                    case 'G': driver.Loop.Lifecycle.SetFocus(true); break;
                    default: throw new ArgumentException("unknown action " + action, nameof(script));
                }
            }

            // Steps once per piece, after all its actions, so the number of entries seen equals
            // the number of pieces.
            driver.Step();
        }

        // A plain condition is used so that the failure message can show the case's description
        // with the phases actually seen.
        Assert.True(expected == string.Join('|', seen), why + ": " + string.Join('|', seen));
    }

    [Fact]
    public void A_source_that_reports_only_its_state_is_read_from_the_state()
    {
        var input = new InputState();
        var seen = new List<string>();
        foreach (var (x, down) in new[] { (5f, false), (10f, true), (12f, true), (12f, false), (12f, false) })
        {
            // The sample carries only position and button state, so phases must come from
            // comparing it with the previous one: up to down begins a touch, down to up ends it.
            input.Update(new PointerSample(new Vector2(x, 0f), down, BackPressed: false));
            seen.Add(input.TryGetTouch(out var touch) ? $"{touch.Phase} {touch.Position.X}" : "none");
        }

        Assert.Equal(["none", "Began 10", "Moved 12", "Ended 12", "none"], seen);
    }

    [Fact]
    public void Typed_text_editing_keys_the_wheel_and_back_last_one_frame_and_are_not_read_while_input_is_off()
    {
        var driver = new FrameDriver();
        driver.Input.Type("gi");
        driver.Input.PressKey(InputKey.Backspace);
        // Text is joined across the key press in between, giving "gin", while the editing keys
        // form a list of their own in the order pressed.
        driver.Input.Type("n");
        driver.Input.PressKey(InputKey.Enter);
        driver.Input.Scroll(1f);
        // Scrolls within a frame add up: 1 + 0.5 = 1.5.
        driver.Input.Scroll(0.5f);
        driver.Input.PressBack();
        driver.Step();
        Assert.Equal("gin", driver.Loop.Input.TypedText);
        Assert.Equal([InputKey.Backspace, InputKey.Enter], driver.Loop.Input.KeysPressed);
        Assert.True(driver.Loop.Input.WasPressed(InputKey.Enter));
        Assert.False(driver.Loop.Input.WasPressed(InputKey.Tab));
        Assert.Equal(1.5f, driver.Loop.Input.WheelDelta);
        Assert.True(driver.Loop.Input.BackPressed);

        // Nothing new is queued, so this step shows that the values are cleared and not carried
        // over.
        driver.Step();
        Assert.Equal(string.Empty, driver.Loop.Input.TypedText);
        Assert.Empty(driver.Loop.Input.KeysPressed);
        Assert.Equal(0f, driver.Loop.Input.WheelDelta);
        Assert.False(driver.Loop.Input.BackPressed);

        driver.Loop.Input.Enabled = false;
        driver.Input.Type("x");
        driver.Input.PressKey(InputKey.Tab);
        driver.Input.Scroll(-2f);
        driver.Step();
        Assert.Equal(string.Empty, driver.Loop.Input.TypedText);
        Assert.Empty(driver.Loop.Input.KeysPressed);
        Assert.Equal(0f, driver.Loop.Input.WheelDelta);
        // The raw polled input still holds what arrived, so switching input off hides it from
        // Input only.
        Assert.Equal("x", driver.Loop.PolledInput.TypedText);
        Assert.Equal([InputKey.Tab], driver.Loop.PolledInput.Keys);
        Assert.Equal(-2f, driver.Loop.PolledInput.WheelDelta);
    }

    [Fact]
    public void Losing_focus_is_reported_for_one_frame_whether_or_not_a_touch_was_held()
    {
        var driver = new FrameDriver();
        driver.Step();
        Assert.False(driver.Loop.Input.FocusLost);

        driver.Loop.Lifecycle.SetFocus(false);
        driver.Step();
        // No touch was held in this test, so the flag depends on the focus change alone and lasts
        // just the following frame.
        Assert.True(driver.Loop.Input.FocusLost);
        driver.Step();
        Assert.False(driver.Loop.Input.FocusLost);
    }
}
