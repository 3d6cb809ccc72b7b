namespace Quorvanta.Ads.Units;

/// <summary>A unit's knobs: its current id, request limit, revenue multiplier and typed custom values.</summary>
public interface IAdUnitSettings
{
    string? AdUnitId { get; }

    int RequestCountLimit { get; }

    double RevenueMultiplier { get; }

    T Get<T>(string key, T defaultValue);
}
