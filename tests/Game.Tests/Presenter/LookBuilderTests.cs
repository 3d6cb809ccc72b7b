/*
 * Checks the looks that LookBuilder applies to buttons, toggles, labels and tooltips by advancing
 * the components' clocks by hand and reading the resulting node state. A component is built on the
 * test's own scene, initialized, driven by pointer or click calls and ticked for a chosen time,
 * after which scale, colour, saturation or group alpha is compared. Initialize comes before any
 * input, and nothing animates between ticks, so an assertion sees exactly the time ticked so far.
 */
using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.UI.Components;
using Tovalune.Presenter.Looks;

namespace Game.Tests.Presenter;

/// <summary>The authored looks made into states: what each look shows on the node, and how long it takes.</summary>
public class LookBuilderTests
{
    private static readonly Colour Ivory = Colour.FromHex("#EFE8D8");
    private readonly Scene scene = new();

    [Fact]
    public void APressedButtonIsFivePercentSmallerAndEightPercentDarkerAndADisabledOneFadedAndGreyed()
    {
        var button = ButtonRig.Make<Button>(scene, "Pass", Ivory);
        button.Initialize();
        var image = button.Node.GetComponent<UIImage>()!;
        var group = button.Node.GetComponent<CanvasGroup>()!;

        button.OnPointerDown(new PointerEventData());
        button.TickFor(0.06f);
        Assert.Equal(0.95f, button.Node.LocalScale.X, 4);
        Assert.Equal(Ivory.R * 0.92f, image.Colour.R, 4);

        button.OnPointerUp(new PointerEventData());
        button.TickFor(0.1f);
        // The release takes 0.15 s in all: at 0.1 s the scale is still above 1, and after another
        // 0.05 s it must be exactly 1, since that comparison allows no tolerance.
        Assert.True(button.Node.LocalScale.X > 1f, "the release overshoots: " + button.Node.LocalScale.X);
        button.TickFor(0.05f);
        Assert.Equal(1f, button.Node.LocalScale.X);
        Assert.Equal(Ivory, image.Colour);

        button.SetInteractive(false, instant: false);
        button.TickFor(0.2f);
        Assert.Equal(0.45f, group.Alpha, 4);
        Assert.Equal(0.2f, image.Saturation, 4);
    }

    [Fact]
    public void AToggleShowsItsCheckWhenOnAfterItsFade()
    {
        var node = scene.CreateNode("Sound");
        node.AddComponent(new RectTransform());
        node.AddComponent(new UIImage { Colour = Ivory });
        node.AddComponent(new CanvasGroup());
        var check = scene.CreateNode(LookBuilder.CheckNode, node);
        check.AddComponent(new RectTransform());
        var checkGroup = check.AddComponent(new CanvasGroup());
        var toggle = node.AddComponent(new Toggle());
        LookBuilder.Toggle(toggle, ButtonRig.Looks, Ivory);
        toggle.Initialize();
        // A zero-length tick lets the off state show without moving any fade forward.
        toggle.Tick(0f);
        Assert.Equal(0f, checkGroup.Alpha);

        toggle.Click();
        toggle.TickFor(0.1f);
        // Halfway through the 0.2 s fade the check must be partly visible, which rules out a look
        // that jumps straight to its end value.
        Assert.InRange(checkGroup.Alpha, 0.1f, 0.9f);
        toggle.TickFor(0.1f);

        Assert.Equal(1f, checkGroup.Alpha);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void ALabelDimsToHalfAndATooltipOpensForTwoSeconds()
    {
        var labelNode = scene.CreateNode("Caption");
        labelNode.AddComponent(new RectTransform());
        var labelGroup = labelNode.AddComponent(new CanvasGroup());
        labelNode.AddComponent(new UIText(new Host.Drawing.Text.FontLibrary()));
        var label = labelNode.AddComponent(new Label());
        LookBuilder.Label(label, ButtonRig.Looks);
        label.Initialize();
        label.SetActive(false);
        label.TickFor(0.15f);
        Assert.Equal(0.5f, labelGroup.Alpha, 4);

        var button = ButtonRig.Make<Button>(scene, "Info", Ivory);
        var tipNode = scene.CreateNode("Tip");
        tipNode.AddComponent(new RectTransform { SizeDelta = new Vector2(200f, 40f) });
        var tipGroup = tipNode.AddComponent(new CanvasGroup());
        var tooltip = tipNode.AddComponent(new Tooltip { Button = button });
        LookBuilder.Tooltip(tooltip, ButtonRig.Looks);
        button.Initialize();
        tooltip.Initialize();
        tooltip.Tick(0f);
        Assert.Equal(0f, tipGroup.Alpha);

        // The click goes to the button, yet only the tooltip is ticked afterwards: it opens
        // through its Button reference.
        button.Click();
        tooltip.TickFor(1.9f);
        Assert.Equal(1f, tipGroup.Alpha);
        // 1.9 s after the click the tip is still fully opaque; at 2.2 s both its stay and its
        // fade-out must be over.
        tooltip.TickFor(0.3f);
        Assert.Equal(0f, tipGroup.Alpha);
    }
}
