using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// A fading text tooltip of the game screen. Showing activates it and fades it in; hiding fades it out and then
/// deactivates it. Each showing has its own close task, completed with true when that showing is hidden. Showing
/// a shown tooltip, or hiding a hidden one, returns an empty sequence and changes nothing.
/// </summary>
public class Tooltip : Component
{
    /// <summary>The two characters backslash and n, which authored texts use for a line break.</summary>
    public const string EscapedLineBreak = "\\n";

    private static readonly Task<bool> NotShown = Task.FromResult(true);

    private TaskCompletionSource<bool>? closeTcs;

    public UIText? TooltipText { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public float ShowDuration { get; set; } = 0.2f;

    public Ease ShowEase { get; set; } = Ease.OutQuad;

    public float HideDuration { get; set; } = 0.15f;

    public Ease HideEase { get; set; } = Ease.InQuad;

    /// <summary>The last show sequence made.</summary>
    public Sequence? ShowAnimation { get; protected set; }

    /// <summary>The last hide sequence made.</summary>
    public Sequence? HideAnimation { get; protected set; }

    public bool Shown { get; protected set; }

    /// <summary>The task of the current showing: it completes with true when the tooltip is hidden.</summary>
    public Task<bool> CloseTask => closeTcs?.Task ?? NotShown;

    /// <summary>Hides the tooltip at once.</summary>
    public void Init() => Disable();

    /// <summary>Sets the text, then hides the tooltip at once.</summary>
    public void Init(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (TooltipText is { } label)
        {
            label.Text = text.Replace(EscapedLineBreak, "\n", StringComparison.Ordinal);
        }

        Init();
    }

    public void Enable() => Node.SetActive(true);

    public void Disable() => Node.SetActive(false);

    /// <summary>Replaces every "{[key]}" of the current text by <paramref name="value"/>.</summary>
    public void SetParameter(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (TooltipText is { } label)
        {
            label.Text = label.Text.Replace("{[" + key + "]}", value, StringComparison.Ordinal);
        }
    }

    public virtual Sequence ShowTooltip()
    {
        if (Shown)
        {
            return Tweening.Sequence();
        }

        HideAnimation?.Kill();
        Shown = true;
        closeTcs = new TaskCompletionSource<bool>();
        SetAlpha(0f);
        Enable();
        ShowAnimation = Tweening.Sequence();
        if (CanvasGroup is { } group)
        {
            ShowAnimation.Append(group.FadeTo(1f, ShowDuration).SetEase(ShowEase));
        }

        return ShowAnimation;
    }

    /// <summary>The show sequence with a pause of <paramref name="duration"/> seconds after it.</summary>
    public Sequence ShowTooltip(float duration)
    {
        var sequence = ShowTooltip();
        sequence.AppendInterval(duration);
        return sequence;
    }

    public virtual Sequence HideTooltip()
    {
        if (!Shown)
        {
            return Tweening.Sequence();
        }

        ShowAnimation?.Kill();
        Shown = false;
        closeTcs?.TrySetResult(true);
        HideAnimation = Tweening.Sequence();
        if (CanvasGroup is { } group)
        {
            HideAnimation.Append(group.FadeTo(0f, HideDuration).SetEase(HideEase));
        }

        HideAnimation.AppendCallback(Deactivate);
        return HideAnimation;
    }

    protected void SetAlpha(float alpha)
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = alpha;
        }
    }

    protected void Deactivate()
    {
        if (IsAttached && !Node.IsDestroyed)
        {
            Disable();
        }
    }
}
