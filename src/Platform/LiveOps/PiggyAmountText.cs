using System.Globalization;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>How the piggy parts write an amount: two decimals with a point ("12.50").</summary>
internal static class PiggyAmountText
{
    public static void Show(UIText? label, float amount)
    {
        if (label is not null)
        {
            label.Text = amount.ToString("0.00", CultureInfo.InvariantCulture);
        }
    }
}
