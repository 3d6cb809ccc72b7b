using System.Globalization;
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// The power-up button: a visual-state button that can switch to a rewarded-ad look and shows its charges,
/// reading "AD" once none are left.
/// </summary>
public class AdButton : Button
{
    public const string NoChargesText = "AD";

    public Sequence AdOn { get; set; } = new();

    public Sequence AdOff { get; set; } = new();

    /// <summary>The counter on the interactive look.</summary>
    public UIText? AmountLabel { get; set; }

    /// <summary>The counter on the non-interactive look.</summary>
    public UIText? NonInteractiveLabel { get; set; }

    /// <summary>The counter's own object, hidden while uses are unlimited.</summary>
    public Node? CounterObject { get; set; }

    /// <summary>Whether the ad look was last switched on.</summary>
    public bool AdEnabled { get; set; }

    public void SetAdEnabled(bool state, bool instant = false)
    {
        AdEnabled = state;
        Play(state ? AdOn : AdOff, instant, interrupt: true, fireEvents: true);
    }

    /// <summary>Shows the charges on both labels; none or fewer show "AD".</summary>
    public void SetCounter(int count, bool instant = false)
    {
        var text = count <= 0 ? NoChargesText : count.ToString(CultureInfo.InvariantCulture);
        if (AmountLabel is not null)
        {
            AmountLabel.Text = text;
        }

        if (NonInteractiveLabel is not null)
        {
            NonInteractiveLabel.Text = text;
        }
    }
}
