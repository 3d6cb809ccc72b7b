namespace Quorvanta.LiveOps;

/// <summary>A purchase that went through, with its price and the shop section it was made in.</summary>
public sealed class PaymentSuccessTrigger : BaseTrigger
{
    public PaymentSuccessTrigger(float price, string section)
        : base("payment_success", true)
    {
        Set("price", price);
        Set("section", section);
    }

    public PaymentSuccessTrigger(float price, string section, string transactionId)
        : this(price, section)
    {
        Set("transaction_id", transactionId);
    }

    public void SetCatalogProductId(uint catalogProductId) => Set("catalog_product_id", catalogProductId);
}
