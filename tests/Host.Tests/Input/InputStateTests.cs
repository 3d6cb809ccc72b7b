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
            seen.Add(input.TryGetTouch(out var touch) ? $"{touch.Phase} {touch.Position.X},{touch.Position.Y} d{touch.DeltaPosition.X}" : "none");
            if (input.BackPressed)
            {
                seen.Add("back");
            }
        });

        driver.Input.MoveTo(new Vector2(5, 5));
        driver.Step();
        driver.Input.Press(new Vector2(10, 20));
        driver.Step();
        driver.Step();
        driver.Input.MoveTo(new Vector2(13, 20));
        driver.Step();
        driver.Input.Release();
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
        driver.Input.MoveTo(new Vector2(40, 20));
        driver.Step();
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
        driver.Input.Press(new Vector2(1, 1));
        driver.Step();

        Assert.Equal(new[] { "none", "Began" }, seen);
    }
}
