using System.Globalization;
using Host.Logging;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>
/// A part that shows a store product's localized price. The label's font holds a fixed set of characters, so a price
/// with characters it lacks (a currency sign such as ₹) shows the ISO code and the number instead, with a logged line.
/// </summary>
public abstract class BasePriceOfferContainerComponent : BaseOfferContainerComponent
{
    public UIText? PriceText => GetComponent<UIText>();

    public void PopulatePrice(string? storeProductId, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        Show();
        if (storeProductId is null || liveOpsProcessDelegate is null || PriceText is not { } label)
        {
            return;
        }

        var metadata = liveOpsProcessDelegate.GetStoreProductMetadata(storeProductId);
        var text = metadata.LocalizedPriceString ?? string.Empty;
        var missing = label.MissingCharacters(text);
        if (missing.Count > 0)
        {
            HostLog.Warning("Missing characters " + string.Join(",", missing) + " in string " + text);
            text = string.Format(CultureInfo.CurrentCulture, "{0} {1}", metadata.IsoCurrencyCode, metadata.LocalizedPrice);
        }

        label.Text = text;
    }
}
