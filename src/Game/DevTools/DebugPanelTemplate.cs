/*
 * Turns the look's sizes and colours into the debug panel's node tree and wires its controls to
 * each other. Register hands the registry a template whose callback is Build; Build sets up the
 * canvas, adds the DebugPanel component and lets one builder per region fill that component's
 * slots. The maximised window also gets a menu and a list view, which hold two nested templates
 * calling back into BuildTabButton and BuildCell. Rectangles come from Place or Fill and may have
 * their offsets adjusted afterwards. The look, the assets and the camera are read while nodes are
 * built, so changing them later does not restyle nodes that exist.
 */
using System.Numerics;
using Host.Clipboard;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Host.UI.Layout;
using Quorvanta.UI;
using Quorvanta.UI.DebugElements;
using Tovalune.Table.BannerOffsets;
using Tovalune.Table.Padding;
using PaddingMode = Quorvanta.UI.UI.UIPaddingInPixels.Mode;

namespace Tovalune.DevTools;

/// <summary>
/// Builds the debug panel's template "Debug_Panel": a canvas of its own on the "Overlay" sorting layer holding the
/// bot-hand overlay, the minimised tab at the window's right edge (which can be dragged elsewhere), and the maximised window anchored to the right
/// (header with the version line and a close control, the tab menu, the back bar and the scrolling list of the
/// chosen tab's rows, and the log console).
/// </summary>
public sealed class DebugPanelTemplate
{
    /// <summary>
    /// Turned into a layer id by name inside Build, so the sorting layer has to be defined before a
    /// panel is built, not before the template is registered.
    /// </summary>
    public const string SortingLayerName = "Overlay";

    /// <summary>Above the ad blocker, below the ads' own screens on the same layer (their debug screen among them).</summary>
    public const int SortingOrder = 40;

    /// <summary>
    /// Used twice: by the canvas scaler and by the window's vertical margin. Expand scaling keeps
    /// the canvas at least this large in both directions, so sizes in the look that fit 1280 x 720
    /// fit other aspect ratios too.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>
    /// Kept by reference and consulted again for each tab button and row the nested templates
    /// build, not only during Build.
    /// </summary>
    private readonly DebugPanelLook look;
    private readonly ScreenTemplateAssets assets;

    public DebugPanelTemplate(DebugPanelLook look, ScreenTemplateAssets assets)
    {
        this.look = look ?? throw new ArgumentNullException(nameof(look));
        this.assets = assets ?? throw new ArgumentNullException(nameof(assets));
    }

    /// <summary>The camera the panel's canvas is drawn for; the scene's main camera when none.</summary>
    public Host.Cameras.Camera? Camera { get; set; }

    /// <summary>The template under <see cref="Debug.DefaultTemplateName"/>.</summary>
    public NodeTemplate Template => new(Debug.DefaultTemplateName, Build);

