using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Tovalune.Presenter.Effects;

namespace Tovalune.Presenter.Looks;

/// <summary>
/// Makes the round end's lay-off badge with its authored look: a gold label with a dark outline over a glowing
/// copy of itself, each in a canvas group of its own, and the sequencer that shows them. The badge starts hidden.
/// </summary>
public static class LayoffBadgeBuilder
{
    /// <summary>The term of the badge's text in the term tables.</summary>
    public const string Term = "RoundEnd/LayOff";

    public static LayoffSequencer Build(Node parent, string name, WidgetTimings timings, FontLibrary fonts, FontFace bold, string text)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(timings);
        var node = parent.Scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = timings.LayoffSize;

        var glowColour = Colour.FromHex(timings.LayoffGlowColour);
        var glow = Label(node, "Glow", fonts, bold, text, timings.LayoffFontSize, glowColour);
        glow.OutlineColour = glowColour with { A = 0.4f };
        glow.OutlineWidth = timings.LayoffGlowWidth;
        var label = Label(node, "Label", fonts, bold, text, timings.LayoffFontSize, Colour.FromHex(timings.LayoffColour));
        label.OutlineColour = Colour.FromHex(timings.LayoffOutlineColour);
        label.OutlineWidth = 3f;

        var sequencer = node.AddComponent(new LayoffSequencer
        {
            BadgeRect = rect,
            TextCanvasGroup = label.Node.AddComponent(new CanvasGroup { Alpha = 0f }),
            GlowTextCanvasGroup = glow.Node.AddComponent(new CanvasGroup { Alpha = 0f }),
        });
        timings.ApplyTo(sequencer);
        node.LocalScale = new Vector3(sequencer.StartScale);
        node.SetActive(false);
        return sequencer;
    }

    private static UIText Label(Node parent, string name, FontLibrary fonts, FontFace font, string text, float size, Colour colour)
    {
        var node = parent.Scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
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
