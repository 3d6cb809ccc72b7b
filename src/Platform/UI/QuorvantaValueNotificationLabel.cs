/*
 * Displays a signed change in a text label and drives the off, open and close clips through the
 * node's ClipPlayer. OnCreated finds the player and plays the off clip; QuorvantaValueLabel then
 * calls ShowValue as a count starts or is retargeted, and HideValue near its end. Until OnCreated
 * has run, PlayAnimation does nothing.
 */
using System.Globalization;
using Host.Animation;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Quorvanta.UI;

/// <summary>Flashes the change of a value label: +250 in the positive colour, -40 in the negative one.</summary>
public sealed class QuorvantaValueNotificationLabel : Component
{
    private ClipPlayer? animationComponent;
    private bool hasCloseAnimation;

    public UIText? Label { get; set; }

    public AnimationClip? OffAnimation { get; set; }

    public AnimationClip? OpenAnimation { get; set; }

    public AnimationClip? CloseAnimation { get; set; }

    public Colour PositiveColour { get; set; } = Colour.White;

    public Colour NegativeColour { get; set; } = Colour.White;

    public bool HasCloseAnimation => hasCloseAnimation;

    public void ShowValue(long value)
    {
        // Zero leaves the earlier text, colour and clip untouched.
        if (value == 0)
        {
            return;
        }

        if (Label is { } label)
        {
            label.Colour = value > 0 ? PositiveColour : NegativeColour;
            // Only the plus needs adding, since a negative number formats with its own sign.
            label.Text = value > 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
        }

        PlayAnimation(OpenAnimation);
    }

    public void HideValue()
    {
        if (hasCloseAnimation)
        {
            PlayAnimation(CloseAnimation);
        }
    }

    public void PlayAnimation(AnimationClip? clip)
    {
        if (animationComponent is not { } player || clip is null)
        {
            return;
        }

        if (player.IsPlaying)
        {
            player.Stop();
        }

        // Clips are registered on first use under their name; a different clip with a name already
        // registered would not replace the first.
        if (player[clip.Name] is null)
        {
            player.AddClip(clip, clip.Name);
        }

        player.Play(clip.Name);
    }

    protected override void OnCreated()
    {
        // Read once here, so assigning CloseAnimation later doesn't change whether HideValue
        // plays.
        hasCloseAnimation = CloseAnimation is not null;
        animationComponent = GetComponent<ClipPlayer>();
        if (animationComponent is not null)
        {
            animationComponent.PlayAutomatically = false;
        }

        PlayAnimation(OffAnimation);
    }
}
