using System.Globalization;

namespace Quorvanta.Ads.Units;

/// <summary>
/// Settings whose id (and optionally limit) are read through functions at every use, so ids that come from remote
/// configuration follow it.
/// </summary>
public sealed class AdUnitSettings : IAdUnitSettings
{
    public const int NoLimit = -1;

    private readonly IReadOnlyDictionary<string, object?>? customSettings;
    private readonly Func<string?> adUnitId;
    private readonly Func<int>? requestCountLimitFunc;
    private int requestCountLimit = NoLimit;

    public AdUnitSettings(Func<string?> adUnitId)
        : this(adUnitId, null, null)
    {
    }

    public AdUnitSettings(Func<string?> adUnitId, Func<int>? requestCountLimit)
        : this(adUnitId, requestCountLimit, null)
    {
    }

    public AdUnitSettings(Func<string?> adUnitId, IReadOnlyDictionary<string, object?>? customSettings)
        : this(adUnitId, null, customSettings)
    {
    }

    public AdUnitSettings(Func<string?> adUnitId, Func<int>? requestCountLimit, IReadOnlyDictionary<string, object?>? customSettings)
    {
        this.adUnitId = adUnitId ?? throw new ArgumentNullException(nameof(adUnitId));
        requestCountLimitFunc = requestCountLimit;
        this.customSettings = customSettings;
    }

    public string? AdUnitId => adUnitId();

    /// <summary>The limit function's value when there is one, else the stored limit (-1: none).</summary>
    public int RequestCountLimit
    {
        get => requestCountLimitFunc?.Invoke() ?? requestCountLimit;
        set => requestCountLimit = value;
    }

    public double RevenueMultiplier { get; set; } = 1;

    /// <summary>
    /// The stored value as T: as it is when it already is one, else converted; a value that cannot become a T (no
    /// cast exists, or text that is no number) gives the default rather than breaking the request that asked.
    /// </summary>
    public T Get<T>(string key, T defaultValue)
    {
        if (customSettings is null || !customSettings.TryGetValue(key, out var value) || value is null)
        {
            return defaultValue;
        }

        if (value is T typed)
        {
            return typed;
        }

        try
        {
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            return (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is InvalidCastException or FormatException or OverflowException)
        {
            return defaultValue;
        }
    }
}
