namespace Quorvanta.Ads.Core;

/// <summary>Keeps one slot of units filled: at most one unit loaded at a time, walking the units in order.</summary>
public interface IAdSlotLoader
{
    string Name { get; }

    Action<AdInfo>? OnLoaded { get; set; }

    void Load();

    int RetryCount { get; }

    void ResetRequestLimit();

    AdSlotLayout AdSlotLayout { get; }
}
