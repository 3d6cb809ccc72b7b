/*
 * Checks which graphics lie under a screen point, in what order they are hit, and which pointer
 * events then reach buttons, toggles and sliders. The hit tests build images on a test canvas,
 * call UpdateCanvases to lay them out, and query RaycastAll directly. The click, drag and hover
 * tests instead register Events.Process as a frame update, queue input on a FrameDriver and call
 * Step, so the event system sees each change in a frame of its own. Screen point (640, 360) is the
 * canvas centre, where an image placed at Vector2.Zero sits.
 */
using System.Numerics;
using Host.Input;
using Host.UI;
using Support.Frames;
using Support.Rendering;

namespace Host.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no canvas, node or pointer
    /// state carries over from one test to the next.
    /// </summary>
    private readonly TestUi ui = new();

    /// <summary>
    /// Both images are centred on the canvas, so the point lies in both and sibling order alone
    /// decides which comes first. The third image spans x 1015 to 1065 on the screen and must be
    /// missing from the list.
    /// </summary>
    [Fact]
    public void HitsComeFrontToBackWithTheLaterSiblingFirst()
    {
        var back = ui.AddImage(ui.Canvas.Node, "back", Vector2.Zero, new Vector2(200f, 200f));
        var front = ui.AddImage(ui.Canvas.Node, "front", Vector2.Zero, new Vector2(100f, 100f));
        ui.AddImage(ui.Canvas.Node, "elsewhere", new Vector2(400f, 0f), new Vector2(50f, 50f));
        ui.System.UpdateCanvases();

        var hits = ui.Events.RaycastAll(new Vector2(640f, 360f));

        Assert.Equal([front, back], hits.Select(hit => hit.Graphic));
    }

    /// <summary>
    /// The popup image is created before the one on the main canvas, so creation order cannot
    /// explain its place at the front; only the canvas order of 5 can.
    /// </summary>
    [Fact]
    public void ACanvasSortedInFrontIsHitFirst()
    {
        var popupCanvas = ui.AddCanvas("popup canvas", order: 5);
        var onPopup = ui.AddImage(popupCanvas.Node, "popup", Vector2.Zero, new Vector2(100f, 100f));
        var onScreen = ui.AddImage(ui.Canvas.Node, "screen", Vector2.Zero, new Vector2(100f, 100f));
        ui.System.UpdateCanvases();

        var hits = ui.Events.RaycastAll(new Vector2(640f, 360f));

        Assert.Equal([onPopup, onScreen], hits.Select(hit => hit.Graphic));
    }

    /// <summary>
    /// The overlay is the earlier sibling, so plain sibling order would put "drawn later" first.
    /// Its own sorting order of 10 has to win over that.
    /// </summary>
    [Fact]
    public void ANestedCanvasWithItsOwnSortingIsOrderedByItsOrder()
    {
        var overlay = ui.AddRect(ui.Canvas.Node, "overlay", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        overlay.Node.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 10 });
        // The nested canvas gets a raycaster of its own, because the outer canvas's raycaster does
        // not report graphics that belong to this one, as the last assertion shows.
        overlay.Node.AddComponent(new UIRaycaster());
        var onOverlay = ui.AddImage(overlay.Node, "on overlay", Vector2.Zero, new Vector2(50f, 50f));
        var later = ui.AddImage(ui.Canvas.Node, "drawn later", Vector2.Zero, new Vector2(50f, 50f));
        ui.System.UpdateCanvases();

        var hits = ui.Events.RaycastAll(new Vector2(640f, 360f));

        Assert.Equal([onOverlay, later], hits.Select(hit => hit.Graphic));
        // Asking the outer canvas's raycaster alone leaves out the overlay's image, which
        // therefore turns up once, not twice, in the combined list.
        Assert.Equal([later], ui.Canvas.Node.GetComponent<UIRaycaster>()!.Raycast(new Vector2(640f, 360f)).Select(hit => hit.Graphic));
    }

    /// <summary>
    /// Three ways to be passed over: the graphic is no raycast target, a CanvasGroup on its node
    /// lets the pointer through, or a RectMask above it cuts the point off.
    /// </summary>
    [Fact]
    public void NonTargetsGroupsThatLetThePointerThroughAndMaskedPartsAreNotHit()
    {
        var decoration = ui.AddImage(ui.Canvas.Node, "decoration", Vector2.Zero, new Vector2(100f, 100f));
        decoration.RaycastTarget = false;
        var faded = ui.AddImage(ui.Canvas.Node, "faded", Vector2.Zero, new Vector2(100f, 100f));
        faded.Node.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        // The size is 40 x 40 and the position 300 to the right of the centre, so the viewport
        // spans x 920 to 960 on the screen.
        var viewport = ui.AddRect(ui.Canvas.Node, "viewport", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(40f, 40f), new Vector2(300f, 0f));
        viewport.Node.AddComponent(new RectMask());
        // The content is wider than its viewport: it spans x 790 to 1090, of which only 920 to 960
        // shows.
        var content = ui.AddImage(viewport.Node, "content", Vector2.Zero, new Vector2(300f, 40f));
        ui.System.UpdateCanvases();

        // Only the decoration and the faded image cover the centre, since the content begins at x
        // 790. An empty result therefore proves that both are skipped.
        Assert.Empty(ui.Events.RaycastAll(new Vector2(640f, 360f)));
        Assert.Equal([content], ui.Events.RaycastAll(new Vector2(940f, 360f)).Select(hit => hit.Graphic));
        // x 1000 is inside the content's rectangle but outside the mask, so the mask alone keeps
        // it from being hit.
        Assert.Empty(ui.Events.RaycastAll(new Vector2(1000f, 360f)));
    }

    /// <summary>
    /// The bar spans x 540 to 740 on the screen. A quarter filled from the left, it can be hit from
    /// 540 to 590: 560 is in the filled part, while 700 is in the rectangle but in the empty part.
    /// </summary>
    [Fact]
    public void AFilledImageIsOnlyHitWhereItIsFilled()
    {
        var bar = ui.AddImage(ui.Canvas.Node, "bar", Vector2.Zero, new Vector2(200f, 20f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        ui.System.UpdateCanvases();

        Assert.Single(ui.Events.RaycastAll(new Vector2(560f, 360f)));
        Assert.Empty(ui.Events.RaycastAll(new Vector2(700f, 360f)));
    }

    /// <summary>
    /// The pointer moves by (10, 2) between press and release. It stays over the 160 x 60 button,
    /// so the click must still come, and only once.
    /// </summary>
    [Fact]
    public void APressAndReleaseOverAButtonClicksItOnce()
    {
        var driver = new FrameDriver();
        var button = AddButton("button", Vector2.Zero);
        var clicks = 0;
        button.Clicked += () => clicks++;
        // Process runs inside the frame loop, so input queued on the driver has no effect until
        // the next Step.
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        ui.System.UpdateCanvases();

        driver.Input.Press(new Vector2(640f, 360f));
        driver.Step();
        Assert.True(button.IsPressed);
        Assert.True(ui.Events.IsPointerOverUI);
        driver.Input.MoveTo(new Vector2(650f, 362f));
        driver.Step();
        driver.Input.Release();
        driver.Step();

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Each case breaks one condition for a click and keeps the others, so a failure names the
    /// condition that is no longer checked.
    /// </summary>
    [Theory]
    [InlineData("release elsewhere")]
    [InlineData("press elsewhere")]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    public void NoClickUnlessPressedAndReleasedOverAnInteractableButton(string situation)
    {
        var driver = new FrameDriver();
        var button = AddButton("button", Vector2.Zero);
        var clicks = 0;
        button.Clicked += () => clicks++;
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        ui.System.UpdateCanvases();
        var over = new Vector2(640f, 360f);
        // The button spans x 560 to 720 and y 330 to 390, so (100, 100) is well clear of it.
        var away = new Vector2(100f, 100f);
        if (situation == "not interactable")
        {
            button.Interactable = false;
        }
        else if (situation == "group not interactable")
        {
            // The group sits on the canvas node, not on the button, so the button has to take
            // account of groups further up the tree.
            ui.Canvas.Node.AddComponent(new CanvasGroup { Interactable = false });
        }

        // In the two "not interactable" cases the pointer is pressed and released over the button,
        // so only the flag can hold the click back. In "press elsewhere" the release still happens
        // over the button.
        driver.Input.Press(situation == "press elsewhere" ? away : over);
        driver.Step();
        driver.Input.MoveTo(situation == "release elsewhere" ? away : over);
        driver.Step();
        driver.Input.Release();
        driver.Step();

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Two clicks turn the toggle on and off again, so ValueChanged reports true, then false, and
    /// the check ends up hidden as it began.
    /// </summary>
    [Fact]
    public void AToggleFlipsOnEachClickAndShowsItsCheck()
    {
        var driver = new FrameDriver();
        var rect = ui.AddRect(ui.Canvas.Node, "toggle", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(60f, 60f), Vector2.Zero);
        // The toggle's node needs a graphic of its own to be hit, because the check drawn over it
        // is not a raycast target.
        rect.Node.AddComponent(new UIImage());
        var check = ui.AddImage(rect.Node, "check", Vector2.Zero, new Vector2(40f, 40f));
        check.RaycastTarget = false;
        var toggle = rect.Node.AddComponent(new UIToggle { Checkmark = check });
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        ui.System.UpdateCanvases();
        // The toggle starts off, and attaching it has already hidden the check before any click.
        Assert.False(check.Enabled);

        for (var click = 0; click < 2; click++)
        {
            driver.Input.Press(new Vector2(640f, 360f));
            driver.Step();
            driver.Input.Release();
            driver.Step();
        }

        Assert.Equal([true, false], values);
        Assert.False(check.Enabled);
    }

    /// <summary>
    /// The slider is 400 wide and spans x 440 to 840 on the screen. Pressing at 560 gives (560 -
    /// 440) / 400 = 0.3, which is 3 on the scale of 0 to 10; dragging to 800 gives 0.9, which is 9.
    /// </summary>
    [Fact]
    public void DraggingASliderSetsItsValueAndStretchesItsFill()
    {
        var driver = new FrameDriver();
        var rect = ui.AddRect(ui.Canvas.Node, "slider", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(400f, 40f), Vector2.Zero);
        rect.Node.AddComponent(new UIImage());
        // The fill is stretched over the whole slider at first; the slider then shows its value by
        // moving the fill's right anchor.
        var fill = ui.AddRect(rect.Node, "fill", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var slider = rect.Node.AddComponent(new UISlider { MinValue = 0f, MaxValue = 10f, WholeNumbers = true, FillRect = fill });
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        ui.System.UpdateCanvases();

        driver.Input.Press(new Vector2(640f - 80f, 360f));
        driver.Step();
        driver.Input.MoveTo(new Vector2(640f + 160f, 360f));
        driver.Step();
        driver.Input.Release();
        driver.Step();

        // The press alone already sets a value, before any drag, and the release adds no further
        // change.
        Assert.Equal([3f, 9f], values);
        Assert.Equal(9f, slider.Value);
        // The anchor is the value's share of the range: (9 - 0) / (10 - 0) = 0.9.
        Assert.Equal(0.9f, fill.AnchorMax.X, 4);
    }

    /// <summary>
    /// Hovering is enough to set IsPointerOverUI; no press is involved. Input for what lies behind
    /// the UI can read the flag after Process has run in that frame.
    /// </summary>
    [Fact]
    public void UiOverTheTableTellsTableInputToKeepOff()
    {
        var driver = new FrameDriver();
        AddButton("knock", Vector2.Zero);
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        ui.System.UpdateCanvases();

        driver.Input.MoveTo(new Vector2(100f, 100f));
        driver.Step();
        Assert.False(ui.Events.IsPointerOverUI);
        driver.Input.MoveTo(new Vector2(640f, 360f));
        driver.Step();
        Assert.True(ui.Events.IsPointerOverUI);
    }

    /// <summary>
    /// Both cases follow the same path, over, away, over, away, so holding the pointer down must
    /// not suppress or repeat the enter and exit events.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePointerLeavingAndComingBackRaisesExitAndEnterWhetherPressedOrHovering(bool pressed)
    {
        var driver = new FrameDriver();
        var button = AddButton("button", Vector2.Zero);
        var hover = button.Node.AddComponent(new HoverRecorder());
        var clicked = 0;
        button.Clicked += () => clicked++;
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        ui.System.UpdateCanvases();
        var over = new Vector2(640f, 360f);
        var away = new Vector2(100f, 100f);

        if (pressed)
        {
            driver.Input.Press(over);
        }
        else
        {
            driver.Input.MoveTo(over);
        }

        driver.Step();
        driver.Input.MoveTo(away);
        driver.Step();
        driver.Input.MoveTo(over);
        driver.Step();
        if (pressed)
        {
            // Back over the button, released away from it: no click.
            driver.Input.MoveTo(away);
            driver.Step();
            driver.Input.Release();
        }
        else
        {
            // The second exit is raised by the Step shared by both cases. When pressed, it has
            // already been raised by the Step before the release, so the release must add no hover
            // event.
            driver.Input.MoveTo(away);
        }

        driver.Step();

        Assert.Equal("enter,exit,enter,exit", string.Join(",", hover.Events));
        Assert.Equal(0, clicked);
    }

    /// <summary>
    /// Two click handlers share the node. The button must not use up the events: the recorder
    /// beside it hears the press, the release and the click, once each and in that order.
    /// </summary>
    [Fact]
    public void EveryClickHandlerOnThePressedNodeHearsTheClickOnce()
    {
        var driver = new FrameDriver();
        var button = AddButton("button", Vector2.Zero);
        var beside = button.Node.AddComponent(new ClickRecorder());
        var clicks = 0;
        button.Clicked += () => clicks++;
        driver.Loop.AddUpdate(() => ui.Events.Process(driver.Loop.Input));
        ui.System.UpdateCanvases();

        driver.Input.Press(new Vector2(640f, 360f));
        driver.Step();
        driver.Input.Release();
        driver.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(["down", "up", "click"], beside.Events);
    }

    /// <summary>
    /// Overriding the sorting takes a nested canvas out of its parent's draw order, but not out of
    /// the groups above it. Alpha multiplies through both groups, 0.5 x 0.5 = 0.25, and the outer
    /// group can still let the pointer through.
    /// </summary>
    [Fact]
    public void ANestedCanvasThatSortsOnItsOwnStillFadesAndPassesThePointerWithTheGroupsAroundIt()
    {
        var holder = ui.AddRect(ui.Canvas.Node, "holder", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(400f, 200f), Vector2.Zero);
        var group = holder.Node.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var nested = ui.AddRect(holder.Node, "nested", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(200f, 100f), Vector2.Zero);
        var canvas = nested.Node.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 5 });
        nested.Node.AddComponent(new UIRaycaster());
        nested.Node.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var image = ui.AddImage(nested.Node, "image", Vector2.Zero, new Vector2(100f, 50f));
        ui.System.UpdateCanvases();
        var alphas = new List<float>();

        // The walk starts at the nested canvas, so the outer group's alpha has to be gathered from
        // its ancestors.
        Canvas.Walk(canvas, (graphic, alpha, _, _) =>
        {
            alphas.Add(alpha);
            return true;
        }, null, ui.Camera);
        Assert.Equal([0.25f], alphas);
        Assert.Contains(ui.Events.RaycastAll(new Vector2(640f, 360f)), hit => hit.Graphic == image);

        // No UpdateCanvases follows, so the hit test has to read the group's flag as it stands at
        // the time of the call.
        group.BlocksRaycasts = false;
        Assert.DoesNotContain(ui.Events.RaycastAll(new Vector2(640f, 360f)), hit => hit.Graphic == image);
    }

    /// <summary>
    /// Records the order in which press, release and click arrive at its node.
    /// </summary>
    private sealed class ClickRecorder : Host.Scene.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    }

    private sealed class HoverRecorder : Host.Scene.Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }

    /// <summary>
    /// The image gives the button its hit area of 160 x 60. Centred at zero, it covers x 560 to 720
    /// and y 330 to 390 on the screen. Callers must run UpdateCanvases before sending input.
    /// </summary>
    private UIButton AddButton(string name, Vector2 centre)
    {
        var image = ui.AddImage(ui.Canvas.Node, name, centre, new Vector2(160f, 60f));
        return image.Node.AddComponent(new UIButton());
    }
}
