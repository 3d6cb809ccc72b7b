using System.Globalization;
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The power-up button: a visual-state button that can switch to a rewarded-ad look and shows its charges,
/// reading "AD" once none are left. Its top right corner holds one badge, never two: the count of charges while a
/// use spends one, and the gold ad badge in its place once none are left and the ad look is on, when a use plays a
/// video. A power-up whose uses are not counted shows neither.
/// </summary>
public class AdButton : Button
{
    public const string NoChargesText = "AD";

    private int count;

    public Sequence AdOn { get; set; } = new();

    public Sequence AdOff { get; set; } = new();

    /// <summary>The counter on the interactive look.</summary>
    public UIText? AmountLabel { get; set; }

    /// <summary>The counter on the non-interactive look.</summary>
    public UIText? NonInteractiveLabel { get; set; }

    /// <summary>The counter's own object: the count badge.</summary>
    public Node? CounterObject { get; set; }

    /// <summary>The ad badge, shown where the count badge stands when a use plays a video.</summary>
    public Node? AdBadgeObject { get; set; }

    /// <summary>Whether the ad look was last switched on.</summary>
    public bool AdEnabled { get; set; }

    /// <summary>Whether the uses are counted; unlimited ones show no badge at all.</summary>
    public bool Counted { get; private set; } = true;

    /// <summary>True while the corner shows the ad badge: a use plays a rewarded video.</summary>
    public bool ShowsAdBadge => Counted && AdEnabled && count <= 0;

    public void SetAdEnabled(bool state, bool instant = false)
    {
        AdEnabled = state;
        Play(state ? AdOn : AdOff, instant, interrupt: true, fireEvents: true);
        PlaceBadges();
    }

    /// <summary>Shows the charges on both labels; none or fewer show "AD".</summary>
    public void SetCounter(int count, bool instant = false)
    {
        this.count = count;
        var text = count <= 0 ? NoChargesText : count.ToString(CultureInfo.InvariantCulture);
        if (AmountLabel is not null)
        {
            AmountLabel.Text = text;
        }

        if (NonInteractiveLabel is not null)
        {
            NonInteractiveLabel.Text = text;
        }

        PlaceBadges();
    }

    /// <summary>Unlimited uses have nothing to count: neither badge shows.</summary>
    public void SetCounted(bool counted)
    {
        Counted = counted;
        PlaceBadges();
    }

    private void PlaceBadges()
    {
        var ad = ShowsAdBadge;
        CounterObject?.SetActive(Counted && !ad);
        AdBadgeObject?.SetActive(ad);
    }
}
