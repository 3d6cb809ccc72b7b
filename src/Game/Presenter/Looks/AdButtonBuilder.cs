using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.Core;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Looks;

/// <summary>
/// Makes a power-up button with its authored looks: a 9-slice panel with its caption, a charge counter on a disc at
/// the bottom right, and the gold "▶ AD" badge at the top right that the ad look fades in.
/// </summary>
public static class AdButtonBuilder
{
    public static AdButton Build(Node parent, string name, ViewLooks looks, GameButtonLook look, FontLibrary fonts, FontFace bold, Sprite panel, Sprite disc, Vector2 size)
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
        node.AddComponent(new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = fill });
        node.AddComponent(new CanvasGroup());
        var button = node.AddComponent(new AdButton());
        var visual = LookBuilder.Button(button, looks.Button, fill);
        // The counter's disc and the ad badge stand out over the lower and upper right corners, so the caption shows whole.
        Text(node, "Caption", fonts, bold, look.Caption, 24f, Colour.FromHex(look.Text), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        var ad = looks.Ad;
        var counterDisc = Image(node, "CounterDisc", disc, Colour.FromHex(ad.DiscColour), new Vector2(1f, 0f), new Vector2(ad.DiscSize + 8f), new Vector2(12f, -12f));
        button.AmountLabel = Text(counterDisc.Node, "Amount", fonts, bold, "0", ad.CounterSize, Colour.FromHex(ad.CounterColour), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        button.NonInteractiveLabel = button.AmountLabel;
        button.CounterObject = counterDisc.Node;

        var badgeNode = scene.CreateNode(LookBuilder.AdBadgeNode, node);
        var badgeRect = badgeNode.AddComponent(new RectTransform());
        badgeRect.SetAnchors(Vector2.One, Vector2.One);
        badgeRect.Pivot = Vector2.One;
        badgeRect.SizeDelta = new Vector2(64f, 26f);
        badgeRect.AnchoredPosition = new Vector2(16f, 18f);
        badgeNode.AddComponent(new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(ad.BadgeColour), RaycastTarget = false });
        badgeNode.AddComponent(new CanvasGroup { Alpha = 0f });
        Text(badgeNode, "Badge", fonts, bold, ad.Badge, 16f, Colour.FromHex(ad.BadgeTextColour), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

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
