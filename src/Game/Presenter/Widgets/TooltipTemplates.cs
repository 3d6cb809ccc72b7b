/*
 * Assembles tooltip node trees in code and copies the authored look into their components. Turn
 * and Onboarding share one path: Bubble makes a border plate with an inset fill, Text adds
 * stretched labels on top, and the tooltip component is attached last and then initialised, which
 * leaves it hidden. ShadowOverlay returns a template whose callback builds the shade, while
 * ApplyTo copies timings into an existing controller. Nothing is kept between calls, and later
 * edits to a look do not reach tooltips already built.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// Builds the game screen's tooltips from <see cref="TooltipLook"/>: the dark turn bubble (whose text can show the
/// suit sprites), the guided game's ivory card with a gold border and an optional title line, and the card shade's
/// template. The tooltips are built hidden; showing them is their own business.
/// </summary>
public static class TooltipTemplates
{
    public const string ShadowOverlayName = "OnboardingShadowOverlay";

    /// <summary>A turn tooltip centred at <paramref name="position"/> of <paramref name="parent"/>'s rectangle.</summary>
    public static Tooltip Turn(Node parent, string name, TooltipLook look, FontLibrary fonts, FontFace font, Vector2 position, IReadOnlyList<Sprite>? suitSprites = null, Sprite? panel = null, Vector2? anchor = null, Vector2? size = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(look);
        var style = look.Turn;
        var (node, group) = Bubble(parent, name, position, size ?? new Vector2(style.Width, style.Height), style.Border, style.Fill, 2f, panel);
        if (anchor is { } corner)
        {
            // With both anchors on one point the bubble keeps its own size, and its position
            // becomes an offset from that point of the parent. Without an anchor the rectangle's
            // default anchors apply.
            node.GetComponent<RectTransform>()!.SetAnchors(corner, corner);
        }

        var text = Text(node, fonts, font, style.FontSize, style.Text, Vector2.Zero, new Vector2(-24f, 0f));
        text.InlineSprites = suitSprites;
        var tooltip = node.AddComponent(new Tooltip
        {
            TooltipText = text,
            CanvasGroup = group,
            ShowDuration = style.ShowDuration,
            ShowEase = style.ShowEase,
            HideDuration = style.HideDuration,
            HideEase = style.HideEase,
        });
        // Comes after AddComponent because hiding works through the component's node. The text is
        // still unset here, so the caller supplies it before showing.
        tooltip.Init();
        return tooltip;
    }

    /// <summary>A guided-game tooltip: <paramref name="body"/> under an optional bold <paramref name="title"/>.</summary>
    public static OnboardingTooltip Onboarding(Node parent, string name, TooltipLook look, FontLibrary fonts, FontFace regular, FontFace bold, Vector2 position, Vector2 size, string body, string? title = null, Sprite? panel = null, IReadOnlyList<Sprite>? suitSprites = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(body);
        var style = look.Onboarding;
        var (node, group) = Bubble(parent, name, position, size, style.Border, style.Fill, style.BorderWidth, panel);
        // Height kept for the title line, zero without one so the body takes the space. For
        // example, size.Y 128, TitleSize 20 and Margin 12 give a height of 28, a heading centred
        // at 44 (from 58 down to 30), and a body 88 high centred at -14 (from 30 down to -58). The
        // two meet at 30 and leave half a margin, 6, at the top and bottom.
        var titleHeight = title is null ? 0f : style.TitleSize * 1.4f;
        if (title is not null)
        {
            var heading = Text(node, fonts, bold, style.TitleSize, style.Text, new Vector2(0f, (size.Y - titleHeight) / 2f - style.Margin / 2f), new Vector2(-2f * style.Margin, titleHeight - size.Y));
            heading.Text = title;
        }

        // The body moves down by half the title's height and loses that whole height, so its top
        // edge stays on the heading's bottom edge. Change this together with the heading's
        // numbers.
        var text = Text(node, fonts, regular, style.BodySize, style.Text, new Vector2(0f, -titleHeight / 2f), new Vector2(-2f * style.Margin, -titleHeight - style.Margin));
        text.Wrap = true;
        text.InlineSprites = suitSprites;
        var tooltip = node.AddComponent(new OnboardingTooltip
        {
            TooltipText = text,
            CanvasGroup = group,
            RectTransform = node.GetComponent<RectTransform>(),
            TargetSize = new Vector3(style.TargetSize, style.TargetSize, 1f),
            ShowDuration = style.ShowDuration,
            ShowEase = style.ShowEase,
            HideDuration = style.HideDuration,
            HideEase = style.HideEase,
        });
        tooltip.Init(body);
        return tooltip;
    }

    /// <summary>The shade laid over a card's front: the card's shading plate in the shadow colour, above the face.</summary>
    public static NodeTemplate ShadowOverlay(TooltipLook look, Sprite shading)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(shading);
        return new NodeTemplate(ShadowOverlayName, root =>
        {
            // The callback reads the look's shadow values when it runs, whereas the null checks
            // above run as soon as the template is requested.
            var renderer = root.AddComponent(new SpriteRenderer { Sprite = shading, SortingOrder = 3, CullBackFace = true, Colour = Colour.FromHex(look.Shadow.ShadowColor) });
            root.AddComponent(new OnboardingShadowOverlay
            {
                OverlayRenderer = renderer,
                ShadowColor = Colour.FromHex(look.Shadow.ShadowColor),
                FadeDuration = look.Shadow.FadeDuration,
            });
        });
    }

    /// <summary>Gives a tap-to-toggle tooltip the authored slide, timing and stay.</summary>
    public static void ApplyTo(ToggleTooltipLook look, TooltipController controller)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(controller);
        // The controller builds its tweens from these values when they start, so a slide already
        // running keeps the old ones.
        controller.TooltipYOffset = look.YOffset;
        controller.TooltipAnimationDuration = look.AnimationDuration;
        controller.AutoCloseDelay = look.AutoCloseDelay;
    }

    /// <summary>
    /// The border is the node's own image, and the fill is a child laid over it, so the visible
    /// frame is what the fill leaves uncovered. The canvas group sits on the outer node so that one
    /// fade covers both plates and the text, and it lets touches through.
    /// </summary>
    private static (Node Node, CanvasGroup Group) Bubble(Node parent, string name, Vector2 position, Vector2 size, string border, string fill, float borderWidth, Sprite? panel)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent(new RectTransform { SizeDelta = size, AnchoredPosition = position });
        rect.Pivot = new Vector2(0.5f);
        var group = node.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        node.AddComponent(Image(panel, border));
        var inner = node.CreateChild("Fill").AddComponent(new RectTransform());
        inner.SetAnchors(Vector2.Zero, Vector2.One);
        // Under stretched anchors this is a difference from the parent's size, so a 520 x 44
        // bubble with a border of 2 gets a 516 x 40 fill.
        inner.SizeDelta = new Vector2(-2f * borderWidth);
        inner.Node.AddComponent(Image(panel, fill));
        return (node, group);
    }

    /// <summary>
    /// Stretches the label over the bubble, so sizeDelta is what it gains or loses against the
    /// parent: -24 on a width of 520 leaves 496, 12 free on each side.
    /// </summary>
    private static UIText Text(Node node, FontLibrary fonts, FontFace font, float size, string colour, Vector2 position, Vector2 sizeDelta)
    {
        var rect = node.CreateChild("Text").AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
        return rect.Node.AddComponent(new UIText(fonts)
        {
            Font = font,
            FontSize = size,
            Colour = Colour.FromHex(colour),
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            RaycastTarget = false,
        });
    }

    /// <summary>
    /// Border and fill pass the same panel, so their corners match; without a panel both are plain
    /// coloured rectangles.
    /// </summary>
    private static UIImage Image(Sprite? panel, string colour) =>
        panel is not null
            ? new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(colour), RaycastTarget = false }
            : new UIImage { Colour = Colour.FromHex(colour), RaycastTarget = false };
}
