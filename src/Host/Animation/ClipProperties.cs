using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;

namespace Host.Animation;

/// <summary>
/// The property names clips can animate, each resolved on a node to an accessor. The transform's are built
/// in ("localPosition.x", "localScale.y", "localEulerAngles.z", "active"), and so are a UI rectangle's
/// "anchoredPosition.x/y" and "sizeDelta.x/y", a canvas group's "alpha", an image's "fillAmount", a UI graphic's
/// "saturation" and the tint
/// channels of a sprite, text or UI graphic ("colour.r" to "colour.a"). Other components register theirs.
/// </summary>
public sealed class ClipProperties
{
    private readonly Dictionary<string, Func<Node, ClipPropertyAccessor?>> resolvers = new(StringComparer.Ordinal);

    public ClipProperties()
    {
        Register("localPosition.x", node => Vector(() => node.LocalPosition.X, value => node.LocalPosition = node.LocalPosition with { X = value }));
        Register("localPosition.y", node => Vector(() => node.LocalPosition.Y, value => node.LocalPosition = node.LocalPosition with { Y = value }));
        Register("localPosition.z", node => Vector(() => node.LocalPosition.Z, value => node.LocalPosition = node.LocalPosition with { Z = value }));
        Register("localScale.x", node => Vector(() => node.LocalScale.X, value => node.LocalScale = node.LocalScale with { X = value }));
        Register("localScale.y", node => Vector(() => node.LocalScale.Y, value => node.LocalScale = node.LocalScale with { Y = value }));
        Register("localScale.z", node => Vector(() => node.LocalScale.Z, value => node.LocalScale = node.LocalScale with { Z = value }));
        Register("localEulerAngles.x", node => Vector(() => node.LocalEulerAngles.X, value => node.LocalEulerAngles = node.LocalEulerAngles with { X = value }));
        Register("localEulerAngles.y", node => Vector(() => node.LocalEulerAngles.Y, value => node.LocalEulerAngles = node.LocalEulerAngles with { Y = value }));
        Register("localEulerAngles.z", node => Vector(() => node.LocalEulerAngles.Z, value => node.LocalEulerAngles = node.LocalEulerAngles with { Z = value }));
        Register("active", node => Vector(() => node.ActiveSelf ? 1f : 0f, value => node.SetActive(value >= 0.5f)));
        Register("anchoredPosition.x", node => node.GetComponent<RectTransform>() is { } rect ? Vector(() => rect.AnchoredPosition.X, value => rect.AnchoredPosition = rect.AnchoredPosition with { X = value }) : null);
        Register("anchoredPosition.y", node => node.GetComponent<RectTransform>() is { } rect ? Vector(() => rect.AnchoredPosition.Y, value => rect.AnchoredPosition = rect.AnchoredPosition with { Y = value }) : null);
        Register("sizeDelta.x", node => node.GetComponent<RectTransform>() is { } rect ? Vector(() => rect.SizeDelta.X, value => rect.SizeDelta = rect.SizeDelta with { X = value }) : null);
        Register("sizeDelta.y", node => node.GetComponent<RectTransform>() is { } rect ? Vector(() => rect.SizeDelta.Y, value => rect.SizeDelta = rect.SizeDelta with { Y = value }) : null);
        Register("alpha", node => node.GetComponent<CanvasGroup>() is { } group ? Vector(() => group.Alpha, value => group.Alpha = value) : null);
        Register("saturation", node => node.GetComponent<UIGraphic>() is { } graphic ? Vector(() => graphic.Saturation, value => graphic.Saturation = value) : null);
        Register("fillAmount", node => node.GetComponent<UIImage>() is { } image ? Vector(() => image.FillAmount, value => image.FillAmount = value) : null);
        RegisterColour("colour.r", static colour => colour.R, static (colour, value) => colour with { R = value });
        RegisterColour("colour.g", static colour => colour.G, static (colour, value) => colour with { G = value });
        RegisterColour("colour.b", static colour => colour.B, static (colour, value) => colour with { B = value });
        RegisterColour("colour.a", static colour => colour.A, static (colour, value) => colour with { A = value });
    }

    /// <summary>The properties every clip can use unless it is played with properties of its own.</summary>
    public static ClipProperties Default { get; } = new();

    /// <summary>Adds or replaces the resolver of <paramref name="property"/>; it may answer null when the node lacks the value.</summary>
    public void Register(string property, Func<Node, ClipPropertyAccessor?> resolve)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        ArgumentNullException.ThrowIfNull(resolve);
        lock (resolvers)
        {
            resolvers[property] = resolve;
        }
    }

    public ClipPropertyAccessor? Resolve(Node node, string property)
    {
        ArgumentNullException.ThrowIfNull(node);
        Func<Node, ClipPropertyAccessor?>? resolve;
        lock (resolvers)
        {
            resolvers.TryGetValue(property, out resolve);
        }

        return resolve?.Invoke(node);
    }

    /// <summary>A channel of the tint of the node's sprite, or else of its text, or else of its UI graphic.</summary>
    private void RegisterColour(string property, Func<Colour, float> read, Func<Colour, float, Colour> write) => Register(property, node =>
    {
        if (node.GetComponent<SpriteRenderer>() is { } sprite)
        {
            return Vector(() => read(sprite.Colour), value => sprite.Colour = write(sprite.Colour, value));
        }

        if (node.GetComponent<TextRenderer>() is { } text)
        {
            return Vector(() => read(text.Colour), value => text.Colour = write(text.Colour, value));
        }

        if (node.GetComponent<UIGraphic>() is { } graphic)
        {
            return Vector(() => read(graphic.Colour), value => graphic.Colour = write(graphic.Colour, value));
        }

        return null;
    });

    private static ClipPropertyAccessor Vector(Func<float> get, Action<float> set) => new(get, set);
}
