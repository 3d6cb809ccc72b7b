/*
 * Keeps one Expiration per dated lasting creative of the current collection. The container's
 * LastingCreativesPrepared event drives it: the running watches are stopped, then each item of the
 * new list is offered a watch. A watch that raises Released is dropped from the list by
 * OnReleased.
 */
using System.Globalization;
using Host.Logging;
using Quorvanta.LiveOps.CreativeContainers;

namespace Quorvanta.LiveOps;

/// <summary>Every prepared collection replaces the watches: the old ones stop, each lasting creative with an end gets a new one.</summary>
public sealed class LastingCreativeContainerExpiration
{
    private readonly ITime time;
    private readonly ILiveOpsLogger logger;

    public LastingCreativeContainerExpiration(ILastingCreativeContainer container, ITime time, ILiveOpsLogger logger)
    {
        this.time = time;
        this.logger = logger;
        // This subscription also keeps the object reachable through the container, as LiveOps
        // holds no reference to it.
        container.LastingCreativesPrepared += OnLastingCreativesPrepared;
    }

    public List<Expiration> LastingCreativeExpirations { get; } = [];

    public void StopCurrentExpirations()
    {
        foreach (var expiration in LastingCreativeExpirations)
        {
            expiration.Stop();
        }
    }

    public void AddLastingCreativeExpiration(LastingCreative lastingCreative)
    {
        // Only an absent end equals the default, year 1. A valid_to of 0 gives 1970-01-01, which
        // differs, so that item still gets a watch.
        if (((IExpirable)lastingCreative).ValidTo == default)
        {
            HostLog.Info("[QVZLiveOps][LastingCreative][Expiration] Lasting creative received with default valid to. Id: " + lastingCreative.Id.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var expiration = new Expiration(lastingCreative, time);
        LastingCreativeExpirations.Add(expiration);
        logger.Log(string.Format(
            CultureInfo.InvariantCulture,
            "[QVZLiveOps][LastingCreative][Expiration] New lasting creative expiration added. Id: {0}, ValidTo: {1}",
            lastingCreative.Id,
            lastingCreative.ValidTo));
        expiration.Released += OnReleased;
    }

    private void OnLastingCreativesPrepared(object? sender, List<LastingCreative> lastingCreatives)
    {
        StopCurrentExpirations();
        // The loop walks a copy, so a change to the container's list meanwhile cannot break the
        // enumeration.
        foreach (var lastingCreative in lastingCreatives.ToArray())
        {
            AddLastingCreativeExpiration(lastingCreative);
        }
    }

    private void OnReleased(object? sender, EventArgs e)
    {
        // The cast relies on Expiration passing itself as the sender.
        var expiration = (Expiration)sender!;
        expiration.Released -= OnReleased;
        LastingCreativeExpirations.Remove(expiration);
        HostLog.Info("[QVZLiveOps][LastingCreative] Lasting creative expiration removed. Id: " + ((LastingCreative)expiration.Expirable).Id.ToString(CultureInfo.InvariantCulture));
    }
}
