using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// Keeps one slot filled: asks the slot's units in order, moves on when one fails, and after an exhausted walk waits
/// a growing delay before starting again from the top. A unit that failed as often as its limit allows is skipped
/// until <see cref="ResetRequestLimit"/>; the counts are kept by unit id, so they survive rebuilds of the list.
/// </summary>
public class AdSlotLoader : IAdSlotLoader
{
    private const string Tag = "[QVZSDK][Ads] ";

    private readonly AdManager adManager;
    private readonly string name;
    private readonly Dictionary<string, int> failCounts = new();
    private List<IAdUnit> adUnits = new();
    private int index = -1;
    private int retryCount;
    private bool retryRequestPending;

    public AdSlotLoader(AdManager adManager, string name, AdSlotLayout layout)
    {
        this.adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        AdSlotLayout = layout ?? throw new ArgumentNullException(nameof(layout));
        RequestSlotId.Generate();
        Rebuild();
    }

    public Action<AdInfo>? OnLoaded { get; set; }

    public AdSlotLayout AdSlotLayout { get; set; }

    public string Name => name;

    public RequestSlotId RequestSlotId { get; } = new();

    public int RetryCount => retryCount;

    /// <summary>Whether a retry wait is running; its end starts a new walk.</summary>
    public bool RetryRequestPending => retryRequestPending;

    public bool IsLoading => adUnits.Any(unit => unit.IsLoading);

    public bool IsLoaded => adUnits.Any(unit => unit.IsLoaded);

    public void Load()
    {
        if (IsLoading || IsLoaded)
        {
            return;
        }

        if (index == -1)
        {
            Rebuild();
        }

        if (!adUnits.Any(unit => unit.IsConfigured))
        {
            Log(Tag + "Ad slot \"" + name + "\" has no adunits configured");
            return;
        }

        if (adUnits.Where(unit => unit.IsConfigured).All(HasHitLimit))
        {
            Log(Tag + "Ad slot \"" + name + "\" load skipped due to all adunits hit request limit");
            index = -1;
            return;
        }

        while (++index < adUnits.Count)
        {
            var unit = adUnits[index];
            if (!unit.IsConfigured)
            {
                // A unit without an id sends no request and so never reports back; waiting on it would stall the
                // slot until some later Load, so the walk passes over it.
                Log(Tag + "Ad slot \"" + name + "\" adunit " + unit + " not configured");
                continue;
            }

            var underLimit = !HasHitLimit(unit);
            Log(Tag + "Ad slot \"" + name + "\" adunit " + unit + " request limit (" + FailCount(unit) + " < " + unit.Settings.RequestCountLimit + ") -> " + underLimit);
            if (underLimit)
            {
                unit.Request(retryCount);
                return;
            }
        }

        index = -1;
        adManager.FrameRoutineHelper.Start(RetryRequest);
    }

    public void ResetRequestLimit()
    {
        Log(Tag + "Reseting request limits for ad slot \"" + name + "\"");
        foreach (var id in failCounts.Keys.ToList())
        {
            failCounts[id] = 0;
        }
    }

    private async Task RetryRequest(CancellationToken cancellationToken)
    {
        if (retryRequestPending)
        {
            return;
        }

        retryRequestPending = true;
        var n = retryCount;
        retryCount = n + 1;
        var delay = adManager.AdsConfigManager.GetRetryRequestTimeout(n + 1);
        Log(Tag + "Ad slot \"" + name + "\" retry request in " + delay + " seconds");
        try
        {
            await adManager.FrameRoutineHelper.WaitRealtime(delay, cancellationToken);
        }
        finally
        {
            retryRequestPending = false;
        }

        Load();
    }

    private void Rebuild()
    {
        AdSlotLayout.Reload();
        adUnits = AdSlotLayout.AdUnits;
        foreach (var unit in adUnits)
        {
            if (unit.IsConfigured)
            {
                failCounts.TryAdd(unit.AdUnitId, 0);
            }

            unit.RequestSlotId = RequestSlotId;
            unit.AdSlotId = name;
            unit.OnLoaded -= HandleLoaded;
            unit.OnLoaded += HandleLoaded;
            unit.OnFailedToLoad -= HandleFailedToLoad;
            unit.OnFailedToLoad += HandleFailedToLoad;
            unit.OnExpired -= HandleExpired;
            unit.OnExpired += HandleExpired;
            unit.OnHidden -= HandleHidden;
            unit.OnHidden += HandleHidden;
        }
    }

    private bool HasHitLimit(IAdUnit unit)
    {
        var limit = unit.Settings.RequestCountLimit;
        return limit != -1 && FailCount(unit) >= limit;
    }

    private int FailCount(IAdUnit unit) => failCounts.GetValueOrDefault(unit.AdUnitId);

    private void HandleLoaded(IAdUnit unit, AdInfo info)
    {
        RequestSlotId.Generate();
        index = -1;
        retryCount = 0;
        failCounts[unit.AdUnitId] = 0;
        unit.CpmFloorProvider?.OnLoaded();
        OnLoaded?.Invoke(info);
    }

    private void HandleFailedToLoad(IAdUnit unit, ErrorInfo error)
    {
        unit.CpmFloorProvider?.OnFailedToLoad();
        failCounts[unit.AdUnitId] = FailCount(unit) + 1;
        Load();
    }

    private void HandleExpired(IAdUnit unit) => Load();

    private void HandleHidden(IAdUnit unit, AdInfo info) => Load();

    private void Log(string line) => adManager.Services.Logger.Info?.Log(line);
}
