/*
 * Gathers an event's token, parameters, revenue and deduplication id before it is passed to
 * TrackEvent.
 */
namespace Vendors.Adjust;

/// <summary>One event for the Adjust SDK, known there by its token.</summary>
public sealed class AdjustEventRecord
{
    public AdjustEventRecord(string token)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        Token = token;
    }

    public string Token { get; }

    /// <summary>
    /// Keeps insertion order and repeated keys; DesktopAdjust copies the pairs into a JSON object,
    /// where the last value for a key wins.
    /// </summary>
    public List<KeyValuePair<string, string>> CallbackParameters { get; } = new();

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public string? DeduplicationId { get; set; }

    public void AddCallbackParameter(string key, string value) => CallbackParameters.Add(new(key, value));

    /// <summary>
    /// Replaces amount and currency as a pair.
    /// </summary>
    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}
