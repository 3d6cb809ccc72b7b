/*
 * Checks when the restriction rules let an interstitial run at a placement, and which log lines
 * and "Ad_Check" events each answer leaves. A test builds a remote record with Configure or
 * Placement, which the rig fetches, then reports shows or moves the rig's clock and asks
 * CheckIfInterstitialAvailableForPlacement. Lines and Checks read back what the rig has gathered
 * so far. Shows have to be reported before the clock moves, since the time rules measure from
 * them.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Core.Logging;
using Support.Ads;

namespace Platform.Tests.Ads;

public sealed class PlacementRulesTests : IDisposable
{
    /// <summary>
    /// A body fragment without braces, so that a test can append further members after a comma.
    /// Probability 1 lets every draw pass, which leaves the answer to the rule under test.
    /// </summary>
    private const string Passing = """ "interstitial_probability":1 """;

    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up through the rig at each use and not kept, so that a test which calls Restart goes
    /// on with the manager the rig then holds.
    /// </summary>
    private AdsConfigManager Rules => rig.Manager.AdsConfigManager;

    private IEnumerable<string> Lines => rig.Logger.Lines.Select(line => line.Text);

    private IEnumerable<Quorvanta.Analytics.Event> Checks => rig.AdEvents.Where(e => e.Name == "Ad_Check");

    [Fact]
    public void TheBypassSwitchPassesAnyPlacementWithOnlyItsMarkAndSurvivesARestart()
    {
        Configure("""{"placements":{}}""");
        // The switch is stored before the restart and read after it, so it has to come from the
        // preferences. The record has no placements, so without the switch "unknown" would be
        // answered with False.
        rig.Prefs.SetInt(AdsConfigManager.RulesBypassEnabledPrefsKey, 1);
        rig.Restart();

        Assert.True(Rules.RulesBypassEnabled);
        Assert.True(Rules.CheckIfInterstitialAvailableForPlacement("unknown", null));

        var check = Assert.Single(Checks);
        Assert.Equal([new KeyValuePair<string, object?>("debug_always_pass", true)], Payload(check));
        Assert.Contains("[QVZSDK][Ads] Restriction rules disabled -> True", rig.Logger.At(LogLevel.Info));
    }

    /// <summary>
    /// These answers fall before any restriction runs: a record without placements gives True, the
    /// debug placement passes without an entry, and a missing entry and a null one both give False.
    /// </summary>
    [Theory]
    [InlineData("{}", "game_end", true, "[QVZSDK][Ads] Config.Placements is null -> True")]
    [InlineData("""{"placements":{}}""", "debug_always_show", true, "[QVZSDK][Ads] Debug always show placement -> True")]
    [InlineData("""{"placements":{}}""", "game_end", false, "[QVZSDK][Ads] No configuration for placement \"game_end\" -> False")]
    [InlineData("""{"placements":{"game_end":null}}""", "game_end", false, "[QVZSDK][Ads] No configuration for placement \"game_end\" -> False")]
    public void AnswersTakenBeforeTheRulesLogNoEvent(string record, string placement, bool expected, string line)
    {
        Configure(record);

        Assert.Equal(expected, Rules.CheckIfInterstitialAvailableForPlacement(placement, null));

        Assert.Empty(Checks);
        Assert.Contains(line, Lines);
    }

    [Fact]
    public void ACheckOfAConfiguredPlacementLogsEveryRestrictionThenThePlacementTimeAndAnswer()
    {
        Placement(Passing);
        // The rig's clock starts at noon: 12:00:00 plus 3:30:07 gives the 15:30:07 expected in
        // date_time.
        rig.Clock.Advance(TimeSpan.FromHours(3.5) + TimeSpan.FromSeconds(7));

        Assert.True(Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));

        var check = Assert.Single(Checks);
        Assert.Equal(
            [
                new("newcomers_result", true), new("frequency_result", true), new("probability_result", true), new("interstitial_cpm_result", true),
                new("placement_id", "game_end"), new("date_time", "01/01/2026 15:30:07"), new("show_ad", true),
            ],
            Payload(check));
        Assert.Contains("[QVZSDK][Ads] Final rules result for placement \"game_end\" -> True", Lines);
    }

    /// <summary>
    /// The needed time is 60 plus the adjustment for each show, held to the maximum: one show gives
    /// 60 + 30 = 90, two give 120, cut to 100. A maximum of 0 sets no cap, so 120 stands. Before
    /// any show the elapsed time is infinite and the rule passes.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 0, "Infinity > 60 -> True")]
    [InlineData(30, 100, 1, "10 > 90 -> False")]
    [InlineData(30, 100, 2, "10 > 100 -> False")]
    [InlineData(30, 0, 2, "10 > 120 -> False")]
    [InlineData(0, 0, 1, "10 > 60 -> False")]
    public void TheTimeRuleNeedsMoreTimeAfterEveryInterstitialUpToItsCap(int adjustment, int max, int shows, string comparison)
    {
        Placement(Passing + ""","interstitial":{"ad_frequency_restrictions":{"operator":"and","rules":[{"operator":"and","rules":[{"type":"time_based","min_time_between_interstitials":60,"min_time_adjustment":""" + adjustment + ""","min_time_max_value":""" + max + "}]}]}}");
        for (var show = 0; show < shows; show++)
        {
            Rules.InterstitialWillBeShown(null, "game_end");
            Rules.InterstitialShown(null, "game_end");
        }

        rig.Clock.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(shows == 0, Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));
        Assert.Contains("[QVZSDK][Ads] Checking time based rule [any_int]: " + comparison, Lines);
    }

    /// <summary>
    /// A listed name, "any" or "any_rv" makes the rewarded show start the 60 seconds, so a check 30
    /// seconds later fails. Where the list does not cover the show, nothing has been measured yet
    /// and the check passes.
    /// </summary>
    [Theory]
    [InlineData("""["any_rv"]""", "other", true)]
    [InlineData("""["any"]""", "other", true)]
    [InlineData("""["any_int"]""", "other", false)]
    [InlineData("""["reward_place"]""", "reward_place", true)]
    [InlineData("[]", "other", false)]
    public void ARewardedShowCountsForTheTimeRulesThatListIt(string placements, string rewardedPlacement, bool measured)
    {
        Placement(Passing + ""","interstitial":{"ad_frequency_restrictions":{"operator":"and","rules":[{"operator":"and","rules":[{"type":"time_based","min_time_between_interstitials":60,"min_time_placements":""" + placements + "}]}]}}");
        Rules.RewardedVideoShown(rewardedPlacement, null);
        rig.Clock.Advance(TimeSpan.FromSeconds(30));

        Assert.Equal(!measured, Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));
    }

    /// <summary>
    /// With "or" the second group passes through its PASS rule and carries the outer group. With
    /// "and" the failing rule sinks both groups. An operator that is neither gives False although
    /// one of its rules passes.
    /// </summary>
    [Theory]
    [InlineData("or", true, "[QVZSDK][Ads] Group \"or\" -> True")]
    [InlineData("and", false, "[QVZSDK][Ads] Group \"and\" -> False")]
    [InlineData("xor", false, "[QVZSDK][Ads] Group \"xor\" -> False")]
    public void GroupsCombineByTheirOperatorAndAnOtherOperatorGivesFalse(string op, bool expected, string groupLine)
    {
        const string failing = """{"type":"time_based","min_time_between_interstitials":1000}""";
        // A rule of a type the manager does not know counts as passed.
        const string passing = """{"type":"unknown"}""";
        // The case-sensitive replacement of OP leaves the "operator" keys alone, and it runs
        // before the two rules are put in. The replacements apply to the literal only, not to
        // Passing.
        Placement(Passing + ""","interstitial":{"ad_frequency_restrictions":{"operator":"OP","rules":[{"operator":"and","rules":[FAIL]},{"operator":"OP","rules":[FAIL, PASS]}]}}""".Replace("OP", op, StringComparison.Ordinal).Replace("FAIL", failing, StringComparison.Ordinal).Replace("PASS", passing, StringComparison.Ordinal));
        // The show is needed for the failing rule to fail: without one the elapsed time is
        // infinite and exceeds even 1000.
        Rules.InterstitialWillBeShown(null, "game_end");
        Rules.InterstitialShown(null, "game_end");

        Rules.CheckIfInterstitialAvailableForPlacement("game_end", null);

        Assert.Equal(expected, Checks.Single().Payload!["frequency_result"]);
        Assert.Contains(groupLine, Lines);
    }

    /// <summary>
    /// Registration takes the counter's value, 4, as the baseline. At 7 the difference is 3 and
    /// meets the minimum of 3; at 6 it is 2 and fails.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(6, false)]
    public void ACustomCounterRuleNeedsAtLeastItsMinimumOverTheBaseline(int value, bool expected)
    {
        Placement(Passing + ""","interstitial":{"ad_frequency_restrictions":{"operator":"and","rules":[{"operator":"and","rules":[{"type":"custom","key":"rounds","min_count_between_interstitials":3}]}]}}""");
        var counter = 4;
        rig.Manager.AdsConfigManager.RegisterCustomCounter("rounds", () => counter);
        counter = value;

        Assert.Equal(expected, Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));
        Assert.Contains("[QVZSDK][Ads] Checking custom counter rule \"rounds\": " + value + " - 4 > 3 -> " + expected, Lines);

        // The announced show moves the baseline to the current value, so the difference is 0 and
        // both cases fail.
        Rules.InterstitialWillBeShown(null, "game_end");
        Assert.False(Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));
    }

    /// <summary>
    /// The baseline is 4 and the count 7. With the reset flag the rewarded video lifts the baseline
    /// to 7, and 7 - 7 = 0 fails; without it 7 - 4 = 3 still passes.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ARewardedVideoRestartsACustomCountOnlyWhereItsRuleSaysSo(bool resetAfterRewarded, bool passesAfterRewarded)
    {
        Placement(Passing + ""","interstitial":{"ad_frequency_restrictions":{"operator":"and","rules":[{"operator":"and","rules":[{"type":"custom","key":"rounds","min_count_between_interstitials":3,"reset_timer_after_rewarded_video":""" + (resetAfterRewarded ? "true" : "false") + "}]}]}}");
        var counter = 4;
        Rules.RegisterCustomCounter("rounds", () => counter);
        counter = 7;
        Assert.True(Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));

        // The rewarded placement need not be one of the configured interstitial placements.
        Rules.RewardedVideoShown("rewarded_hint_play", null);

        Assert.Equal(passesAfterRewarded, Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));
        Assert.Contains("[QVZSDK][Ads] Checking custom counter rule \"rounds\": 7 - " + (resetAfterRewarded ? 7 : 4) + " > 3 -> " + passesAfterRewarded, Lines);
    }

    /// <summary>
    /// Both placements share one count, which is kept over a restart and also grows with a refused
    /// check. Checks 1 and 2 are not above the 2 blocked impressions, check 3 is. The -1 for
    /// seconds blocks nothing here.
    /// </summary>
    [Fact]
    public void TheFirstChecksOfALifetimeAreBlockedForNewcomersAcrossPlacementsAndRuns()
    {
        const string newcomers = """ ,"interstitial":{"newcomers_restrictions":{"block_first_impressions":2,"block_first_seconds":-1}}""";
        Configure("""{"placements":{"a":{"interstitial_probability":1 NEW},"b":{"interstitial_probability":1 NEW}}}""".Replace("NEW", newcomers, StringComparison.Ordinal));

        Assert.False(Rules.CheckIfInterstitialAvailableForPlacement("a", null));
        rig.Restart();
        Assert.False(Rules.CheckIfInterstitialAvailableForPlacement("b", null));
        Assert.True(Rules.CheckIfInterstitialAvailableForPlacement("a", null));

        Assert.Equal(3, Rules.NewcomersIntertstitialCount);
        Assert.Contains("[QVZSDK][Ads] Newcomers count rule: 3 > 2 -> True", Lines);
    }

    /// <summary>
    /// Revenue is for one impression, so it is multiplied by 1000: 0.005 gives 5 and meets the
    /// minimum of 5, 0.0049 gives 4.9 and fails.
    /// </summary>
    [Theory]
    [InlineData(0.005, true)]
    [InlineData(0.0049, false)]
    public void TheMinimumCpmComparesTheUnitsExpectedRevenuePerThousand(double revenue, bool expected)
    {
        Placement(Passing + ""","interstitial":{"impression_restrictions":{"min_cpm_value":5}}""");

        Assert.Equal(expected, Rules.CheckIfInterstitialAvailableForPlacement("game_end", ScriptedAdProvider.Ad("B", revenue)));
        // Without an ad there is no revenue to compare, and the restriction passes.
        Assert.True(Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));
    }

    /// <summary>
    /// A draw passes when it is at most the probability, so 0.5 against 0.5 passes.
    /// </summary>
    [Theory]
    [InlineData(0.5, true)]
    [InlineData(0.5001, false)]
    public void TheProbabilityPassesADrawUpToIt(double draw, bool expected)
    {
        Placement(""" "interstitial_probability":0.5 """);
        rig.Random.Enqueue(draw);

        Assert.Equal(expected, Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));
    }

    [Theory]
    [InlineData("", "[QVZSDK][Ads] Placement \"game_end\" has no \"interstitial\" restrictions; they pass")]
    [InlineData(""","interstitial":{"ad_frequency_restrictions":{"operator":"and"}}""", "[QVZSDK][Ads] Frequency restrictions of placement \"game_end\" have no \"rules\"; they pass")]
    [InlineData(""","interstitial":{"ad_frequency_restrictions":{"operator":"and","rules":[{"operator":"and"}, null]}}""", "[QVZSDK][Ads] A frequency group of placement \"game_end\" has no \"rules\"; it is left out")]
    public void IncompleteRemoteRecordsCountAsAbsentWithAWarning(string interstitial, string warning)
    {
        Placement(Passing + interstitial);

        // A rewarded show also acts on the rules, through their reset flag, so it has to get
        // through the same gaps in the record as the check.
        Rules.RewardedVideoShown("game_end", null);
        Assert.True(Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));

        Assert.Contains(warning, rig.Logger.At(LogLevel.Warning));
    }

    [Fact]
    public void RestrictionsRegisteredByTheGameRunAfterTheBuiltInOnesAndAReRegistrationKeepsItsPlace()
    {
        Placement(Passing);
        Rules.RegisterInterstitialRestriction("a_result", _ => true);
        Rules.RegisterInterstitialRestriction("b_result", _ => true);
        // Registering a name again swaps its function but not its position: a_result now fails the
        // check and still comes before b_result.
        Rules.RegisterInterstitialRestriction("a_result", _ => false);

        Assert.False(Rules.CheckIfInterstitialAvailableForPlacement("game_end", null));

        var keys = Payload(Checks.Single()).Select(pair => pair.Key).ToList();
        Assert.Equal(["newcomers_result", "frequency_result", "probability_result", "interstitial_cpm_result", "a_result", "b_result", "placement_id", "date_time", "show_ad"], keys);
    }

    /// <summary>
    /// As a list, the pairs are compared in order, because the tests also fix the order in which
    /// the results are logged.
    /// </summary>
    private static List<KeyValuePair<string, object?>> Payload(Quorvanta.Analytics.Event check) =>
        check.Payload!.ToList();

    private void Configure(string record) => rig.Fetch("""{"ad_remote_config":""" + record + "}");

    private void Placement(string body) => Configure("""{"placements":{"game_end":{""" + body + "}}}");
}
