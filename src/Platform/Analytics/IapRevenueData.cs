namespace Quorvanta.Analytics;

/// <summary>One in-app purchase; a <see cref="Sandbox"/> purchase is a test and reaches no service.</summary>
public sealed record IapRevenueData
{
    public decimal Revenue { get; init; }

    public string CurrencyCode { get; init; } = string.Empty;

    public string TransactionId { get; init; } = string.Empty;

    public bool Sandbox { get; init; }
}
