using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.TechArt;
using Quorvanta.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>The pieces the game's popup cards are built from: panel images, centred labels, text and filled buttons, terms.</summary>
internal static class PopupTemplateParts
{
    public static string Term(string term, string english) => LocalizationUtils.GetLocalizedText(term, english) ?? english;

    /// <summary>The popups' sliced panel tinted <paramref name="colour"/>, or a flat rectangle where no panel sprite was given.</summary>
    public static UIImage Image(ScreenTemplateAssets assets, string colour) =>
        assets.Panel is { } panel
            ? new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(colour) }
            : new UIImage { Colour = Colour.FromHex(colour) };

    public static UIText Label(RectTransform rect, FontFace face, float size, string colour, ScreenTemplateAssets assets) =>
        rect.Node.AddComponent(new UIText(assets.Fonts)
        {
            Font = face,
            FontSize = size,
            Colour = Colour.FromHex(colour),
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            RaycastTarget = false,
        });

    /// <summary>The popup's open sound, heard as it is pushed: the template's root plays it once built.</summary>
    public static void OpenSound(Node root, ScreenTemplateAssets assets) =>
        assets.AddSound(root, ScreenTemplateAssets.PopupOpenSound, SoundEffectPlayer.Occurrence.Enable);

    /// <summary>A button anchored at <paramref name="anchor"/> of <paramref name="parent"/>, filled with <paramref name="fill"/> or, without one, a text button; it clicks audibly.</summary>
    public static (UIButton Button, UIText Label) Button(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? fill, string textColour, float textSize, FontFace face, ScreenTemplateAssets assets, string text)
    {
        var rect = RectTransform.CreateChild(parent, name, anchor, anchor, position, size);

        // A text button still needs a graphic to take the click: a clear one.
        var image = rect.Node.AddComponent(fill is null ? new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) } : Image(assets, fill));
        var button = rect.Node.AddComponent(new UIButton { TargetGraphic = image });
        assets.AddClickSound(button);
        var label = Label(RectTransform.CreateChild(rect.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), face, textSize, textColour, assets);
        label.Text = text;
        return (button, label);
    }
}
