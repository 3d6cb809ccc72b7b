/*
 * Assembles the node trees of a yes/no popup and a consent screen from a look and a set of assets.
 * Each public method returns a template whose callback does the work: Frame lays down the
 * backdrop, panel and header, then the title, the body text and the button row are placed on the
 * panel. Button clicks are wired to the popup component, which joins the root once its references
 * are set. The helpers find and animate parts by node name, so the names given in Frame have to
 * agree with those used elsewhere.
 */
using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Host.UI.Layout;

namespace Quorvanta.UI;

/// <summary>
/// Builds the templates of the built-in popups: a full-window dimmed backdrop that takes every click, an ivory
/// panel in the middle with a header band for the title, the body text, and the buttons centred in a row at the
/// bottom (a hidden button leaves the others centred). Each popup has its own canvas, fades in over the look's
/// open time while its panel settles to full size, and fades out over its close time.
/// </summary>
public static class PopupTemplates
{
    public const string SimplePopupName = "SimplePopup";
    public const string GDPRScreenName = "GDPRScreen";

    public static NodeTemplate SimplePopup(PopupLook look, ScreenTemplateAssets assets)
    {
        // The arguments are checked here, when the template is requested, while the look's values
        // are read only when the callback runs.
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(SimplePopupName, root =>
        {
            var popup = new SimplePopup { Transparent = true };
            var panel = Frame(root, look, assets);
            // The node is looked up by the name Frame gave it, so renaming the header there breaks
            // this line. Anchors from zero to one with no offset make the title fill the band.
            popup.TitleLabel = Label(RectTransform.CreateChild(panel.Node.Find("Header")!, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize, look.TitleText, HorizontalAlignment.Center, assets);
            popup.TextLabel = Body(panel, look, assets);
            var row = ButtonRow(panel, look);
            // No on the left, yes on the right: the button Enter presses.
            var (no, noText) = Button(row, "No", look.NoButton, look.NoButtonText, look, assets);
            var (yes, yesText) = Button(row, "Yes", look.YesButton, look.YesButtonText, look, assets);

            // Clicks go straight to the popup's own handlers, so the buttons hold no logic of
            // their own.
            yes.Clicked += popup.YesButtonClicked;
            no.Clicked += popup.NoButtonClicked;
            // The popup receives the buttons' nodes, which lets it hide a whole button with its
            // label, and the label components separately for their texts. No wording is set here,
            // unlike on the consent screen.
            popup.YesButton = yes.Node;
            popup.NoButton = no.Node;
            popup.YesButtonTextLabel = yesText;
            popup.NoButtonTextLabel = noText;
            // Added after the wiring, so the component is complete when it joins the node.
            root.AddComponent(popup);
            assets.AddSound(root, ScreenTemplateAssets.PopupOpenSound, SoundEffectPlayer.Occurrence.Enable);
        });
    }

    /// <summary>
    /// Takes localization terms, not finished texts. They are resolved inside the callback, so the
    /// wording follows the localization state at the time the tree is built.
    /// </summary>
    public static NodeTemplate GDPRScreen(PopupLook look, ScreenTemplateAssets assets, string titleTerm, string textTerm, string acceptTerm)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(GDPRScreenName, root =>
        {
            var screen = new GDPRScreen { Transparent = true, AndroidBackClosesScreen = true };
            var panel = Frame(root, look, assets);
            var title = Label(RectTransform.CreateChild(panel.Node.Find("Header")!, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize, look.TitleText, HorizontalAlignment.Center, assets);
            // The empty fallback and the null check together make sure the label gets a string,
            // even if a term yields nothing.
            title.Text = Quorvanta.TechArt.LocalizationUtils.GetLocalizedText(titleTerm, string.Empty) ?? string.Empty;
            var text = Body(panel, look, assets);
            text.Text = Quorvanta.TechArt.LocalizationUtils.GetLocalizedText(textTerm, string.Empty) ?? string.Empty;

            // Links are found by the click on the text, so the text takes the pointer.
            text.RaycastTarget = true;
            // The screen needs this label to work out which link was clicked.
            screen.Text = text;
            var row = ButtonRow(panel, look);
            var (accept, acceptText) = Button(row, "Accept", look.YesButton, look.YesButtonText, look, assets);
            acceptText.Text = Quorvanta.TechArt.LocalizationUtils.GetLocalizedText(acceptTerm, string.Empty) ?? string.Empty;
            // Accept is the only button built here; the screen is also set to close on the Android
            // back button.
            accept.Clicked += screen.OnClickAccept;
            root.AddComponent(screen);
            assets.AddSound(root, ScreenTemplateAssets.PopupOpenSound, SoundEffectPlayer.Occurrence.Enable);
        });
    }

    /// <summary>
    /// Builds the parts both popups share and returns the panel, on which the callers place the
    /// body and buttons. The canvas, the group and the animator all sit on the root, so they cover
    /// the backdrop and panel together.
    /// </summary>
    private static UIImage Frame(Node root, PopupLook look, ScreenTemplateAssets assets)
    {
        var rect = root.AddComponent(new RectTransform());
        rect.Stretch();
        root.AddComponent(new Canvas());
        root.AddComponent(new CanvasGroup());
        // The controller is told to animate the node called "Panel", which must match the child
        // created below.
        root.AddComponent(new Animator { Controller = ScreenAnimatorController.Create(look.OpenSeconds, look.CloseSeconds, "Panel", 0.92f) });

        // Created before the panel so that it stays behind it among the root's children.
        var backdrop = RectTransform.CreateChild(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Backdrop) });

