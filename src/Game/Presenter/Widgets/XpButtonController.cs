using System.Globalization;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.Core;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The top bar's XP button: the level on a medal ringed by the level's progress. A tap logs itself and opens the
/// XP tooltip; the collection screen fills the ring through <see cref="SetProgressAnimated"/>.
/// </summary>
public sealed class XpButtonController : Component
{
    public const string ScreenInteractionEvent = "Screen_Interaction";
    public const string ScreenName = "Game_Screen";
    public const string ElementName = "level";

    public UIText? Label { get; set; }

    /// <summary>The ring whose fill amount is the progress within the level.</summary>
    public UIImage? ProgressBar { get; set; }

    public ParticleEmitterRotationController? ParticleEmitterRotationController { get; set; }

    public XpTooltipController? TooltipController { get; set; }

    /// <summary>The canvas of the XP icon, lifted above the collection screen's overlay while it fills.</summary>
    public Canvas? IconCanvas { get; set; }

    /// <summary>The icon's ray caster, off while the icon is lifted so it takes no touches.</summary>
    public UIRaycaster? IconRaycaster { get; set; }

    /// <summary>The platform analytics the click is logged to; the facade's when none is given.</summary>
    public IPlatformEventLogger? Analytics { get; set; }

    /// <summary>The last progress set, 0 to 1.</summary>
    public float Progress { get; private set; }

    public void SetLevel(long level)
    {
        if (Label is not null)
        {
            Label.Text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetProgress(long current, long total)
    {
        Progress = total == 0 ? 1f : (float)current / total;
        if (ProgressBar is not null)
        {
            ProgressBar.FillAmount = Progress;
        }

        TooltipController?.SetProgress(current, total);
    }

    /// <summary>The fill from <paramref name="start"/> to <paramref name="end"/> through every level between, joined with the medal's pulse.</summary>
    public Sequence SetProgressAnimated(float start, float end, int startLevel, int endLevel)
    {
        Progress = end;
        var sequence = Tweening.Sequence();
        if (ParticleEmitterRotationController is not { } fill)
        {
            return sequence;
        }

        fill.SetFillAnimationParams(start, end, startLevel, endLevel, isMilestoneAnimation: false);
        sequence.Join(fill.FillBarToValue());
        sequence.Join(fill.FlyingXpBounce());
        return sequence;
    }

    public void OnClick()
    {
        (Analytics ?? SDK.Analytics)?.LogEvent(ScreenInteractionEvent, "screen_element", ElementName, null, ScreenName, null);
        TooltipController?.OpenXpTooltip();
    }
}
