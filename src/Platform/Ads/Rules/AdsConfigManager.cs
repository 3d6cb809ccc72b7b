/*
 * Gates interstitials by the remote ads configuration and keeps the show history that the rules
 * measure. A check passes through the bypass, the debug placement and the placement lookup, then
 * runs the registered restrictions in list order and sends their results as one analytics event.
 * The restrictions take only a placement name, so the ad being judged reaches the CPM check
 * through a field. The show callbacks feed later checks: the one before a show raises the run's
 * count and resets the counters, and the ones after a show store the times. Without those calls
 * the frequency rules would measure from stale history.
 */
using System.Globalization;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Config;
using Quorvanta.Core.Logging;

namespace Quorvanta.Ads.Rules;

/// <summary>
/// Owns the current ads configuration and decides, from each placement's rules, whether an interstitial may be shown
/// now. Every reader goes through <see cref="Config"/> at the moment of use, so a remote update takes effect at the
/// next read; an update replaces the record whole (a key the new JSON drops returns to its default) but keeps the
/// show history the rules measure from.
/// </summary>
public class AdsConfigManager
{
    public const string RemoteConfigKey = "ad_remote_config";
    public const string RuleTypeTimeBased = "time_based";
    public const string RuleTypeCustom = "custom";
    public const string RulesBypassEnabledPrefsKey = "QVZ_AdManager_RulesBypassEnabled";
    /// <summary>
    /// Stored under this exact spelling; changing a letter would make the count read as 0 again and
    /// block newcomers anew.
    /// </summary>
    public const string NewcomersIntertstitialCountPrefsKey = "QVZ_AdConfig_NewcomersIntertstitialCount";
    public const string DebugAlwaysShowPlacement = "debug_always_show";
    public const string AdCheckEvent = "Ad_Check";

    private const string Tag = "[QVZSDK][Ads] ";

    private readonly AdManager adManager;
    /// <summary>
    /// Latest finished show by placement name. It lives outside the configuration record, so
    /// replacing the record does not restart the timers.
    /// </summary>
    private readonly Dictionary<string, DateTimeWithPause> interstitialShownTimes = new();
    private readonly Dictionary<string, DateTimeWithPause> rewardedShownTimes = new();
    private readonly Dictionary<string, CustomCounter> customCounters = new();
    /// <summary>
    /// A list rather than a dictionary, because restrictions run in registration order and a
    /// replacement must keep its position.
    /// </summary>
    private readonly List<KeyValuePair<string, Func<string, bool>>> interstitialRestrictions = new();
    /// <summary>
    /// Multiplies each time rule's adjustment, so the required wait changes as the run shows more
    /// interstitials.
    /// </summary>
    private int interstitialShownCount;
    /// <summary>
    /// Set by the availability check just before the restrictions run, and read by the CPM
    /// restriction. It keeps its value until the next check that gets that far.
    /// </summary>
    private AdInfo? interstitialAdInfo;

    public AdsConfigManager(AdManager adManager)
    {
        this.adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
        RemoteConfig = adManager.Services.RemoteConfig;

        // Subscribed before the ad manager's own handler, so the manager reacts to an update with the new record in place.
        RemoteConfig.Updated += UpdateConfig;
        // Needs the RemoteConfig property assigned above, since Read goes through it.
        Config = Read();
        // These keys name both the entry to replace or unregister and the field in the analytics
        // event, so renaming one changes the reported data.
        RegisterInterstitialRestriction("newcomers_result", CheckNewcomersRestriction);
        RegisterInterstitialRestriction("frequency_result", CheckFrequencyRestriction);
        RegisterInterstitialRestriction("probability_result", CheckProbabilityRestriction);
        RegisterInterstitialRestriction("interstitial_cpm_result", CheckCpmRestriction);
    }

    public AdsConfig Config { get; private set; }

    public bool RulesBypassEnabled => adManager.Services.Preferences.GetInt(RulesBypassEnabledPrefsKey, 0) == 1;

