/*
 * Builds tweens that read and write one property of a renderer or material through a pair of
 * lambdas. Each extension method rejects a null object, asks the shared Tweening.Manager for the
 * tween, sets its Target and returns it so the caller can configure it further. The lambdas
 * capture the object, so it stays reachable for as long as the tween holds them.
 */
using Host.Drawing;
using Host.Drawing.Text;

namespace Host.Tweens;

/// <summary>Shortcut tweens of sprites' and texts' tints and of material values; each targets the object it changes.</summary>
public static class DrawingTweens
{
    public static FloatTweener FadeTo(this SpriteRenderer renderer, float alpha, float duration)
    {
        // Checked up front because the lambdas touch the renderer only when they are called; a
        // null would otherwise surface later, away from the caller that passed it.
        ArgumentNullException.ThrowIfNull(renderer);
        var tween = Tweening.Manager.To(() => renderer.Alpha, value => renderer.Alpha = value, alpha, duration);
        tween.Target = renderer;
        return tween;
    }

    public static ColourTweener ColourTo(this SpriteRenderer renderer, Colour colour, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var tween = Tweening.Manager.To(() => renderer.Colour, value => renderer.Colour = value, colour, duration);
        tween.Target = renderer;
        return tween;
    }

    public static FloatTweener FadeTo(this TextRenderer text, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tween = Tweening.Manager.To(() => text.Alpha, value => text.Alpha = value, alpha, duration);
        tween.Target = text;
        return tween;
    }

    public static ColourTweener ColourTo(this TextRenderer text, Colour colour, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tween = Tweening.Manager.To(() => text.Colour, value => text.Colour = value, colour, duration);
        tween.Target = text;
        return tween;
    }

    /// <summary>Tweens a float of the material, such as a shader's fill amount or a trail's alpha.</summary>
    public static FloatTweener FloatTo(this Material material, string property, float value, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        // Resolved once, so the lambdas use the id instead of looking the name up on each read and
        // write.
        var id = ShaderPropertyIds.Get(property);
        var tween = Tweening.Manager.To(() => material.GetFloat(id), next => material.SetFloat(id, next), value, duration);
        tween.Target = material;
        return tween;
    }

    public static ColourTweener ColourTo(this Material material, string property, Colour colour, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        // Unlike FloatTo, these lambdas pass the property name itself on every call.
        var tween = Tweening.Manager.To(() => material.GetColour(property), next => material.SetColour(property, next), colour, duration);
        tween.Target = material;
        return tween;
    }
}