    /// <summary>
    /// Builds nothing yet. The template's callback is bound to this instance, so a Camera set
    /// between registering and building still reaches the canvas.
    /// </summary>
    public NodeTemplate Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        return templates.Register(Template);
    }

    /// <summary>
    /// Expects a root without a RectTransform or canvas, since it adds them itself. The DebugPanel
    /// component is created before the regions because the tab and the window subscribe its Show
    /// and Hide. The regions are created in drawing order: overlay text at the back, then the tab,
    /// then the window over both.
    /// </summary>
    public void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = ReferenceResolution });
        // The camera is copied into the canvas here; assigning Camera afterwards affects only
        // later builds.
        root.AddComponent(new Canvas { SortingLayerId = SortingLayers.NameToId(SortingLayerName), SortingOrder = SortingOrder, WorldCamera = Camera });
        root.AddComponent(new UIRaycaster());
        var panel = root.AddComponent(new DebugPanel());

        panel.GamePanel = BuildOverlay(root);
        panel.Minimized = BuildMinimised(root, panel);
        BuildMaximised(root, panel);
    }

    /// <summary>
    /// Pinned to the canvas's top-left corner. Y points up, so the look's distance down from the
    /// top is negated: 76 becomes -76. The text is the node's only graphic and takes no raycasts,
    /// so the overlay does not catch presses meant for the game beneath it.
    /// </summary>
    private GamePanel BuildOverlay(Node root)
    {
        var rect = Place(root, "GamePanel", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(look.OverlayWidth, look.OverlayHeight), new Vector2(look.OverlayLeft, -look.OverlayTop));
        var text = rect.Node.AddComponent(Text(look.OverlayFontSize, look.OverlayText, bold: true));
        text.OutlineColour = Colour.FromHex("#000000B0");
        text.OutlineWidth = 1.5f;
        return rect.Node.AddComponent(new GamePanel { Top = text });
    }

    /// <summary>
    /// Pinned to the top-right corner with its right side flush to the edge, 84 units down by
    /// default. Both this node and the maximised window are left active by the builders; which one
    /// shows is up to the DebugPanel.
    /// </summary>
    private Node BuildMinimised(Node root, DebugPanel panel)
    {
        var rect = Place(root, "Minimized", Vector2.One, Vector2.One, Vector2.One, new Vector2(look.MinimisedWidth, look.MinimisedHeight), new Vector2(0f, -look.MinimisedTop));
        var image = rect.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Header) });
        var button = rect.Node.AddComponent(new UIButton { TargetGraphic = image });
        // The label must stay out of raycasts, as Text arranges: Draggable accepts a drag only
        // when the pressed node is its own, so a label that caught the press would make the tab
        // impossible to drag by its caption.
        var label = Fill(rect.Node, "Text", 0f).Node.AddComponent(Text(look.TabFontSize, look.HeaderText, bold: true, HorizontalAlignment.Center));
        label.Text = look.MinimisedText;
        button.Clicked += panel.Show;

        // The tester can move the tab out of the way; a drag is no click.
        rect.Node.AddComponent(new Draggable());
        return rect.Node;
    }

    /// <summary>
    /// Unlike the other builders it returns nothing and writes straight into the panel: Maximized,
    /// Window, BannerPadding, Version, Menu and Console. Child order matters, because later
    /// siblings are drawn over earlier ones.
    /// </summary>
    private void BuildMaximised(Node root, DebugPanel panel)
    {
        var window = Place(root, "Maximized", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(look.WindowWidth, 0f), new Vector2(-look.WindowMargin, 0f));
        // Half of what the window height leaves of the reference height: (720 - 660) / 2 = 30. The
        // anchors span the canvas's full height, so this margin is what stays fixed, not the
        // height: on a 4:3 screen the canvas is 1280 x 960 and the window grows to 900.
        var margin = (ReferenceResolution.Y - look.WindowHeight) / 2f;
        window.OffsetMin = window.OffsetMin with { Y = margin };
        window.OffsetMax = window.OffsetMax with { Y = -margin };
        window.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Panel) });
        panel.Maximized = window.Node;
        panel.Window = window;

        // The game keeps its banner at the top: the window's top edge moves down while one shows.
        var padding = window.Node.AddComponent(new UIPaddingInPixels { mode = PaddingMode.TopPadding });
        // Sits on the root rather than on the window, so it does not depend on the window's node
        // being active, while the padding it drives belongs to the window.
        panel.BannerPadding = root.AddComponent(new BannerUiPaddingInPixels { uiPaddingInPixels = padding });

        var header = Place(window.Node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, look.HeaderHeight), Vector2.Zero);
        header.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Header) });
        var version = Place(header.Node, "Version", Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        version.OffsetMin = new Vector2(look.Padding, 0f);
        // Keeps the version line clear of the close control, which has the same width: 48 * 1.75 =
        // 84 units. Change both factors together.
        version.OffsetMax = new Vector2(-look.HeaderHeight * 1.75f, 0f);
        panel.Version = version.Node.AddComponent(Text(look.VersionFontSize, look.HeaderText, bold: true));
        var close = Place(header.Node, "Close", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(look.HeaderHeight * 1.75f, 0f), Vector2.Zero);
        var closeImage = close.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Header) });
        var closeButton = close.Node.AddComponent(new UIButton { TargetGraphic = closeImage });
        Fill(close.Node, "Text", 0f).Node.AddComponent(Text(look.TabFontSize, look.HeaderText, bold: true, HorizontalAlignment.Center)).Text = "Hide";
        closeButton.Clicked += panel.Hide;

        var body = Place(window.Node, "Body", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Starts the body under the header, so nothing placed in it can cover the version line or
        // the close control.
        body.OffsetMax = new Vector2(0f, -look.HeaderHeight);

        // The tab menu: one wide button per tab.
        var tabs = Fill(body.Node, "Tabs", look.Padding);
        // Takes each button's height from its LayoutElement and does not stretch the buttons to
        // fill the menu when there are few tabs.
        tabs.Node.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false, ChildControlHeight = true, Spacing = look.RowSpacing });

        // The chosen tab's list starts right under the back bar, so a row scrolled up goes under the bar instead of
        // being cut off in the gap below it; the gap at rest is the list's own top padding.
        var list = Place(body.Node, "Panel", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // With the default look the back bar spans 12 to 56 units below the body's top (padding
        // 12, height 44), and the list's top offset of -12 - 44 = -56 meets its lower edge
        // exactly. Moving or resizing the bar means changing this offset too.
        list.OffsetMin = new Vector2(look.Padding, look.Padding);
        list.OffsetMax = new Vector2(-look.Padding, -look.Padding - look.BackBarHeight);
        list.Node.AddComponent(new RectMask());
        // Invisible, but it gives the raycaster a surface in the gaps between rows, so a drag or
        // wheel that starts there still reaches the scroll rect.
        list.Node.AddComponent(new UIImage { Colour = Colour.Clear });
        var content = Place(list.Node, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var rows = content.Node.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false, Spacing = look.RowSpacing });
        // The layout padding is in whole units, so a fractional look value is cut down: 12.5 gives
        // 12.
        rows.Padding.Top = (int)look.Padding;
        list.Node.AddComponent(new UIScrollRect { Content = content });

        // The back bar over the chosen tab's list, drawn after it.
        var back = Place(body.Node, "Back", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-(look.Padding * 2f), look.BackBarHeight), new Vector2(0f, -look.Padding));
        var backImage = back.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Divider) });
        var backButton = back.Node.AddComponent(new UIButton { TargetGraphic = backImage });
        var backText = Fill(back.Node, "Text", look.Padding).Node.AddComponent(Text(look.TabFontSize, look.Text, bold: true));
        backText.Vertical = VerticalAlignment.Middle;
        backText.Text = "< Back";

        // The row callback captures the panel and makes a PanelClipboard from it for each cell, so
        // building the template needs no clipboard from the caller.
        var listView = new DebugListView(content, new NodeTemplate("Debug_Element", node => BuildCell(node, new PanelClipboard(panel))));
        // The menu receives the three nodes it switches between as well as the list view: back
        // bar, tab menu and list.
        var menu = new DebugMenu(tabs, new NodeTemplate("Debug_Tab", BuildTabButton), listView, back.Node, tabs.Node, list.Node);
        backButton.Clicked += menu.ShowTabs;
        panel.Menu = menu;
        // The starting state has to match what the menu's ShowTabs stands for: tabs visible, back
        // bar and list hidden. Both nodes are switched off only once they are fully built and
        // wired.
        back.Node.SetActive(false);
        list.Node.SetActive(false);

        // Built last so that, when open, it is drawn over the tabs, the list and the back bar.
        panel.Console = BuildConsole(window.Node);
    }

    /// <summary>
    /// Covers the window below the header, so Hide stays reachable while the console is open. Its
    /// close bar has the same place and size as the back bar. The node ends up inactive, and the
    /// returned component is what the panel keeps for opening it.
    /// </summary>
    private LogConsole BuildConsole(Node window)
    {
        var rect = Place(window, "LogConsole", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.OffsetMax = new Vector2(0f, -look.HeaderHeight);
        rect.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.ConsoleBackground) });
        var viewport = Fill(rect.Node, "Viewport", look.Padding);
        // Replaces the top inset set by Fill: 12 above the close bar, 44 for the bar and 12 below
        // it put the first visible line's area 68 units down.
        viewport.OffsetMax = new Vector2(-look.Padding, -(look.Padding * 2f) - look.BackBarHeight);
        viewport.Node.AddComponent(new RectMask());
        viewport.Node.AddComponent(new UIImage { Colour = Colour.Clear });
        var content = Place(viewport.Node, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.Node.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false });
        var lines = content.Node.CreateChild("Lines").AddComponent(new RectTransform());
        var text = lines.Node.AddComponent(Text(look.ConsoleFontSize, look.ConsoleText, bold: false));
        // Long log lines break at the viewport's width; unwrapped, their ends would be cut off by
        // the mask, as the content is anchored to the viewport's width.
        text.Wrap = true;
        var scroll = viewport.Node.AddComponent(new UIScrollRect { Content = content });

        var close = Place(rect.Node, "Close", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-(look.Padding * 2f), look.BackBarHeight), new Vector2(0f, -look.Padding));
        var closeImage = close.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.ButtonFace) });
        var closeButton = close.Node.AddComponent(new UIButton { TargetGraphic = closeImage });
        var closeText = Fill(close.Node, "Text", look.Padding).Node.AddComponent(Text(look.TabFontSize, look.ButtonText, bold: true));
        closeText.Vertical = VerticalAlignment.Middle;
        closeText.Text = "< Close the log console";

        var console = rect.Node.AddComponent(new LogConsole { Lines = text, Scroll = scroll, LineCount = look.ConsoleLines });
        closeButton.Clicked += console.Close;
        rect.Node.SetActive(false);
        return console;
    }

    /// <summary>
    /// Callback of the "Debug_Tab" template. The width, 560 - 2 * 12 = 536, equals the inner width
    /// of the tab menu, and the preferred height is what the menu's layout group reads.
    /// </summary>
    private void BuildTabButton(Node node)
    {
        node.AddComponent(new RectTransform { SizeDelta = new Vector2(look.WindowWidth - (look.Padding * 2f), look.TabButtonHeight) });
        var size = node.AddComponent(new LayoutElement { PreferredHeight = look.TabButtonHeight });
        var image = node.AddComponent(new UIImage { Colour = Colour.FromHex(look.ButtonFace) });
        var button = node.AddComponent(new UIButton { TargetGraphic = image });
        var label = Fill(node, "Text", look.Padding).Node.AddComponent(Text(look.TabFontSize, look.ButtonText, bold: true));
        label.Vertical = VerticalAlignment.Middle;
        node.AddComponent(new ButtonElementView { Button = button, Label = label, LayoutElement = size });
    }

    /// <summary>
    /// Callback of the "Debug_Element" template. Each cell contains all six kinds of row stacked in
    /// the same area, so one template serves any element; this method selects none of them and
    /// hands every view to the ElementView. A new kind of row needs its own sub-tree here and a
    /// slot there.
    /// </summary>
    private void BuildCell(Node node, IClipboard clipboard)
    {
        var width = look.WindowWidth - (look.Padding * 2f);
        node.AddComponent(new RectTransform { SizeDelta = new Vector2(width, look.RowHeight) });
        // The cell's own layout entry starts at the plain row height. Each view carries a separate
        // one with the height its kind needs, such as 50 for labels and 60 for sliders.
        var size = node.AddComponent(new LayoutElement { PreferredHeight = look.RowHeight });

        var labelRect = Fill(node, "Label", 0f);
        var labelBackground = labelRect.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Panel) });
        // The whole label row is a button, and its view gets the clipboard. The divider and the
        // text take no raycasts, so a press anywhere on the row lands on this button's background.
        var labelButton = labelRect.Node.AddComponent(new UIButton { TargetGraphic = labelBackground });
        var divider = Place(labelRect.Node, "Divider", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 1f), Vector2.Zero);
        divider.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Divider), RaycastTarget = false });
        var labelText = Fill(labelRect.Node, "Text", 4f).Node.AddComponent(Text(look.RowFontSize, look.Text, bold: false));
        labelText.Vertical = VerticalAlignment.Middle;
        var labelView = labelRect.Node.AddComponent(new LabelElementView { Button = labelButton, Label = labelText, Clipboard = clipboard, LayoutElement = Size(labelRect.Node, look.LabelRowHeight) });

        var buttonRect = Fill(node, "Button", 0f);
        var buttonImage = buttonRect.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.ButtonFace) });
        var button = buttonRect.Node.AddComponent(new UIButton { TargetGraphic = buttonImage });
        var buttonText = Fill(buttonRect.Node, "Text", look.Padding).Node.AddComponent(Text(look.RowFontSize, look.ButtonText, bold: false, HorizontalAlignment.Center));
        buttonText.Vertical = VerticalAlignment.Middle;
        var buttonView = buttonRect.Node.AddComponent(new ButtonElementView { Button = button, Label = buttonText, LayoutElement = Size(buttonRect.Node, look.RowHeight) });

        var toggleRect = Fill(node, "Toggle", 0f);
        toggleRect.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Panel) });
        // With a row height of 44 the box is 32 units square, 4 from the right edge, and the check
        // inside it is 20 square, leaving a rim of 6. Neither takes raycasts, so the whole row
        // works as the toggle's press area.
        var box = Place(toggleRect.Node, "Box", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(look.RowHeight - 12f, look.RowHeight - 12f), new Vector2(-4f, 0f));
        box.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Input), RaycastTarget = false });
        var check = Place(box.Node, "Check", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-12f, -12f), Vector2.Zero);
        var checkmark = check.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Header), RaycastTarget = false });
        var toggle = toggleRect.Node.AddComponent(new UIToggle { Checkmark = checkmark });
        var toggleText = LeftLabel(toggleRect.Node, look.RowHeight);
        var toggleView = toggleRect.Node.AddComponent(new ToggleElementView { Toggle = toggle, Label = toggleText, LayoutElement = Size(toggleRect.Node, look.RowHeight) });

        var inputRect = Fill(node, "Input", 0f);
        var inputLabel = LeftLabel(inputRect.Node, width * 0.45f);
        // The label gets the same control width as the field: 536 * 0.45 = 241.2, with 8 units
        // kept between them. The dropdown row below uses the same split.
        var field = RightControl(inputRect.Node, "Field", width * 0.45f);
        field.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Input) });
        var fieldText = Fill(field.Node, "Text", 8f).Node.AddComponent(Text(look.RowFontSize, look.Text, bold: false));
        fieldText.Vertical = VerticalAlignment.Middle;
        // Created without a size at the text's lower left corner and handed to the input field. As
        // a child of the text node it shares the text's coordinates.
        var caret = Place(fieldText.Node, "Caret", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Text), RaycastTarget = false });
        var input = field.Node.AddComponent(new UIInputField { TextComponent = fieldText, Caret = caret });
        var inputView = inputRect.Node.AddComponent(new InputFieldElementView { InputField = input, Label = inputLabel, LayoutElement = Size(inputRect.Node, look.RowHeight) });

        var sliderRect = Fill(node, "Slider", 0f);
        var sliderLabel = Place(sliderRect.Node, "Label", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, look.SliderRowHeight / 2f), Vector2.Zero).Node.AddComponent(Text(look.RowFontSize - 2f, look.Text, bold: false));
        // The 60-unit row is split into halves: the label takes the upper 30, and the track is 22
        // high and starts 4 above the bottom. The track covers the left 80% of the width and the
        // value text the remaining 20%.
        var track = Place(sliderRect.Node, "Track", Vector2.Zero, new Vector2(0.8f, 0f), new Vector2(0f, 0f), new Vector2(0f, look.SliderRowHeight / 2f - 8f), new Vector2(0f, 4f));
        track.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Input) });
        var fill = Place(track.Node, "Fill", Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Header), RaycastTarget = false });
        // The slider sits on the track's node, not on the row, and the fill takes no raycasts, so
        // presses on the track reach it while the label and the value do not move it.
        var slider = track.Node.AddComponent(new UISlider { FillRect = fill });
        var sliderValue = Place(sliderRect.Node, "Value", new Vector2(0.8f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0f, look.SliderRowHeight / 2f), Vector2.Zero).Node.AddComponent(Text(look.RowFontSize, look.Text, bold: false, HorizontalAlignment.Center));
        var sliderView = sliderRect.Node.AddComponent(new SliderElementView { Slider = slider, TextValue = sliderValue, Label = sliderLabel, LayoutElement = Size(sliderRect.Node, look.SliderRowHeight) });

        var dropdownRect = Fill(node, "Dropdown", 0f);
        var dropdownLabel = LeftLabel(dropdownRect.Node, width * 0.45f);
        var choice = RightControl(dropdownRect.Node, "Choice", width * 0.45f);
        choice.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Input) });
        var caption = Fill(choice.Node, "Caption", 8f).Node.AddComponent(Text(look.RowFontSize, look.Text, bold: false));
        caption.Vertical = VerticalAlignment.Middle;
        var dropdown = choice.Node.AddComponent(new UIDropdown
        {
            CaptionText = caption,
            ItemHeight = look.RowHeight - 8f,
            ListColour = Colour.FromHex(look.Input),
            SelectedItemColour = Colour.FromHex(look.ButtonFace),
        });
        var dropdownView = dropdownRect.Node.AddComponent(new DropdownElementView { Dropdown = dropdown, Label = dropdownLabel, LayoutElement = Size(dropdownRect.Node, look.RowHeight) });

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

    /// <summary>
    /// Fills the row from 4 units inside the left edge to 8 units short of the control, whose width
    /// the caller passes. That width must match the control actually placed at the right, or the
    /// two overlap.
    /// </summary>
    private UIText LeftLabel(Node row, float controlWidth)
    {
        var rect = Place(row, "Label", Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = new Vector2(4f, 0f);
        rect.OffsetMax = new Vector2(-controlWidth - 8f, 0f);
        var text = rect.Node.AddComponent(Text(look.RowFontSize, look.Text, bold: false));
        text.Vertical = VerticalAlignment.Middle;
        return text;
    }

    /// <summary>
    /// Flush with the row's right edge. The height of -8 is relative to the full row, leaving 4
    /// units free above and below.
    /// </summary>
    private RectTransform RightControl(Node row, string name, float width) =>
        Place(row, name, new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(width, -8f), Vector2.Zero);

    /// <summary>
    /// Adds a component on each call, so call it once per node; the result goes into the view so
    /// that the view can report its row's size.
    /// </summary>
    private LayoutElement Size(Node node, float height) => node.AddComponent(new LayoutElement { PreferredWidth = look.WindowWidth - (look.Padding * 2f), PreferredHeight = height });

    /// <summary>
    /// Raycasts are off for all text, so a press on a caption goes to the graphic behind it, which
    /// is how buttons and rows receive clicks made on their labels.
    /// </summary>
    private UIText Text(float size, string colour, bool bold, HorizontalAlignment alignment = HorizontalAlignment.Left) =>
        new(assets.Fonts) { Font = bold ? assets.Bold : assets.Regular, FontSize = size, Colour = Colour.FromHex(colour), Horizontal = alignment, Vertical = VerticalAlignment.Middle, RaycastTarget = false };

    /// <summary>
    /// Stretches a new child over its parent with the same inset on all four sides; the upper
    /// offsets are negative because they are measured from the parent's top right corner.
    /// </summary>
    private static RectTransform Fill(Node parent, string name, float inset)
    {
        var rect = parent.CreateChild(name).AddComponent(new RectTransform());
        rect.Stretch();
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>
    /// The size is added to the span of the anchors: with equal anchors it is the real size, with
    /// stretched ones a difference, so zero means as large as the parent and -12 means 12 smaller.
    /// Callers that need uneven margins set the offsets after this returns, since the size and
    /// position written here would overwrite them.
    /// </summary>
    private static RectTransform Place(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var rect = parent.CreateChild(name).AddComponent(new RectTransform());
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
