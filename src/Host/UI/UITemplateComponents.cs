/*
 * Teaches a component registry to build UI components from JSON settings, one factory per type
 * name. Each factory receives the component's settings and, where it needs pictures or fonts, the
 * template's assets, and returns a new component with its properties set. Number, Pair and
 * ColourOf read the typed members: an absent one takes a default, a malformed one throws
 * InvalidDataException. Members read by a direct pattern match, such as "text" or "picture", are
 * instead treated as absent when their JSON type is wrong.
 */
using System.Globalization;
using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Newtonsoft.Json.Linq;

namespace Host.UI;

/// <summary>
/// The UI component types a JSON template may name: "RectTransform" ("anchor_min", "anchor_max", "pivot", "size",
/// "position": pairs of numbers), "Canvas" ("sorting_layer": a sorting layer's name, "sorting_order"), "Image" ("picture": a picture of the template's package,
/// "colour"), "Label" ("text", "font": a face of the template's assets, the first when absent, "font_size", "colour", "align": "left",
/// "center" or "right"), "Button" ("interactable") and "Raycaster" (a canvas's pointer hits). Colours are "#RRGGBB" or "#RRGGBBAA".
/// </summary>
public static class UITemplateComponents
{
    /// <summary>
    /// Returns the registry it was given, so calls can be chained.
    /// </summary>
    public static ComponentTypeRegistry Register(ComponentTypeRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register("RectTransform", (settings, _) =>
        {
            var rect = new RectTransform();
            // With no settings the rectangle is 100 by 100, anchored and pivoted at its parent's
            // centre.
            rect.SetAnchors(Pair(settings, "anchor_min", new Vector2(0.5f)), Pair(settings, "anchor_max", new Vector2(0.5f)));
            rect.Pivot = Pair(settings, "pivot", new Vector2(0.5f));
            rect.SizeDelta = Pair(settings, "size", new Vector2(100f));
            rect.AnchoredPosition = Pair(settings, "position", Vector2.Zero);
            return rect;
        });
        registry.Register("Canvas", (settings, _) =>
        {
            // The cast drops any fraction, so 2.9 sorts as 2.
            var canvas = new Canvas { SortingOrder = (int)Number(settings, "sorting_order", 0f) };
            // A missing or non-string layer leaves the canvas on the layer it was constructed
            // with.
            if (settings["sorting_layer"] is JValue { Type: JTokenType.String } layer)
            {
                canvas.SortingLayerId = SortingLayers.NameToId((string)layer!);
            }

            return canvas;
        });
        registry.Register("Image", (settings, assets) =>
        {
            var image = new UIImage { Colour = ColourOf(settings, "colour") };
            // Without a picture name no sprite is assigned and only the colour is set.
            if (settings["picture"] is JValue { Type: JTokenType.String } picture)
            {
                var texture = assets.Picture((string)picture!);
                image.Sprite = new Sprite(texture.Name, texture);
            }

            return image;
        });
        // A font that is missing or not a string is passed to Face as null, which asks for the
        // default face. The alignment is stricter: it is compared case-sensitively, so "Center"
        // throws, as does any value that is not a string.
        registry.Register("Label", (settings, assets) => new UIText(assets.Fonts)
        {
            Text = settings["text"] is JValue { Type: JTokenType.String } text ? (string)text! : string.Empty,
            Font = assets.Face(settings["font"] is JValue { Type: JTokenType.String } font ? (string)font! : null),
            FontSize = Number(settings, "font_size", 20f),
            Colour = ColourOf(settings, "colour"),
            Horizontal = settings["align"] switch
            {
                null => Drawing.Text.HorizontalAlignment.Left,
                JValue { Type: JTokenType.String } align when (string)align! == "center" => Drawing.Text.HorizontalAlignment.Center,
                JValue { Type: JTokenType.String } align when (string)align! == "right" => Drawing.Text.HorizontalAlignment.Right,
                JValue { Type: JTokenType.String } align when (string)align! == "left" => Drawing.Text.HorizontalAlignment.Left,
                _ => throw new InvalidDataException("\"align\" is not left, center or right"),
            },
        });
        registry.Register("Raycaster", (_, _) => new UIRaycaster());
        // Only a JSON false turns the button off; a missing member or another type, even the
        // string "false", leaves it interactable.
        registry.Register("Button", (settings, _) => new UIButton
        {
            Interactable = settings["interactable"] is not JValue { Type: JTokenType.Boolean } interactable || (bool)interactable,
        });
        return registry;
    }

    /// <summary>
    /// The null case matches an absent member only. An explicit JSON null arrives as a token of its
    /// own and throws, here and in Pair and ColourOf. Numbers in quotes throw as well.
    /// </summary>
    private static float Number(JObject settings, string member, float fallback) => settings[member] switch
    {
        null => fallback,
        JValue { Type: JTokenType.Integer or JTokenType.Float } value => Convert.ToSingle(value.Value, CultureInfo.InvariantCulture),
        _ => throw new InvalidDataException("\"" + member + "\" is not a number"),
    };

    /// <summary>
    /// Accepts exactly two numbers, whole or fractional: [0, 0.5] passes, while [1], [1, 2, 3] and
    /// [1, "2"] throw.
    /// </summary>
    private static Vector2 Pair(JObject settings, string member, Vector2 fallback) => settings[member] switch
    {
        null => fallback,
        JArray { Count: 2 } pair when pair.All(item => item.Type is JTokenType.Integer or JTokenType.Float) => new Vector2((float)pair[0], (float)pair[1]),
        _ => throw new InvalidDataException("\"" + member + "\" is not a pair of numbers"),
    };

    /// <summary>
    /// White is the default when the member is absent; a string that TryParseHex rejects throws and
    /// does not fall back to it.
    /// </summary>
    private static Colour ColourOf(JObject settings, string member) => settings[member] switch
    {
        null => Colour.White,
        JValue { Type: JTokenType.String } text when Colour.TryParseHex((string)text!, out var colour) => colour,
        _ => throw new InvalidDataException("\"" + member + "\" is not a colour"),
    };
}
