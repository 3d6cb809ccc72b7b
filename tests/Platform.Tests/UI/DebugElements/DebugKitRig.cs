/*
 * Assembles a working debug list, with its tab bar, input, fonts and clipboard, so that tests can
 * show models and click the resulting controls as a user would. The constructor passes builder
 * callbacks to the list and the tab bar as node templates and hooks event processing, late
 * updates, canvas updates and end-of-frame work into the driver's loop. A test calls Show, which
 * binds models and steps a frame, then finds a view through Cell and presses it through Click.
 * Layout and input advance only when the driver steps.
 */
using System.Numerics;
using Host.Clipboard;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Host.UI.Layout;
using Quorvanta.UI.DebugElements;
using Support.Frames;
using Support.Rendering;

namespace Platform.Tests.UI.DebugElements;

/// <summary>
/// A debug list on a 1280 x 720 test canvas driven by the frame driver's scripted mouse and keyboard: a tab bar
/// along the top (buttons 160 x 40 from x 0) and the list's column below it (cells 400 wide from x 0, y 60), each
/// cell with one sub-view per model kind.
/// </summary>
internal sealed class DebugKitRig : IDisposable
{
    public const float CellHeight = 40f;
    public const float SliderCellHeight = 60f;
    /// <summary>
    /// Negated when the list is placed, because y grows upwards from the top anchor. The tab bar
    /// takes the first 40 units, so a gap of 20 remains.
    /// </summary>
    public const float ListTop = 60f;

