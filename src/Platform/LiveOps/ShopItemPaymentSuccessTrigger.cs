namespace Quorvanta.LiveOps;

/// <summary>A purchase of a shop item: the payment trigger of its current price (the sale's when it has one).</summary>
public sealed class ShopItemPaymentSuccessTrigger : BaseTrigger
{
    public ShopItemPaymentSuccessTrigger(string section, ShopItem shopItem, string? transactionId, uint? catalogProductId)
        : base("payment_success", true)
    {
        ShopItem = shopItem;
        var price = shopItem.CurrentPrice?.Currency ?? 0f;
        var payment = transactionId is null ? new PaymentSuccessTrigger(price, section) : new PaymentSuccessTrigger(price, section, transactionId);
        if (catalogProductId is { } id)
        {
            payment.SetCatalogProductId(id);
        }

        foreach (var (key, value) in payment.Arguments!)
        {
            Arguments![key] = value;
        }
    }

    public ShopItem ShopItem { get; }
}
