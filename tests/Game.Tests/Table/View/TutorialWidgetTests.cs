/*
 * Drives the tutorial's deadwood overlay, tick mark and tab switch and checks the state they come
 * to rest in. The animated widgets are instantiated from the harness's templates, played, and
 * stepped through table time before alpha, scale or position is read; the tab switch is built by
 * hand and answers at once.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Drawing;
using Tovalune.Table.Widgets;

namespace Game.Tests.Table.View;

public sealed class TutorialWidgetTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>
{
    /// <summary>
    /// The class fixture builds this once for all the tests here, while each test has its own
    /// harness and scene.
    /// </summary>
    private readonly CardTestContent content = shared.Cards;

    /// <summary>
    /// The last row casts 7, expecting an unlisted type to get the same colour as type 0.
    /// </summary>
    [Theory]
    [InlineData(0, "#57C785")]
    [InlineData(1, "#F0B43C")]
    [InlineData(2, "#E5584F")]
    [InlineData(7, "#57C785")]
    public void The_deadwood_overlay_takes_the_colour_of_its_type_and_shows_without_haptics(int type, string colour)
    {
        using var table = new TableHarness(content);
        var overlay = table.Table.Scene.Instantiate(table.Templates.DeadwoodOverlay).GetComponent<OnboardingDeadwoodOverlay>()!;
        // Read before Init and ShowOverlay, so it records where the template put the text; the
        // show animation has to end there again.
        var resting = overlay.TextComponent!.Node.LocalPosition;

        // Null stands for no haptics, and showing must still work without them.
        overlay.Init(null, (DeadwoodType)type, "+7");
        Assert.Equal(Colour.FromHex(colour), overlay.SelectedColor);
        Assert.Equal((0f, 0f, "+7"), (overlay.OverlayRenderer!.Alpha, overlay.TextComponent.Alpha, overlay.TextOutlineComponent!.Text));
        overlay.ShowOverlay().Play();
        table.StepSeconds(0.7);

        Assert.Equal(resting, overlay.TextTargetPos);
        // The animated position is compared with a small tolerance, as it may end a rounding error
        // away from the target.
        Assert.True(Vector3.Distance(resting, overlay.TextComponent.Node.LocalPosition) < 1e-4f);
        Assert.Equal(1f, overlay.TextComponent.Alpha, 3);
        Assert.Equal(overlay.OverlayAlpha, overlay.OverlayRenderer.Alpha, 3);
        Assert.Equal(OnboardingDeadwoodOverlay.GlowAlpha, overlay.GlowRenderer!.Alpha, 3);

        overlay.HideOverlay().Play();
        table.StepSeconds(0.4);
        Assert.Equal((0f, 0f, 0f), (overlay.OverlayRenderer.Alpha, overlay.TextComponent.Alpha, overlay.GlowRenderer.Alpha));
    }

    [Fact]
    public void The_deadwood_overlay_pulses_its_haptic_when_it_shows()
    {
        using var table = new TableHarness(content);
        var overlay = table.Table.Scene.Instantiate(table.Templates.DeadwoodOverlay).GetComponent<OnboardingDeadwoodOverlay>()!;
        overlay.Init(table.Haptics, DeadwoodType.Bad, "+10");

        overlay.ShowOverlay().Play();
        // Two steps are enough because the pulse belongs to the start of the show, and the
        // comparison below also fails if it fires twice.
        table.Step(2);

        Assert.Equal([OnboardingDeadwoodOverlay.HapticPlacement], table.Haptics.Triggered);
    }

    [Fact]
    public void The_tick_mark_springs_in_to_its_resting_size_and_shrinks_away_from_it()
    {
        using var table = new TableHarness(content);
        var mark = table.Table.Scene.Instantiate(table.Templates.TickMark).GetComponent<OnboardingMarkAnimation>()!;
        Assert.Equal(0f, mark.SpriteRenderer!.Alpha);
        // This larger size is where hiding ends: a mark with a StartScale of 1 finishes at 1.6
        // with alpha 0, so the fade is what removes it from view.
        Assert.Equal(mark.StartScale * 1.6f, mark.AdjustedTargetScale);

        mark.ShowMark().Play();
        table.StepSeconds(0.4);
        Assert.Equal((mark.StartScale, 1f), (mark.Node.LocalScale, mark.SpriteRenderer.Alpha));

        mark.HideMark().Play();
        table.StepSeconds(0.4);
        Assert.Equal((mark.AdjustedTargetScale, 0f), (mark.Node.LocalScale, mark.SpriteRenderer.Alpha));
    }

    [Fact]
    public void The_tab_switch_shows_the_left_tab_when_off_and_the_right_when_on()
    {
        using var table = new TableHarness(content);
        var node = table.Table.Scene.CreateNode("tabs");
        var toggle = node.AddComponent(new ToggleController { LeftActiveTab = node.CreateChild("left"), RightActiveTab = node.CreateChild("right") });

        // Both tabs are new nodes, so this first call has to switch the left one off as well as
        // leave the right one on. The second call checks the way back.
        toggle.ToggleTab(true);
        Assert.Equal((true, false, true), (toggle.IsOn, toggle.LeftActiveTab!.ActiveSelf, toggle.RightActiveTab!.ActiveSelf));
        toggle.ToggleTab(false);
        Assert.Equal((false, true, false), (toggle.IsOn, toggle.LeftActiveTab.ActiveSelf, toggle.RightActiveTab.ActiveSelf));
    }
}
