namespace Quorvanta.LiveOps;

/// <summary>The rewards as bought: a more-value offer's quantities scaled by its percents, to the nearest whole number (halves to even).</summary>
public sealed class RewardOfferContainerComponent : BaseRewardOfferContainerComponent
{
    protected override long HandleRewardQuantity(long quantity, OfferContainerLayoutValue offer)
    {
        if (offer.SaleType != SaleType.MoreValue)
        {
            return quantity;
        }

        var scaled = (float)(quantity * (offer.Sale?.Percents ?? 100)) / 100f;
        return (long)MathF.Round(scaled, MidpointRounding.ToEven);
    }
}