    public int NewcomersIntertstitialCount
    {
        get => adManager.Services.Preferences.GetInt(NewcomersIntertstitialCountPrefsKey, 0);
        set => adManager.Services.Preferences.SetInt(NewcomersIntertstitialCountPrefsKey, value);
    }

    /// <summary>Interstitials about to be shown for configured placements in this run.</summary>
    public int InterstitialShownCount => interstitialShownCount;

    private IAdvancedRemoteConfig RemoteConfig { get; }

    private ILogger Logger => adManager.Services.Logger;

    /// <summary>Reads the record again; an absent or unreadable one (remote configuration logs why) gives the defaults.</summary>
    public void UpdateConfig() => Config = Read();

    /// <summary>Seconds before the n-th retry in a row (n from 1): the period plus its increment per earlier retry, capped.</summary>
    public float GetRetryRequestTimeout(int retryCount) =>
        Math.Min(Config.RefreshPeriod + (Config.RefreshPeriodIncrementValue * (retryCount - 1)), Config.RefreshPeriodMaxValue);

    /// <summary>
    /// The first registration of a key wins: a second one keeps the earlier function and baseline.
    /// The function is called at once to take the baseline, so it must be ready to run here.
    /// </summary>
    public void RegisterCustomCounter(string key, Func<int> valueAccessFunc)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!customCounters.ContainsKey(key))
        {
            customCounters[key] = new CustomCounter(valueAccessFunc);
        }
    }

    /// <summary>
    /// Custom rules that name a removed key pass from then on, because they find no counter.
    /// </summary>
    public void UnregisterCustomCounter(string key) => customCounters.Remove(key);

    /// <summary>Adds a restriction after the others, or replaces the one of the key in its place.</summary>
    public void RegisterInterstitialRestriction(string analyticsKey, Func<string, bool> restriction)
    {
        ArgumentNullException.ThrowIfNull(analyticsKey);
        ArgumentNullException.ThrowIfNull(restriction);
        var index = interstitialRestrictions.FindIndex(entry => entry.Key == analyticsKey);
        var entry = new KeyValuePair<string, Func<string, bool>>(analyticsKey, restriction);
        if (index >= 0)
        {
            interstitialRestrictions[index] = entry;
        }
        else
        {
            interstitialRestrictions.Add(entry);
        }
    }

    /// <summary>
    /// Removes built-in restrictions too, when given their key; the key then also disappears from
    /// the event.
    /// </summary>
    public void UnregisterInterstitialRestriction(string analyticsKey) => interstitialRestrictions.RemoveAll(entry => entry.Key == analyticsKey);

    /// <summary>
    /// Not a pure query: a call that reaches the restrictions advances the stored newcomer count,
    /// takes a random draw and sends an event. Calling it twice for one show would count twice.
    /// </summary>
    public bool CheckIfInterstitialAvailableForPlacement(string placement, AdInfo? adInfo)
    {
        Logger.Info?.Log(Tag + "Checking restriction rules for placement \"" + placement + "\"");
        // Comes first, so with the bypass on neither the newcomer count nor the draw is touched.
        if (RulesBypassEnabled)
        {
            Logger.Info?.Log(Tag + "Restriction rules disabled -> True");
            adManager.Services.Analytics.LogEvent(AdCheckEvent, new Dictionary<string, object?> { ["debug_always_pass"] = true });
            return true;
        }

        if (placement == DebugAlwaysShowPlacement)
        {
            Logger.Info?.Log(Tag + "Debug always show placement -> True");
            return true;
        }

        // A null map allows every placement, while an empty map falls through to the lookup below
        // and refuses them.
        if (Config.Placements is not { } placements)
        {
            Logger.Info?.Log(Tag + "Config.Placements is null -> True");
            return true;
        }

        if (!placements.TryGetValue(placement, out var entry) || entry is null)
        {
            if (entry is null && placements.ContainsKey(placement))
            {
                // A null entry in remote configuration has no rules to apply; treating it as missing keeps the show path safe.
                Logger.Warning?.Log(Tag + "Placement \"" + placement + "\" has an empty configuration");
            }

            Logger.Warning?.Log(Tag + "No configuration for placement \"" + placement + "\" -> False");
            return false;
        }

        // Only a warning, since the probability sits on the placement itself and is still checked.
        if (entry.Restrictions is null)
        {
            Logger.Warning?.Log(Tag + "Placement \"" + placement + "\" has no \"interstitial\" restrictions; they pass");
        }

        interstitialAdInfo = adInfo;
        var payload = new Dictionary<string, object?>();
        var result = true;
        // Iterates over a copy, so a restriction may register or unregister others without
        // breaking the loop.
        foreach (var (key, restriction) in interstitialRestrictions.ToList())
        {
            // Every restriction runs, even after one has failed: the newcomer count and the draw must happen each time.
            var passed = restriction(placement);
            payload[key] = passed;
            result &= passed;
        }

        // The fixed fields are written after the loop, so they win over a restriction registered
        // under the same key.
        payload["placement_id"] = placement;
        // UTC with the invariant culture, so the date and time separators do not vary with the
        // device's locale.
        payload["date_time"] = adManager.Services.Time.GetUtcNow().UtcDateTime.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        payload["show_ad"] = result;
        adManager.Services.Analytics.LogEvent(AdCheckEvent, payload);
        Logger.Info?.Log(Tag + "Final rules result for placement \"" + placement + "\" -> " + result);
        return result;
    }

    /// <summary>Right before a unit is told to show an interstitial (each show of a back-to-back pair).</summary>
    public void InterstitialWillBeShown(IAdUnit? adUnit, string? placement)
    {
        // A show for an unconfigured placement neither raises the count nor resets a counter.
        if (placement is null || Config.Placements?.ContainsKey(placement) != true)
        {
            return;
        }

        interstitialShownCount++;
        // Resets all counters whatever the placement, so counts between interstitials are measured
        // across the whole game.
        foreach (var counter in customCounters.Values)
        {
            counter.Reset();
        }
    }

    /// <summary>When an interstitial show (the last of a back-to-back pair) has finished.</summary>
    public void InterstitialShown(IAdUnit? adUnit, string? placement)
    {
        if (placement is not null && Config.Placements?.ContainsKey(placement) == true)
        {
            // The wait is measured from the end of the show, so the ad's own length does not use
            // it up.
            interstitialShownTimes[placement] = Now();
        }
    }

    public void RewardedVideoShown(string? placement, IAdUnit? adUnit)
    {
        if (placement is null || Config.Placements is not { } placements)
        {
            return;
        }

        // Unlike the interstitial callbacks, this stores the time even when the placement is not
        // in the map; time rules can still match it by name or through "any_rv".
        rewardedShownTimes[placement] = Now();
        // Searches the rules of all placements, since counters are shared by key: one rule asking
        // for the reset moves the baseline for the others using that key.
        foreach (var entry in placements.Values)
        {
            foreach (var rule in Rules(entry?.Restrictions?.FrequencyRestrictions))
            {
                if (rule.Type == RuleTypeCustom && rule.ResetTimerAfterRewardedVideo && rule.Key is { } key && customCounters.TryGetValue(key, out var counter))
                {
                    counter.Reset();
                }
            }
        }
    }

    /// <summary>
    /// Flattens the groups and skips null lists, groups and rules, so a partly filled record yields
    /// fewer rules instead of throwing.
    /// </summary>
    private static IEnumerable<Rule> Rules(FrequencyRestrictions? frequency)
    {
        foreach (var group in frequency?.Groups ?? [])
        {
            foreach (var rule in group?.Rules ?? [])
            {
                if (rule is not null)
                {
                    yield return rule;
                }
            }
        }
    }

    private Restrictions? RestrictionsOf(string placement) => Config.Placements?.GetValueOrDefault(placement)?.Restrictions;

    private bool CheckNewcomersRestriction(string placement)
    {
        // Counted before any early return, so checks of placements without newcomer rules also use
        // up the blocked impressions.
        var count = NewcomersIntertstitialCount + 1;
        NewcomersIntertstitialCount = count;
        if (RestrictionsOf(placement)?.NewcomersRestrictions is not { } newcomers)
        {
            return true;
        }

        // With first_session_only set, both newcomer limits stop applying once the first session
        // is over.
        if (newcomers.FirstSessionOnly && !adManager.Services.Stats.FirstStartup)
        {
            return true;
        }

        // Strictly greater: with a limit of 3, checks 1 to 3 fail and the 4th passes.
        var countPasses = count > newcomers.BlockFirstImpressions;
        Log("Newcomers count rule: {0} > {1} -> {2}", count, newcomers.BlockFirstImpressions, countPasses);
        if (!countPasses)
        {
            return false;
        }

        var playTime = adManager.Services.Stats.LifetimeSessionLength(newcomers.TimeCountsInBackground);
        var timePasses = playTime > newcomers.BlockFirstSeconds;
        Log("Newcomers time rule: {0} > {1} -> {2}", playTime, newcomers.BlockFirstSeconds, timePasses);
        return timePasses;
    }

    private bool CheckFrequencyRestriction(string placement)
    {
        if (RestrictionsOf(placement)?.FrequencyRestrictions is not { } frequency)
        {
            return true;
        }

        if (frequency.Groups is null)
        {
            // A record without its groups has nothing to combine; treated as no record rather than as a failure.
            Logger.Warning?.Log(Tag + "Frequency restrictions of placement \"" + placement + "\" have no \"rules\"; they pass");
            return true;
        }

        // Starts from the neutral value: true for "and", false for "or". An empty group list
        // therefore passes under "and" and fails under "or"; any other operator keeps the initial
        // false.
        var value = frequency.Operator == "and";
        foreach (var group in frequency.Groups)
        {
            if (group?.Rules is null)
            {
                Logger.Warning?.Log(Tag + "A frequency group of placement \"" + placement + "\" has no \"rules\"; it is left out");
                continue;
            }

            var groupValue = group.Operator == "and";
            foreach (var rule in group.Rules)
            {
                // CheckRule runs before Combine is entered, so each rule is evaluated and logged
                // even when the group's outcome is settled. A null rule counts as passed.
                groupValue = Combine(group.Operator, groupValue, rule is null || CheckRule(rule));
            }

            Logger.Info?.Log(Tag + "Group \"" + group.Operator + "\" -> " + groupValue);
            value = Combine(frequency.Operator, value, groupValue);
        }

        return value;
    }

    private static bool Combine(string? op, bool value, bool next) => op switch
    {
        "or" => value | next,
        "and" => value & next,
        _ => value,
    };

    private bool CheckRule(Rule rule) => rule.Type switch
    {
        RuleTypeTimeBased => CheckTimeRule(rule),
        RuleTypeCustom => CheckCustomCounterRule(rule),
        _ => true,
    };

    private bool CheckTimeRule(Rule rule)
    {
        // Derives the names from the reset flags and stores them on the rule, so this happens once
        // per configuration record. With both flags off the list is empty and the rule passes.
        if (rule.MinTimePlacements is null)
        {
            var names = new List<string>();
            if (rule.ResetTimerAfterInterstitial)
            {
                names.Add("any_int");
            }

            if (rule.ResetTimerAfterRewardedVideo)
            {
                names.Add("any_rv");
            }

            rule.MinTimePlacements = names;
        }

        // Infinity stands for no matching show yet, which passes against any finite requirement.
        var elapsed = float.PositiveInfinity;
        // Keeps the smallest elapsed time, so the most recent matching show decides. A plain
        // placement name is looked up in both histories.
        foreach (var name in rule.MinTimePlacements)
        {
            foreach (var (shownPlacement, time) in interstitialShownTimes)
            {
                if (shownPlacement == name || name is "any_int" or "any")
                {
                    elapsed = Math.Min(elapsed, SecondsPassed(time, rule.TimerCountsInBackground));
                }
            }

            foreach (var (shownPlacement, time) in rewardedShownTimes)
            {
                if (shownPlacement == name || name is "any_rv" or "any")
                {
                    elapsed = Math.Min(elapsed, SecondsPassed(time, rule.TimerCountsInBackground));
                }
            }
        }

        // For example, a base of 30, an adjustment of 5 and 3 shows require 45 seconds; a maximum
        // of 40 lowers that to 40.
        var required = rule.MinTimeBetweenInterstitials + (rule.MinTimeAdjustment * interstitialShownCount);
        if (required >= rule.MinTimeMaxValue && rule.MinTimeMaxValue != 0)
        {
            required = rule.MinTimeMaxValue;
        }

        var passes = elapsed > required;
        Log("Checking time based rule [{0}]: {1} > {2} -> {3}", string.Join(",", rule.MinTimePlacements), elapsed, required, passes);
        return passes;
    }

    private bool CheckCustomCounterRule(Rule rule)
    {
        // A rule whose counter the game has not registered passes instead of blocking the
        // placement.
        if (rule.Key is null || !customCounters.TryGetValue(rule.Key, out var counter))
        {
            return true;
        }

        var current = counter.Value;
        var baseline = counter.CachedValue;
        // Inclusive: with a baseline of 10 and a minimum of 3, a counter at 12 fails and at 13
        // passes.
        var passes = current - baseline >= rule.MinCountBetweenInterstitials;
        Logger.Info?.Log(Tag + "Checking custom counter rule \"" + rule.Key + "\"" + string.Format(CultureInfo.InvariantCulture, ": {1} - {2} > {3} -> {4}", rule.Key, current, baseline, rule.MinCountBetweenInterstitials, passes));
        return passes;
    }

    private bool CheckProbabilityRestriction(string placement)
    {
        // A placement that omits its probability gets 0, which rejects any draw above 0. At 0.25,
        // a draw of 0.2 passes and 0.3 fails.
        var probability = (double)(Config.Placements?.GetValueOrDefault(placement)?.InterstitialProbability ?? 0f);
        var draw = adManager.Services.Random.NextDouble();
        var passes = draw <= probability;
        Log("Checking probability: random = {0}, probability = {1} -> {2}", draw, probability, passes);
        return passes;
    }

    private bool CheckCpmRestriction(string placement)
    {
        // Without ad information there is no revenue to compare, so the check passes.
        if (interstitialAdInfo is null || RestrictionsOf(placement)?.ImpressionRestrictions is not { } impression)
        {
            return true;
        }

        // CPM is the price of a thousand impressions: revenue of 0.012 gives 12, which meets a
        // minimum of 12.
        var cpm = interstitialAdInfo.Revenue * 1000;
        var passes = cpm >= impression.MinCpmValue;
        Log("Checking interstitial revenue: min cpm = {0}, actual cpm = {1} -> {2}", impression.MinCpmValue, cpm, passes);
        return passes;
    }

    private DateTimeWithPause Now() => DateTimeWithPause.Now(adManager.Services.Time, adManager.Services.Lifecycle);

    private float SecondsPassed(DateTimeWithPause time, bool includePause) =>
        time.SecondsPassed(includePause, adManager.Services.Time, adManager.Services.Lifecycle);

    /// <summary>
    /// Formatting is skipped when the info log is off, because the null-conditional call does not
    /// evaluate its argument.
    /// </summary>
    private void Log(string format, params object[] values) =>
        Logger.Info?.Log(Tag + string.Format(CultureInfo.InvariantCulture, format, values));

    /// <summary>
    /// The fallback keeps Config non-null, so readers need only guard its members.
    /// </summary>
    private AdsConfig Read() => RemoteConfig.GetObject<AdsConfig>(RemoteConfigKey) ?? new AdsConfig();
}