        // Both anchors are at the centre, so the panel keeps its fixed size whatever the window's
        // size.
        var panelRect = RectTransform.CreateChild(root, "Panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(look.Width, look.Height));
        var panel = panelRect.Node.AddComponent(Image(assets, look.Panel));

        // Anchored to the panel's top edge at full width. The position is that of the centre, so
        // it moves down by half the height: a height of 64 puts the centre 32 below the edge.
        var header = RectTransform.CreateChild(panelRect.Node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -look.HeaderHeight / 2f), new Vector2(0f, look.HeaderHeight));
        header.Node.AddComponent(Image(assets, look.HeaderBand));

        // The band's lower corners are square: a plain strip covers the rounding of its sprite there.
        var foot = RectTransform.CreateChild(header.Node, "HeaderFoot", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, look.HeaderHeight / 4f), new Vector2(0f, look.HeaderHeight / 2f));
        // With a header of 64 the strip is 32 high and centred 16 above the band's lower edge, so
        // it covers the lower half. It uses the band's colour but no sprite, which keeps its
        // corners square.
        foot.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.HeaderBand) });
        // First among the header's children, so the title added later is drawn over the strip and
        // not hidden by it.
        foot.Node.SetAsFirstSibling();
        return panel;
    }

    private static UIText Body(UIImage panel, PopupLook look, ScreenTemplateAssets assets)
    {
        // Reserves room above and below the text. With the default look, top is 64 + 14 = 78 and
        // bottom is 52 + 42 = 94, where the 42 is one margin under the buttons and half a margin
        // above them.
        var top = look.HeaderHeight + (look.Margin / 2f);
        var bottom = look.ButtonHeight + (look.Margin * 1.5f);
        // The size is relative to the panel, so negative values shrink it: a 560 by 300 panel
        // leaves 504 by 128. The two reserves differ, so the centre shifts up by (94 - 78) / 2 = 8
        // to keep the text between them.
        var rect = RectTransform.CreateChild(panel.Node, "Text", Vector2.Zero, Vector2.One, new Vector2(0f, (bottom - top) / 2f), new Vector2(-2f * look.Margin, -(top + bottom)));
        var text = Label(rect, assets.Regular, look.BodySize, look.BodyText, HorizontalAlignment.Center, assets);
        // Long text breaks within the panel's width and does not run past it on one line.
        text.Wrap = true;
        return text;
    }

    private static Node ButtonRow(UIImage panel, PopupLook look)
    {
        // Anchored to the bottom edge, with the centre one margin plus half a button up: 28 + 26 =
        // 54 by default, so the row spans 28 to 80 and ends 14 below the body text.
        var row = RectTransform.CreateChild(panel.Node, "Buttons", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, look.Margin + (look.ButtonHeight / 2f)), new Vector2(-2f * look.Margin, look.ButtonHeight));
        // The group only positions the buttons; with control and expansion off they keep the size
        // set in Button. Two default buttons and the gap take 180 + 24 + 180 = 384 of the 504
        // available, so wider buttons or spacing need a wider panel.
        row.Node.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = look.ButtonSpacing,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        return row.Node;
    }

    private static (UIButton Button, UIText Label) Button(Node row, string name, string fill, string textColour, PopupLook look, ScreenTemplateAssets assets)
    {
        // The suffix is added here, so "Yes" becomes a node named "YesButton". The position is
        // left at zero because the row's layout group places it.
        var rect = RectTransform.CreateChild(row, name + "Button", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(look.ButtonWidth, look.ButtonHeight));
        var image = rect.Node.AddComponent(Image(assets, fill));
        // The fill image is also the button's target graphic, so the button's visual states act on
        // the background and not on the label.
        var button = rect.Node.AddComponent(new UIButton { TargetGraphic = image });
        assets.AddClickSound(button);
        var label = Label(RectTransform.CreateChild(rect.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.ButtonTextSize, textColour, HorizontalAlignment.Center, assets);
        return (button, label);
    }

    /// <summary>
    /// The sprite is optional. When present it is sliced, so its corners keep their shape at any
    /// size, and tinted with the colour; otherwise the result is a plain rectangle.
    /// </summary>
    private static UIImage Image(ScreenTemplateAssets assets, string colour) =>
        assets.Panel is { } panel
            ? new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(colour) }
            : new UIImage { Colour = Colour.FromHex(colour) };

    /// <summary>
    /// Labels let the pointer through by default, so a click on a button's caption reaches the
    /// button behind it. GDPRScreen turns this back on for its body text.
    /// </summary>
    private static UIText Label(RectTransform rect, FontFace face, float size, string colour, HorizontalAlignment alignment, ScreenTemplateAssets assets) =>
        rect.Node.AddComponent(new UIText(assets.Fonts)
        {
            Font = face,
            FontSize = size,
            Colour = Colour.FromHex(colour),
            Horizontal = alignment,
            Vertical = VerticalAlignment.Middle,
            RaycastTarget = false,
        });
}
