using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.Core;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Looks;

/// <summary>
/// Makes a power-up button with its authored looks: a 9-slice panel with its caption, and in its top right corner
/// either the charge counter on a disc or, in its place, the gold "▶ AD" badge that the ad look fades in.
/// </summary>
public static class AdButtonBuilder
{
    /// <param name="panel">The button's own shape, drawn whole when it is the disc and 9-sliced otherwise.</param>
    /// <param name="badgePanel">The ad badge's pill; the button's shape when none is given.</param>
    public static AdButton Build(Node parent, string name, ViewLooks looks, GameButtonLook look, FontLibrary fonts, FontFace bold, Sprite panel, Sprite disc, Vector2 size, float captionSize = 24f, Sprite? badgePanel = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(looks);
        ArgumentNullException.ThrowIfNull(look);
        var scene = parent.Scene;
        var node = scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = size;
        var fill = Colour.FromHex(look.Fill);
        node.AddComponent(ReferenceEquals(panel, disc) ? new UIImage { Sprite = disc, Colour = fill } : new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = fill });
        node.AddComponent(new CanvasGroup());
        var button = node.AddComponent(new AdButton());
        var visual = LookBuilder.Button(button, looks.Button, fill);
        Text(node, "Caption", fonts, bold, look.Caption, captionSize, Colour.FromHex(look.Text), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        // Both badges hang from the top right corner, overlapping it a little, so the caption shows whole and the
        // neighbouring button of the row stays clear.
        var ad = looks.Ad;
        var corner = new Vector2(ad.CornerOverhang);
        var counterDisc = Image(node, "CounterDisc", disc, Colour.FromHex(ad.DiscColour), Vector2.One, new Vector2(ad.DiscSize), corner);
        button.AmountLabel = Text(counterDisc.Node, "Amount", fonts, bold, "0", ad.CounterSize, Colour.FromHex(ad.CounterColour), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        button.NonInteractiveLabel = button.AmountLabel;
        button.CounterObject = counterDisc.Node;

        var badgeNode = scene.CreateNode(LookBuilder.AdBadgeNode, node);
        var badgeRect = badgeNode.AddComponent(new RectTransform());
        badgeRect.SetAnchors(Vector2.One, Vector2.One);
        badgeRect.Pivot = Vector2.One;
        badgeRect.SizeDelta = new Vector2(ad.BadgeWidth, ad.BadgeHeight);
        badgeRect.AnchoredPosition = corner;
        badgeNode.AddComponent(new UIImage { Sprite = badgePanel ?? panel, Type = ImageType.Sliced, Colour = Colour.FromHex(ad.BadgeColour), RaycastTarget = false });
        badgeNode.AddComponent(new CanvasGroup { Alpha = 0f });
        Text(badgeNode, "Badge", fonts, bold, ad.Badge, ad.BadgeTextSize, Colour.FromHex(ad.BadgeTextColour), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        button.AdBadgeObject = badgeNode;
        badgeNode.SetActive(false);

        visual.Groups.Add(LookBuilder.AdGroup(name));
        button.AdOn = new Sequence(ad.Fade.To(LookBuilder.AdOn));
        button.AdOff = new Sequence(ad.Fade.To(LookBuilder.AdOff));
        return button;
    }

    private static UIImage Image(Node parent, string name, Sprite sprite, Colour colour, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var node = parent.Scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node.AddComponent(new UIImage { Sprite = sprite, Colour = colour, RaycastTarget = false });
    }

    private static UIText Text(Node parent, string name, FontLibrary fonts, FontFace font, string text, float size, Colour colour, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position)
    {
        var node = parent.Scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(anchorMin, anchorMax);
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
        return node.AddComponent(new UIText(fonts)
        {
            Font = font,
            Text = text,
            FontSize = size,
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            Colour = colour,
            RaycastTarget = false,
        });
    }
}