    /// <summary>
    /// The path starts at the test's base directory, so the font file has to be copied beside the
    /// binaries.
    /// </summary>
    private static readonly FontFace Sans = new("DejaVuSans", Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf"));

    /// <summary>
    /// Owned by the rig and handed to the texts that Text creates; Dispose releases it, so the rig
    /// must outlive its last frame.
    /// </summary>
    private readonly FontLibrary fonts = new();

    public DebugKitRig()
    {
        var tabs = Ui.AddRect(Ui.Canvas.Node, "tabs", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, 40f), Vector2.Zero);
        tabs.Node.AddComponent(new HorizontalLayoutGroup { ChildForceExpandWidth = false, ChildControlWidth = false });
        var content = Ui.AddRect(Ui.Canvas.Node, "content", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(400f, 600f), new Vector2(0f, -ListTop));
        content.Node.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false });
        TabContent = tabs;
        List = new DebugListView(content, new NodeTemplate("Element", BuildCell));
        // The tab view swaps the contents of the list it is given, so the list has to exist first.
        Tabs = new DebugListViewWithTabs(tabs, new NodeTemplate("Tab", node => BuildButtonView(node, 160f)), List);
        // Input is handled in the update phase, so what a click changes is already in place when
        // the late phase lays out the canvases.
        Driver.Loop.AddUpdate(() => Ui.Events.Process(Driver.Loop.Input));
        Driver.Loop.AddLateUpdate(() => Ui.Scene.LateUpdate(0f));
        Driver.Loop.AddLateUpdate(Ui.System.UpdateCanvases);
        Driver.Loop.AddEndOfFrame(Ui.Scene.EndFrame);
    }

    public TestUi Ui { get; } = new();

    public FrameDriver Driver { get; } = new();

    public MemoryClipboard Clipboard { get; } = new();

    public RectTransform TabContent { get; }

    public DebugListView List { get; }

    public DebugListViewWithTabs Tabs { get; }

    public void Dispose() => fonts.Dispose();

    public void Show(params IElementModel[] models)
    {
        List.SetItems(models);
        // The frame gives new cells their positions; PointOf needs them before a click can hit
        // anything.
        Driver.Step();
    }

    public ElementView Cell(int index) => List.Cells[index];

    /// <summary>The screen point at the middle of a rectangle.</summary>
    public Vector2 PointOf(RectTransform rect) => Ui.ScreenPointOf(rect);

    public void Click(Vector2 at)
    {
        Driver.Input.Tap(at);
        // Two frames pass before returning, so callers can assert on the effect of the tap at
        // once.
        Driver.Step(2);
    }

    /// <summary>
    /// Aims at the middle of the control's rectangle, so the node must have a RectTransform and
    /// nothing that takes clicks may cover that point.
    /// </summary>
    public void Click(Host.Scene.Component control) => Click(PointOf(control.Node.GetComponent<RectTransform>()!));

    /// <summary>
    /// Builds one cell with a sub-view for each of the six model kinds, stretched over the same
    /// area. They overlap, so a click reaches the intended control only while ElementView keeps the
    /// others inactive.
    /// </summary>
    private void BuildCell(Node node)
    {
        node.AddComponent(new RectTransform { SizeDelta = new Vector2(400f, CellHeight) });
        var size = node.AddComponent(new LayoutElement());
        var label = Child(node, "label", out var labelRect);
        var labelButton = label.AddComponent(new UIButton());
        var labelText = Text(label, "text");
        var labelView = label.AddComponent(new LabelElementView { Button = labelButton, Label = labelText, Clipboard = Clipboard, LayoutElement = Size(label, CellHeight) });

        var buttonNode = Child(node, "button", out _);
        // The node already has a rectangle from Child, so the width passed here goes unused and
        // Size supplies the 400.
        var buttonView = BuildButtonView(buttonNode, 400f);

        var toggleNode = Child(node, "toggle", out _);
        var check = Child(toggleNode, "check", out var checkRect);
        // Anchors and pivot on the right edge with a width of 40 make the check a strip at the
        // cell's right end, as high as the cell.
        checkRect.SetAnchors(new Vector2(1f, 0f), Vector2.One);
        checkRect.Pivot = new Vector2(1f, 0.5f);
        checkRect.SizeDelta = new Vector2(40f, 0f);
        var checkmark = check.GetComponent<UIImage>()!;
        checkmark.Colour = Colour.FromHex("#00FF00");
        var toggle = toggleNode.AddComponent(new UIToggle { Checkmark = checkmark });
        var toggleView = toggleNode.AddComponent(new ToggleElementView { Toggle = toggle, Label = Text(toggleNode, "text"), LayoutElement = Size(toggleNode, CellHeight) });

        var inputNode = Child(node, "input", out _);
        var inputText = Text(inputNode, "text");
        var caret = Child(inputText.Node, "caret", out _).GetComponent<UIImage>()!;
        // Child stretches the caret over the whole text, so as a raycast target it could take the
        // click meant for the input field.
        caret.RaycastTarget = false;
        var input = inputNode.AddComponent(new UIInputField { TextComponent = inputText, Caret = caret });
        var inputView = inputNode.AddComponent(new InputFieldElementView { InputField = input, Label = Text(inputNode, "label"), LayoutElement = Size(inputNode, CellHeight) });

        var sliderNode = Child(node, "slider", out _);
        var fill = Child(sliderNode, "fill", out var fillRect);
        var slider = sliderNode.AddComponent(new UISlider { FillRect = fillRect });
        var sliderView = sliderNode.AddComponent(new SliderElementView { Slider = slider, TextValue = Text(sliderNode, "value"), Label = Text(sliderNode, "label"), LayoutElement = Size(sliderNode, SliderCellHeight) });

        var dropdownNode = Child(node, "dropdown", out _);
        var caption = Text(dropdownNode, "caption");
        var dropdown = dropdownNode.AddComponent(new UIDropdown { CaptionText = caption });
        var dropdownView = dropdownNode.AddComponent(new DropdownElementView { Dropdown = dropdown, Label = Text(dropdownNode, "label"), LayoutElement = Size(dropdownNode, CellHeight) });

        // Added last because it refers to the sub-views made above. It also gets the cell's own
        // LayoutElement, whose height has to follow the shown view: 60 for a slider, 40 for the
        // rest.
        node.AddComponent(new ElementView
        {
            LayoutElement = size,
            LabelView = labelView,
            ButtonView = buttonView,
            ToggleView = toggleView,
            InputFieldView = inputView,
            SliderView = sliderView,
            DropdownView = dropdownView,
        });
    }

    private ButtonElementView BuildButtonView(Node node, float width)
    {
        // A bare tab node gets its rectangle, image and layout size here; a node from Child
        // already has the first two and must not receive them twice.
        if (node.GetComponent<RectTransform>() is null)
        {
            node.AddComponent(new RectTransform { SizeDelta = new Vector2(width, CellHeight) });
            node.AddComponent(new UIImage());
            node.AddComponent(new LayoutElement { PreferredWidth = width, PreferredHeight = CellHeight });
        }

        var button = node.AddComponent(new UIButton());
        // A tab keeps the LayoutElement with its own width of 160, while a button inside a cell
        // has none yet and gets one 400 wide.
        return node.AddComponent(new ButtonElementView { Button = button, Label = Text(node, "text"), LayoutElement = node.GetComponent<LayoutElement>() ?? Size(node, CellHeight) });
    }

    private static LayoutElement Size(Node node, float height) => node.AddComponent(new LayoutElement { PreferredWidth = 400f, PreferredHeight = height });

    /// <summary>
    /// Anchors at the parent's corners with a zero SizeDelta make the child fill its parent, and
    /// the image gives it a surface.
    /// </summary>
    private static Node Child(Node parent, string name, out RectTransform rect)
    {
        var node = parent.Scene.CreateNode(name, parent);
        rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        node.AddComponent(new UIImage());
        return node;
    }

    private UIText Text(Node parent, string name)
    {
        var node = parent.Scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        // Text is no raycast target, so a click on a caption passes through to the control beneath
        // it.
        return node.AddComponent(new UIText(fonts) { Font = Sans, FontSize = 18f, Colour = Colour.Black, RaycastTarget = false });
    }
}
