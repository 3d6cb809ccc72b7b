using System.Globalization;
using Host.Scene;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>One reward's amount, with the current culture's group separators ("1,500").</summary>
public sealed class RewardsItemComponent : Component
{
    public UIText? RewardText => GetComponent<UIText>();

    public void Populate(long reward)
    {
        if (RewardText is { } label)
        {
            label.Text = reward.ToString("N0", CultureInfo.CurrentCulture);
        }
    }
}
