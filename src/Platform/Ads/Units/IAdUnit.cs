using Quorvanta.Ads.Core;

namespace Quorvanta.Ads.Units;

/// <summary>
/// One requestable ad id at one provider for one format. It hears only its provider's events for its own id, and its
/// callbacks are plain settable multicast delegates.
/// </summary>
public interface IAdUnit
{
    Action<IAdUnit, AdInfo>? OnLoaded { get; set; }

    Action<IAdUnit, ErrorInfo>? OnFailedToLoad { get; set; }

    Action<IAdUnit, AdInfo>? OnShown { get; set; }

    Action<IAdUnit, AdInfo>? OnClicked { get; set; }

    Action<IAdUnit, AdInfo>? OnHidden { get; set; }

    Action<IAdUnit, ErrorInfo>? OnFailedToDisplay { get; set; }

    Action<IAdUnit>? OnExpired { get; set; }

    IAdUnitSettings Settings { get; }

    /// <summary>True while the settings' current id is neither absent nor empty.</summary>
    bool IsConfigured { get; }

    bool IsLoading { get; }

    bool IsLoaded { get; }

    string Tag { get; }

    /// <summary>The id as taken at creation and at the last request.</summary>
    string AdUnitId { get; }

    AdInfo AdInfo { get; }

    double RankingRevenue { get; }

    string RankingRevenueDescription { get; }

    string Mediation { get; }

    string AnalyticsType { get; }

    /// <summary>The floor taken at the last request, -1 for none.</summary>
    float CpmFloor { get; }

    CpmFloorProvider? CpmFloorProvider { get; set; }

    int FunnelId { get; set; }

    string? AdSlotId { get; set; }

    RequestSlotId? RequestSlotId { get; set; }

    DateTime RequestStartedTime { get; }

    void Request(int retryCount);

    void CheckIfExpired();

    void Show(Action<bool> completion);

    void Destroy();
}
