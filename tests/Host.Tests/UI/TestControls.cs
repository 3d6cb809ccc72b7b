/*
 * Builds ready-made controls for tests: an input field, a dropdown and a scroll list. Each method
 * creates the rectangles, adds the graphics and finally attaches the control component with
 * references to its parts. The methods do not run a layout, so callers must update the canvases
 * before sending input or reading positions.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tests.Drawing.Text;
using Host.UI;
using Host.UI.Layout;
using Support.Rendering;

namespace Host.Tests.UI;

/// <summary>The text field, dropdown and scroll list the control tests share, built on a test canvas.</summary>
internal static class TestControls
{
    public static readonly Colour FieldColour = Colour.FromHex("#202020");
    public static readonly Colour CaretColour = Colour.FromHex("#FF0000");
    public static readonly Colour ListColour = Colour.FromHex("#2040FF");
    public static readonly Colour SelectedColour = Colour.FromHex("#FFFF00");

    /// <summary>A 300 x 40 field centred at <paramref name="centre"/>: dark, white 20-unit text inset by 8, a red caret.</summary>
    public static UIInputField AddTextField(TestUi ui, FontLibrary fonts, Node parent, Vector2 centre, InputContentType contentType = InputContentType.Standard)
    {
        var rect = ui.AddRect(parent, "field", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(300f, 40f), centre);
        rect.Node.AddComponent(new UIImage { Colour = FieldColour });
        // Stretched over the field with a size delta of -16, the text is 300 - 16 = 284 wide,
        // which leaves 8 on either side.
        var textRect = ui.AddRect(rect.Node, "text", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-16f, 0f), Vector2.Zero);
        // The text and the caret are not raycast targets, so the pointer hits the field's
        // background image, on the node that carries the input field.
        var text = textRect.Node.AddComponent(new UIText(fonts) { Font = TestFonts.Sans, FontSize = 20f, Colour = Colour.White, Vertical = VerticalAlignment.Middle, RaycastTarget = false });
        // The caret starts without any size, so it shows nothing until it is given one.
        var caretRect = ui.AddRect(textRect.Node, "caret", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var caret = caretRect.Node.AddComponent(new UIImage { Colour = CaretColour, RaycastTarget = false });
        // The parts are set in the initializer and so are in place before AddComponent attaches
        // the field to its node.
        return rect.Node.AddComponent(new UIInputField { TextComponent = text, Caret = caret, ContentType = contentType });
    }

    /// <summary>A 200 x 40 dropdown centred at <paramref name="centre"/> with 36-unit blue rows, the chosen one yellow.</summary>
    public static UIDropdown AddDropdown(TestUi ui, FontLibrary fonts, Node parent, Vector2 centre, params string[] options)
    {
        var rect = ui.AddRect(parent, "dropdown", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(200f, 40f), centre);
        rect.Node.AddComponent(new UIImage { Colour = FieldColour });
        var captionRect = ui.AddRect(rect.Node, "caption", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-16f, 0f), Vector2.Zero);
        var caption = captionRect.Node.AddComponent(new UIText(fonts) { Font = TestFonts.Sans, FontSize = 20f, Colour = Colour.White, Vertical = VerticalAlignment.Middle, RaycastTarget = false });
        var dropdown = rect.Node.AddComponent(new UIDropdown { CaptionText = caption, ListColour = ListColour, SelectedItemColour = SelectedColour });
        // The options are set only after the dropdown is on its node and knows its caption.
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>
    /// A 300 x 200 viewport centred at <paramref name="centre"/> that clips, holding <paramref name="rows"/> rows of
    /// 50 units in a column, row i coloured <paramref name="rowColour"/>(i).
    /// </summary>
    public static (UIScrollRect Scroll, List<UIImage> Rows) AddScrollList(TestUi ui, Node parent, Vector2 centre, int rows, Func<int, Colour> rowColour)
    {
        var viewport = ui.AddRect(parent, "viewport", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(300f, 200f), centre);
        viewport.Node.AddComponent(new RectMask());
        // The image is invisible but still gives the viewport a graphic to hit, so the wheel and
        // drags also work where no row lies under the pointer.
        viewport.Node.AddComponent(new UIImage { Colour = Colour.Clear });
        // Anchored along the viewport's top edge with the pivot at its own top, the content sits
        // flush at y 0, and a positive y moves it up to bring lower rows into view. Its height
        // starts at zero and comes from the layout.
        var content = ui.AddRect(viewport.Node, "content", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        // Without forced expansion the rows keep their 50 units, so ten rows make 500 and three
        // make 150.
        content.Node.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false });
        var images = new List<UIImage>();
        for (var index = 0; index < rows; index++)
        {
            // The anchors and position given here do not matter, since the layout group places the
            // rows from the top down in the order they are added.
            var row = ui.AddRect(content.Node, "row " + index, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(300f, 50f), Vector2.Zero);
            row.Node.AddComponent(new LayoutElement { PreferredHeight = 50f });
            images.Add(row.Node.AddComponent(new UIImage { Colour = rowColour(index) }));
        }

        // The scroll component shares the viewport's node, so the bounds come from the 200-unit
        // viewport. The returned images are in row order, with index 0 at the top.
        var scroll = viewport.Node.AddComponent(new UIScrollRect { Content = content });
        return (scroll, images);
    }
}
