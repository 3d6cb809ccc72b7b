/*
 * Shows how much extra value an offer gives, and hides its node for sale types other than
 * MoreValue.
 */
using System.Globalization;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The more-value badge: shows the extra share ("50%" at 150 percent); hidden for other offers.</summary>
public sealed class BadgeOfferContainerComponent : BaseOfferContainerComponent
{
    public UIText? PercentText => GetComponent<UIText>();

    protected override void PopulateInternal(OfferContainerLayoutValue offer, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        if (offer.SaleType != SaleType.MoreValue)
        {
            Hide();
            return;
        }

        // An earlier offer may have hidden the node, so it is switched on again.
        Show();
        if (PercentText is { } label)
        {
            // Percents is the whole value, so 120 gives "20%"; a missing sale counts as 100 and
            // gives "0%".
            label.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", (offer.Sale?.Percents ?? 100) - 100);
        }
    }
}
