/*
 * Builds one timed sequence when the component is enabled, plays it, and destroys the node when it
 * ends. Build first puts the sprite, glow and text at alpha 0 and at their small starting scales,
 * then inserts each tween at an absolute time taken from the properties. Those properties must
 * therefore be set before the component is enabled; later changes wait for the next enabling. The
 * renderers are optional, and a missing one just drops its tweens. The sequence is held in a field
 * so that re-enabling or destroying the component can stop it.
 */
using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tweens;

namespace Tovalune.Table.Cards;

/// <summary>
/// The name tag ("Run" or "Set") that pops over a meld the moment it forms: the pill grows in, its word follows,
/// and after a while both shrink away and the tag removes itself.
/// </summary>
public sealed class MeldTagAnimation : Component
{
    private Sequence? playing;

    public SpriteRenderer? TagSprite { get; set; }

    public SpriteRenderer? TagGlow { get; set; }

    public TextRenderer? TagText { get; set; }

    public Vector3 TagStartScale { get; set; } = new(0.4f, 0.4f, 1f);

    public float TagAppearDuration { get; set; } = 0.2f;

    public Vector3 TextStartScale { get; set; } = new(0.6f, 0.6f, 1f);

    public float TextAppearTimePosition { get; set; } = 0.1f;

    public float TextAppearDuration { get; set; } = 0.2f;

    public AnimationCurve TextAppearEase { get; set; } = FlatLine();

    public AnimationCurve DisappearEase { get; set; } = FlatLine();

    public float DisappearTimePosition { get; set; } = 1.1f;

    public float DisappearDuration { get; set; } = 0.25f;

    /// <summary>From the tag's appearance to its removal.</summary>
    public float Lifetime => MathF.Max(MathF.Max(TagAppearDuration, TextAppearTimePosition + TextAppearDuration), DisappearTimePosition + DisappearDuration);

    public void SetMeldName(string text)
    {
        if (TagText is not null)
        {
            TagText.Text = text;
        }
    }

    /// <summary>The pill takes the meld's colour; its alpha stays the tag's own.</summary>
    public void SetColour(Colour colour)
    {
        if (TagSprite is not null)
        {
            TagSprite.Colour = colour.WithAlpha(TagSprite.Alpha);
        }
    }

    protected override void OnEnabled()
    {
        // A sequence left from an earlier enabling would fight the new one over the same scales
        // and alphas, and its closing callback would remove the tag early.
        playing?.Kill();
        playing = Build();
        playing.Play();
    }

    protected override void OnDestroyed() => playing?.Kill();

    /// <summary>
    /// Despite the name, the curve climbs from 0 at time 0 to 1 at time 1, as an ease must to end
    /// on its target.
    /// </summary>
    private static AnimationCurve FlatLine() => new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    private Sequence Build()
    {
        var sequence = Tweening.Sequence();
        var tagNode = TagSprite?.Node ?? Node;
        var textNode = TagText?.Node;
        SetAlpha(0f);
        tagNode.LocalScale = TagStartScale;
        if (textNode is not null)
        {
            textNode.LocalScale = TextStartScale;
        }

        sequence.Insert(0f, tagNode.ScaleTo(Vector3.One, TagAppearDuration));
        if (TagSprite is not null)
        {
            sequence.Insert(0f, TagSprite.FadeTo(1f, TagAppearDuration));
        }

        if (TagGlow is not null)
        {
            sequence.Insert(0f, TagGlow.FadeTo(1f, TagAppearDuration));
        }

        if (TagText is not null && textNode is not null)
        {
            sequence.Insert(TextAppearTimePosition, Curved(textNode.ScaleTo(Vector3.One, TextAppearDuration), TextAppearEase));
            sequence.Insert(TextAppearTimePosition, Curved(TagText.FadeTo(1f, TextAppearDuration), TextAppearEase));
        }

        sequence.Insert(DisappearTimePosition, Curved(tagNode.ScaleTo(TagStartScale, DisappearDuration), DisappearEase));
        if (TagSprite is not null)
        {
            sequence.Insert(DisappearTimePosition, Curved(TagSprite.FadeTo(0f, DisappearDuration), DisappearEase));
        }

        if (TagGlow is not null)
        {
            sequence.Insert(DisappearTimePosition, Curved(TagGlow.FadeTo(0f, DisappearDuration), DisappearEase));
        }

        if (TagText is not null)
        {
            sequence.Insert(DisappearTimePosition, Curved(TagText.FadeTo(0f, DisappearDuration), DisappearEase));
        }

        // Appending places the callback after the latest inserted tween, so it must stay the last
        // step. The node may already have been destroyed by then, hence the check.
        sequence.AppendCallback(() =>
        {
            if (!Node.IsDestroyed)
            {
                Node.Destroy();
            }
        });
        return sequence;
    }

    private static Tween Curved<T>(Tweener<T> tween, AnimationCurve curve)
        where T : struct
    {
        tween.CustomEase = curve.Evaluate;
        return tween;
    }

    private void SetAlpha(float alpha)
    {
        if (TagSprite is not null)
        {
            TagSprite.Alpha = alpha;
        }

        if (TagGlow is not null)
        {
            TagGlow.Alpha = alpha;
        }

        if (TagText is not null)
        {
            TagText.Alpha = alpha;
        }
    }
}
