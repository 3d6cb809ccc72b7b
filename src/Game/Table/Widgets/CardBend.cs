/*
 * Builds tween sequences over the floats of one card's bend material. BendCard, Straighten and
 * BlendBend each fetch the material through RequireMaterial, join one tween per float so that they
 * run together, and return the sequence for the caller to play, as DebugBend does. The three
 * strengths set how far the card bends, while the marker, falloff and area floats shape the curve.
 * All the methods write to the same material, so sequences that overlap on one card compete for
 * the same floats.
 */
using Host.Drawing;
using Host.Scene;
using Host.Tweens;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;

namespace Tovalune.Table.Widgets;

/// <summary>
/// Bends a card's picture by tweening its bend material's floats; the curve itself is the shader's. A bend
/// always starts flat, so two bends in a row never add up.
/// </summary>
public sealed class CardBend : Component
{
    public CardBendAnimationConfig DebugBendTo { get; set; } = new();

    public float DebugBendDuration { get; set; } = 0.3f;

    /// <summary>When not set, the material of the renderer on the same node, taken at the first bend.</summary>
    public Material? CardMaterial { get; set; }

    /// <summary>
    /// This and the names below address floats in the material, so each must match the shader's own
    /// spelling.
    /// </summary>
    public string BendStrengthForward { get; } = "_BendStrength_Forward";

    public string BendStrengthSides { get; } = "_BendStrength_Sides";

    public string BendStrengthVertical { get; } = "_BendStrength_Vertical";

    public string YBendMarker { get; } = "_Y_BendMarker";

    public string YBendFalloff { get; } = "_Y_BendFalloff";

    public string YBendArea { get; } = "_Y_BendArea";

    public string XBendMarker { get; } = "_X_BendMarker";

    public string XBendFalloff { get; } = "_X_BendFalloff";

    public string XBendArea { get; } = "_X_BendArea";

    /// <summary>
    /// Takes the strengths from zero to those of the config over the duration. The shape floats are
    /// not tweened but set at once, which can't be seen because the card is flat at that moment.
    /// </summary>
    public Sequence BendCard(CardBendAnimationConfig bendTo, float bendDuration)
    {
        ArgumentNullException.ThrowIfNull(bendTo);
        var material = RequireMaterial();
        var sequence = PausedSequence.Create();
        // The reset runs with the sequence and not while it is being built, so it also clears a
        // bend left by something played in between.
        sequence.PrependCallback(() =>
        {
            material.SetFloat(BendStrengthForward, 0f);
            material.SetFloat(BendStrengthVertical, 0f);
            material.SetFloat(BendStrengthSides, 0f);
            material.SetFloat(YBendMarker, bendTo.YBendPosition);
            material.SetFloat(YBendFalloff, bendTo.YBendFalloff);
            material.SetFloat(YBendArea, bendTo.YBendArea);
            material.SetFloat(XBendMarker, bendTo.XBendPosition);
            material.SetFloat(XBendFalloff, bendTo.XBendFalloff);
            material.SetFloat(XBendArea, bendTo.XBendArea);
        });
        sequence.Join(material.FloatTo(BendStrengthForward, bendTo.BendStrengthForward, bendDuration));
        sequence.Join(material.FloatTo(BendStrengthSides, bendTo.BendStrengthSides, bendDuration));
        sequence.Join(material.FloatTo(BendStrengthVertical, bendTo.BendStrengthVertical, bendDuration));
        return sequence;
    }

    /// <summary>
    /// Brings only the strengths back to zero. The marker, falloff and area stay as they are, so
    /// the card flattens along the curve it already has.
    /// </summary>
    public Sequence Straighten(float duration)
    {
        var material = RequireMaterial();
        var sequence = PausedSequence.Create();
        sequence.Join(material.FloatTo(BendStrengthForward, 0f, duration));
        sequence.Join(material.FloatTo(BendStrengthSides, 0f, duration));
        sequence.Join(material.FloatTo(BendStrengthVertical, 0f, duration));
        return sequence;
    }

    /// <summary>Moves the forward bend and the bend's shape to another; the side and vertical strengths stay.</summary>
    public Sequence BlendBend(CardBendAnimationConfig bendTo, float bendDuration)
    {
        // Has no reset, unlike BendCard: the tweens carry on from the bend the card is in, and the
        // shape moves gradually because the card may be visibly bent.
        ArgumentNullException.ThrowIfNull(bendTo);
        var material = RequireMaterial();
        var sequence = PausedSequence.Create();
        sequence.Join(material.FloatTo(BendStrengthForward, bendTo.BendStrengthForward, bendDuration));
        sequence.Join(material.FloatTo(YBendMarker, bendTo.YBendPosition, bendDuration));
        sequence.Join(material.FloatTo(YBendFalloff, bendTo.YBendFalloff, bendDuration));
        sequence.Join(material.FloatTo(YBendArea, bendTo.YBendArea, bendDuration));
        sequence.Join(material.FloatTo(XBendMarker, bendTo.XBendPosition, bendDuration));
        sequence.Join(material.FloatTo(XBendFalloff, bendTo.XBendFalloff, bendDuration));
        sequence.Join(material.FloatTo(XBendArea, bendTo.XBendArea, bendDuration));
        return sequence;
    }

    /// <summary>
    /// Tweens a single float by its material name, with no reset and no sequence around it.
    /// </summary>
    public Tween TweenProperty(string propertyName, float to, float duration) => RequireMaterial().FloatTo(propertyName, to, duration);

    /// <summary>A developer hook: tries the configured bend.</summary>
    public void DebugBend() => BendCard(DebugBendTo, DebugBendDuration).Play();

    /// <summary>
    /// Keeps the first material it finds, so a later change of the renderer's material is not
    /// picked up unless CardMaterial is set again. Throws when there is no renderer or no material,
    /// before any sequence has been made.
    /// </summary>
    private Material RequireMaterial()
    {
        CardMaterial ??= Node.GetComponent<Renderer>()?.Material;
        return CardMaterial ?? throw new InvalidOperationException("The bendable card " + Node.Name + " has no material to bend.");
    }
}
