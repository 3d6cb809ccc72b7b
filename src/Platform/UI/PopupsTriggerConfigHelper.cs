using System.Globalization;
using Quorvanta.Core.Config;
using Quorvanta.Core.Logging;

namespace Quorvanta.UI;

/// <summary>Reads the remote "popups" record and matches a popup's counts against its trigger conditions.</summary>
public sealed class PopupsTriggerConfigHelper
{
    public const string RemoteConfigKey = "popups";

    private readonly IRemoteConfig remoteConfig;
    private readonly ILogger logger;

    public PopupsTriggerConfigHelper(IRemoteConfig remoteConfig, ILogger logger)
    {
        this.remoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    /// <summary>The record, or null when it is missing or unreadable (the remote configuration logs the latter).</summary>
    public PopupTriggerConfig? GetConfig() => remoteConfig.Get<PopupTriggerConfig>(RemoteConfigKey);

    public IReadOnlyList<string> PopupOrder => GetConfig()?.Order ?? (IReadOnlyList<string>)[];

    /// <summary>Whether the record lists the name in its order and has a trigger for it.</summary>
    public bool IsScheduled(string name)
    {
        var config = GetConfig();
        return config?.Order is { } order && order.Contains(name)
            && config.PopupTriggers is { } triggers && triggers.ContainsKey(name);
    }

    /// <summary>True when one of the name's conditions lists both counts; a condition missing a list matches nothing.</summary>
    public bool CanShowPopup(string name, TriggerCondition condition)
    {
        if (GetConfig()?.PopupTriggers is not { } triggers || !triggers.TryGetValue(name, out var trigger) || trigger?.Conditions is null)
        {
            return false;
        }

        foreach (var entry in trigger.Conditions)
        {
            if (entry is null)
            {
                continue;
            }

            logger.Info?.Log(string.Format(
                CultureInfo.InvariantCulture,
                "[QVZSDK][Popups] > AppStart: {0} in [{1}], GameStart: {2} in [{3}]",
                condition.AppStart,
                string.Join(", ", entry.AppStart ?? []),
                condition.GameStart,
                string.Join(", ", entry.GameStart ?? [])));
            if (entry.AppStart is { } appStarts && appStarts.Contains(condition.AppStart)
                && entry.GameStart is { } gameStarts && gameStarts.Contains(condition.GameStart))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The counts a popup is asked about: its own app-start count and the games started in this run.</summary>
    public readonly record struct TriggerCondition(int AppStart, int GameStart)
    {
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "AppStart: {0}, GameStart: {1}", AppStart, GameStart);
    }
}
