using System.Globalization;
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The small tooltip under the XP button: it slides in with the level's XP and a bar, and closes itself a few
/// seconds after it started to open. Both sequences are kept and restarted, so a second tap starts the slide and the
/// auto-close over.
/// </summary>
public sealed class XpTooltipController : Component
{
    public const float DefaultAutoCloseDelay = 5f;

    public float TooltipAutoCloseDelay { get; set; } = DefaultAutoCloseDelay;

    public RectTransform? TooltipRect { get; set; }

    public CanvasGroup? TooltipCanvasGroup { get; set; }

    /// <summary>How far the hidden position lies from the shown one, in y.</summary>
    public float TooltipYOffset { get; set; } = 20f;

    /// <summary>Seconds of the slide and fade, both ways.</summary>
    public float TooltipAnimationDuration { get; set; } = 0.2f;

    public RoundedProgressBar? Progress { get; set; }

    public UIText? CurrentXp { get; set; }

    public UIText? TotalXp { get; set; }

    public Vector3 TooltipStartPos { get; private set; }

    public Vector3 TooltipOffsetPos { get; private set; }

    public Sequence? TooltipOpenSequence { get; private set; }

    public Sequence? TooltipCloseSequence { get; private set; }

    /// <summary>The bar's value as last set, 0 to 1.</summary>
    public float ProgressValue { get; private set; }

    /// <summary>Whether the tooltip's node is shown (opening, open or closing).</summary>
    public bool IsShown => TooltipRect is { } rect && rect.Node.ActiveSelf;

    /// <summary>
    /// Takes the shown place from where the tooltip stands and the hidden one above it. The tooltip starts hidden,
    /// and a component's creation waits for its node to be shown: the places are taken at the first open or close
    /// (or by this call), before anything has moved it.
    /// </summary>
    public void RememberPositions()
    {
        if (positionsKnown || TooltipRect is not { } rect)
        {
            return;
        }

        positionsKnown = true;
        var shown = rect.AnchoredPosition;
        TooltipStartPos = new Vector3(shown, 0f);
        TooltipOffsetPos = new Vector3(shown.X, shown.Y + TooltipYOffset, 0f);
    }

    private bool positionsKnown;

    public void SetProgress(long current, long total)
    {
        if (total != 0)
        {
            SetText(CurrentXp, current.ToString(CultureInfo.InvariantCulture));
            SetText(TotalXp, "/" + total.ToString(CultureInfo.InvariantCulture) + "XP");
            SetBar((float)current / (float)total);
        }
        else
        {
            SetText(CurrentXp, string.Format(CultureInfo.InvariantCulture, "+{0}XP", current));
            SetText(TotalXp, string.Empty);
            SetBar(1f);
        }
    }

    public void OpenXpTooltip()
    {
        if (TooltipRect is not { } rect)
        {
            return;
        }

        RememberPositions();
        if (TooltipCloseSequence is { IsPlaying: true } closing)
        {
            closing.Kill();
            TooltipCloseSequence = null;
        }

        rect.AnchoredPosition = new Vector2(TooltipOffsetPos.X, TooltipOffsetPos.Y);
        SetAlpha(0f);
        rect.Node.SetActive(true);
        if (TooltipOpenSequence is { IsActive: true } open)
        {
            open.Restart();
            return;
        }

        var sequence = Tweening.Sequence().SetAutoKill(false);
        sequence.Append(rect.MoveAnchoredTo(new Vector2(TooltipStartPos.X, TooltipStartPos.Y), TooltipAnimationDuration));
        if (TooltipCanvasGroup is { } group)
        {
            sequence.Join(group.FadeTo(1f, TooltipAnimationDuration));
        }

        var autoClose = Tweening.Sequence();
        autoClose.AppendInterval(TooltipAutoCloseDelay);
        autoClose.AppendCallback(CloseXpTooltip);
        sequence.Join(autoClose);
        TooltipOpenSequence = sequence;
    }

    public void CloseXpTooltip()
    {
        if (TooltipRect is not { } rect)
        {
            return;
        }

        RememberPositions();
        if (TooltipOpenSequence is { IsPlaying: true } opening)
        {
            opening.Kill();
            TooltipOpenSequence = null;
        }

        if (!rect.Node.ActiveSelf)
        {
            return;
        }

        if (TooltipCloseSequence is { IsActive: true } close)
        {
            close.Restart();
            return;
        }

        var sequence = Tweening.Sequence().SetAutoKill(false);
        sequence.Append(rect.MoveAnchoredTo(new Vector2(TooltipOffsetPos.X, TooltipOffsetPos.Y), TooltipAnimationDuration));
        if (TooltipCanvasGroup is { } group)
        {
            sequence.Join(group.FadeTo(0f, TooltipAnimationDuration));
        }

        sequence.AppendCallback(() => rect.Node.SetActive(false));
        TooltipCloseSequence = sequence;
    }

    protected override void OnDestroyed()
    {
        TooltipOpenSequence?.Kill();
        TooltipCloseSequence?.Kill();
        base.OnDestroyed();
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void SetBar(float value)
    {
        ProgressValue = value;
        if (Progress is not null)
        {
            Progress.Progress = value;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (TooltipCanvasGroup is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
