/*
 * Tests HapticFeedbackManager, which maps named placements to vibration shapes, lets a stronger
 * shape hold off weaker ones, and applies the remote and the player's switches. Create builds a
 * manager over a recording device, in-memory preferences, a save and a fake clock; OnMain runs
 * triggers on the driver's loop, and StepFor moves time so that a shape's wait can end. What was
 * played is read from the device's list of plays, where a shape id equals the integer value of its
 * HapticImpactType. Further tests cover the provider in front of the manager, the default
 * placement list and the mapping to platform haptic types.
 */
using Game.Tests.Rules;
using Host.Preferences;
using Quorvanta.UI;
using Support.Frames;
using Support.Logging;
using Tovalune.Presenter;
using Tovalune.Rules.Save;
using Vendors.Android;

namespace Game.Tests.Presenter;

/// <summary>
/// The game's placements over a recording vibrator, on the frame driver's fake clock: every trigger runs on the
/// loop's main thread, so the shapes' waits end in known frames.
/// </summary>
public sealed class HapticFeedbackManagerTests : IDisposable
{
    private readonly FrameDriver driver = new();
    private readonly DesktopHapticHelper device = new(new DesktopVibrator("Google", AmplitudeControl: true));
    private readonly IPreferencesStore preferences = PreferencesStore.InMemory();
    private readonly TestSettings settings = new();
    /// <summary>
    /// Outlives a single manager within a test, so calling Create twice behaves like a second start
    /// of the game with the same save.
    /// </summary>
    private readonly DictionarySave save = new(new JsonSerializer());
    private readonly RecordingHostLog log = RecordingHostLog.Capture();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Each row gives a type, its priority and the milliseconds for which it stays the current
    /// shape. That time need not equal the length of the vibration: ImpactHeavy is held for 150 ms,
    /// while its registered pattern lasts 100 ms.
    /// </summary>
    public static TheoryData<HapticImpactType, int, int> Shapes => new()
    {
        { HapticImpactType.Selection, 0, 100 },
        { HapticImpactType.ImpactLight, 0, 100 },
        { HapticImpactType.ImpactMedium, 1, 100 },
        { HapticImpactType.ImpactHeavy, 2, 150 },
        { HapticImpactType.Success, 3, 1300 },
        { HapticImpactType.Warning, 0, 100 },
        { HapticImpactType.Failure, 3, 1100 },
        { HapticImpactType.Long, 2, 500 },
        { HapticImpactType.Custom, 0, 100 },
        { HapticImpactType.Trumpets, 3, 1800 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryImpactTypeHasItsShapeWithItsPriorityAndDuration(HapticImpactType type, int priority, int duration)
    {
        var manager = Create(Record(enabled: true, toggle: true));

        var shape = manager.GetShape(type);

        Assert.Equal((priority, duration), (shape.Priority, shape.DurationInMs));
        // The cached shape's id must equal the enum value, because the other tests index the
        // device's registered patterns and compare the recorded plays by that number.
        Assert.Equal((int)type, Assert.IsType<NativeCachedShape>(shape.Shape).Id);
    }

    [Fact]
    public void TenShapesAreRegisteredAtStartInTypeOrderWithTheirSteps()
    {
        // The manager itself is not needed: constructing it is what registers the patterns with
        // the device.
        Create(Record(enabled: true, toggle: true));

        Assert.Equal(10, device.Registered.Count);
        // Patterns print as duration@amplitude on a scale up to 255: 51 is 0.2 of it, 153 is 0.6,
        // and 128 is one half rounded up.
        Assert.Equal("100ms@51", device.Registered[(int)HapticImpactType.ImpactLight].ToString());
        Assert.Equal("100ms@153", device.Registered[(int)HapticImpactType.ImpactMedium].ToString());
        Assert.Equal("100ms@255", device.Registered[(int)HapticImpactType.ImpactHeavy].ToString());
        Assert.Equal("500ms@128", device.Registered[(int)HapticImpactType.Long].ToString());
        var success = device.Registered[(int)HapticImpactType.Success];
        // The first 24 steps climb to 128, followed by a silent step, a 128 pulse, a silent step
        // and a full pulse.
        Assert.Equal(
            [6, 11, 16, 22, 27, 32, 38, 43, 48, 54, 59, 64, 70, 75, 80, 85, 91, 96, 101, 107, 112, 117, 123, 128, 0, 128, 0, 255],
            success.Amplitudes);
        // Adds up to the 1300 ms listed for Success: 23 × 20 + 40 = 500 for the climb, 500 of
        // silence, then 3 × 100.
        Assert.Equal([.. Enumerable.Repeat(20L, 23), 40, 500, 100, 100, 100], success.Timings);
        Assert.Equal(1000 + 500 + 100 + 100 + 100, device.Registered[(int)HapticImpactType.Trumpets].TotalMilliseconds);
        Assert.Equal(new[] { 0, 1 }, device.Registered[(int)HapticImpactType.Failure].Amplitudes.TakeLast(2));
    }

    [Fact]
    public void ALightPlacementDuringTrumpetsIsDroppedAndPlaysOnceTheTrumpetsWaitHasEnded()
    {
        var manager = Create(Record(enabled: true, toggle: true));

        OnMain(() => manager.Trigger(HapticFeedbackPlacement.GinTrumpetsAnimation));
        // Only 50 of the trumpets' 1800 ms have passed, so their priority 3 still blocks the
        // deal's light shape with priority 0. The blocked trigger is discarded and not queued.
        driver.StepFor(TimeSpan.FromMilliseconds(50));
        OnMain(() => manager.Trigger(HapticFeedbackPlacement.DealAnimation));
        Assert.Equal([Id(HapticImpactType.Trumpets)], PlayedIds());

        // Brings the total to 1850 ms, past the trumpets' wait, which clears the current shape and
        // lets the same placement play.
        driver.StepFor(TimeSpan.FromMilliseconds(1800));
        Assert.Null(manager.CurrentShape);
        OnMain(() => manager.Trigger(HapticFeedbackPlacement.DealAnimation));

        Assert.Equal([Id(HapticImpactType.Trumpets), Id(HapticImpactType.ImpactLight)], PlayedIds());
    }

    [Fact]
    public void AnEqualPriorityRestartsTheShapeAndAHigherOneInterruptsALowerOne()
    {
        var manager = Create(Record(enabled: true, toggle: true));

        OnMain(() => manager.Trigger(HapticFeedbackPlacement.ShuffleAnimation));
        driver.Step();
        // Priority 0 against 0 is enough to play again, so a shape is dropped only when its
        // priority is strictly lower than the current one's.
        OnMain(() => manager.Trigger(HapticFeedbackPlacement.ShuffleAnimation));
        OnMain(() => manager.TriggerImpact(HapticImpactType.ImpactHeavy));
        // Dropped, because medium has priority 1 and the heavy shape now playing has 2; only three
        // plays are recorded for four triggers.
        OnMain(() => manager.TriggerImpact(HapticImpactType.ImpactMedium));

        Assert.Equal([Id(HapticImpactType.ImpactLight), Id(HapticImpactType.ImpactLight), Id(HapticImpactType.ImpactHeavy)], PlayedIds());
        Assert.Same(manager.GetShape(HapticImpactType.ImpactHeavy), manager.CurrentShape);

        // The restarted shape's own wait must not clear the shape that replaced it.
        driver.StepFor(TimeSpan.FromMilliseconds(120));
        // At 120 ms the 100 ms waits of both light shapes are over, but the heavy shape's 150 ms
        // wait is not. A wait may clear the current shape only if that shape is still its own.
        Assert.Same(manager.GetShape(HapticImpactType.ImpactHeavy), manager.CurrentShape);
        // Makes 170 ms since the heavy shape started, so its own wait has ended.
        driver.StepFor(TimeSpan.FromMilliseconds(50));
        Assert.Null(manager.CurrentShape);
    }

    [Fact]
    public void ACustomVibrationDuringTrumpetsLeavesNoShapeRecordedSoTheNextLightPlaysAtOnce()
    {
        var manager = Create(Record(enabled: true, toggle: true));
        OnMain(() => manager.Trigger(HapticFeedbackPlacement.GameEndTrumpetsAnimation));
        driver.Step(3);

        // A raw vibration ignores priorities: it plays over the trumpets and clears the current
        // shape, which leaves the next light placement nothing to lose against.
        OnMain(() => manager.TriggerCustom(300, 0.6f));
        Assert.Null(manager.CurrentShape);
        OnMain(() => manager.Trigger(HapticFeedbackPlacement.ScreenButtonClick));

        // The middle play has a null id because a raw vibration comes from no registered shape.
        Assert.Equal([Id(HapticImpactType.Trumpets), null, Id(HapticImpactType.ImpactLight)], device.Plays.Select(play => play.ShapeId));
        // The strength is scaled to the device's range: 0.6 × 255 = 153.
        Assert.Equal("300ms@153", device.Plays[1].Pattern.ToString());
    }

    [Fact]
    public void StopAllStopsTheVibratorAndForgetsTheShape()
    {
        var manager = Create(Record(enabled: true, toggle: true));
        OnMain(() => manager.Trigger(HapticFeedbackPlacement.LevelUpFinishedAnimation));
        // Read after the trigger, so the check below counts only the stop that StopAll adds,
        // whatever the trigger itself did.
        var stops = device.Stops;

        OnMain(manager.StopAll);
        // No time passes after StopAll, so this light placement can play only if the Success
        // shape, with priority 3, has been forgotten.
        OnMain(() => manager.Trigger(HapticFeedbackPlacement.XpCollectionAnimation));

        Assert.Equal(stops + 1, device.Stops);
        Assert.Equal([Id(HapticImpactType.Success), Id(HapticImpactType.ImpactLight)], PlayedIds());
    }

    [Theory]
    [InlineData("Deal_Animation")]
    [InlineData("deal_animation ")]
    [InlineData("no_such_placement")]
    [InlineData("")]
    public void APlacementNameTheRecordLacksDoesNothing(string placement)
    {
        // Names are matched exactly: different case, a trailing space, an unknown name and an
        // empty one all find no placement, and neither way of triggering throws.
        var manager = Create(Record(enabled: true, toggle: true));

        OnMain(() => manager.Trigger(placement));
        OnMain(() => manager.TriggerCustom(placement, 100, 1f));

        Assert.Empty(device.Plays);
    }

    [Fact]
    public void ACustomPlacementTakesARawVibrationAndOtherPlacementsDoNot()
    {
        var record = Record(enabled: true, toggle: true);
        // None of the default placements has the Custom type, so the test adds one to get a
        // placement that accepts a raw vibration.
        record.PlacementConfigs!.Add(new HapticPlacementConfig { Placement = "debug_buzz", ImpactType = HapticImpactType.Custom });
        var manager = Create(record);

        OnMain(() => manager.TriggerCustom("debug_buzz", 200, 1f));
        // Ignored because the deal placement is configured with a shape of its own; only the first
        // call is recorded.
        OnMain(() => manager.TriggerCustom(HapticFeedbackPlacement.DealAnimation, 200, 1f));

        var play = Assert.Single(device.Plays);
        Assert.Equal("200ms@255", play.Pattern.ToString());
    }

    [Fact]
    public void TheFirstEnabledStartCopiesTheRemoteDefaultOnceAndThePlayersSettingStaysTheirs()
    {
        // Set to the opposite of the remote default, so the copy made by the first start becomes
        // visible as a change to false.
        settings.HapticEnabled = true;
        var manager = Create(Record(enabled: true, toggle: false));

        Assert.False(settings.HapticEnabled);
        Assert.True(save.Get(SaveKeys.IsHapticFirstTimeInitialized, false));
        // Enabled follows the remote switch, while IsOn also needs the player's setting, so the
        // two differ here.
        Assert.True(manager.Enabled);
        Assert.False(manager.IsOn);

        // Offers a default of true twice, once as an update and once as a new start on the same
        // save. The saved flag says the copy was already made, so the player's false must survive
        // both.
        manager.UpdateRemoteConfig(Record(enabled: true, toggle: true));
        Create(Record(enabled: true, toggle: true));

        Assert.False(settings.HapticEnabled);
        OnMain(() => manager.Trigger(HapticFeedbackPlacement.DealAnimation));
        Assert.Empty(device.Plays);
    }

    [Fact]
    public void TheRemoteSwitchOffStoresThePlatformSwitchOffAndNothingVibrates()
    {
        settings.HapticEnabled = true;
        var manager = Create(Record(enabled: false, toggle: true));

        OnMain(() => manager.Trigger(HapticFeedbackPlacement.DealAnimation));
        OnMain(() => manager.TriggerImpact(HapticImpactType.ImpactHeavy));
        OnMain(() => manager.TriggerCustom(100, 1f));

        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, preferences.GetInt(FeedbackUtils.HapticFeedbackEnabledPrefsKey, -1));
        Assert.False(manager.Enabled);
        Assert.False(manager.IsOn);
        Assert.Empty(device.Plays);
        // A start with the remote switch off must not use up the one-time copy, so the flag stays
        // unsaved until haptics are enabled.
        Assert.False(save.ContainsKey(SaveKeys.IsHapticFirstTimeInitialized));

        // Turning the remote switch on takes effect on the running manager and rewrites the stored
        // platform switch from 0 to 1.
        manager.UpdateRemoteConfig(Record(enabled: true, toggle: true));
        Assert.True(manager.IsOn);
        Assert.Equal(1, preferences.GetInt(FeedbackUtils.HapticFeedbackEnabledPrefsKey, -1));
    }

    [Fact]
    public void WithoutAVibratorEveryApplicationWarnsTheSettingIsStillCopiedAndTheToggleStaysHidden()
    {
        // Bypasses Create because this manager needs a device helper built without a vibrator. The
        // constructor applies the record once and the update applies another, which gives the two
        // warnings counted below.
        var manager = new HapticFeedbackManager(
            Record(enabled: true, toggle: true), settings, save, () => HapticFeedbackFactory.Create(null, new DesktopHapticHelper(), preferences), driver.Clock);
        manager.UpdateRemoteConfig(Record(enabled: true, toggle: false));

        Assert.Equal(2, log.Lines.Count(line => line.Text == "[QVZSDK][Haptic] Setting haptics to True, but feedback is not supported"));
        // Stays true although the second record's default is false, since the default is copied on
        // the first application only.
        Assert.True(settings.HapticEnabled);
        Assert.False(manager.Enabled);
        OnMain(() => manager.Trigger(HapticFeedbackPlacement.DealAnimation));
        Assert.Null(manager.CurrentShape);
    }

    [Fact]
    public void TheProviderTriggersTheButtonAndIconPlacementsOnlyOnceItHasAManager()
    {
        var provider = new HapticFeedbackProvider();
        // With no manager set, this call must do nothing; the final list of plays has no entry for
        // it.
        OnMain(provider.TriggerButtonHaptic);
        var record = Record(enabled: true, toggle: true);
        // Gives the icon placement the Long shape in place of its default, so its play can be told
        // apart from the button's light one.
        record.PlacementConfigs!.RemoveAll(config => config.Placement == HapticFeedbackPlacement.IconStartAnimation);
        record.PlacementConfigs.Add(new HapticPlacementConfig { Placement = HapticFeedbackPlacement.IconStartAnimation, ImpactType = HapticImpactType.Long });
        provider.Initialize(Create(record));

        OnMain(provider.TriggerButtonHaptic);
        driver.StepFor(TimeSpan.FromMilliseconds(100));
        OnMain(provider.TriggerIconFlightHaptic);

        Assert.Equal([Id(HapticImpactType.ImpactLight), Id(HapticImpactType.Long)], PlayedIds());
    }

    [Fact]
    public void TheDefaultPlacementsAreTheGamesEighteenInOrder()
    {
        var placements = HapticPlacementsConfigCreator.Create();

        // Spelled out as literals, because records refer to placements by these names; a renamed
        // or reordered placement fails here.
        Assert.Equal(
            [
                "icon_start_animation", "deal_animation", "cards_reveal_after_deal", "shuffle_animation", "meld_creation_animation",
                "screen_button_click", "round_end_melds_animation", "round_end_deadwood_animation", "round_end_score_animation",
                "gin_trumpets_animation", "game_end_trumpets_animation", "round_end_undercut_animation",
                "onboarding_deadwood_overlay_animation", "onboarding_tick_animation", "round_end_icons_animation",
                "xp_collection_animation", "level_up_rotating_animation", "level_up_finished_animation",
            ],
            placements.Select(config => config.Placement));
        // Positions 9 and 10, counted from zero, are the gin and game-end trumpets.
        Assert.Equal(
            [9, 10],
            placements.Select((config, index) => (config, index)).Where(p => p.config.ImpactType == HapticImpactType.Trumpets).Select(p => p.index));
        Assert.Equal(HapticImpactType.Success, placements[^1].ImpactType);
        // With two trumpets and one success, fifteen light placements account for all eighteen, so
        // no other type can slip in.
        Assert.Equal(15, placements.Count(config => config.ImpactType == HapticImpactType.ImpactLight));
    }

    [Theory]
    [InlineData(HapticImpactType.Selection, HapticType.Selection)]
    [InlineData(HapticImpactType.ImpactHeavy, HapticType.ImpactHeavy)]
    [InlineData(HapticImpactType.Failure, HapticType.Failure)]
    public void TheFirstSevenImpactTypesAreThePlatformsKinds(HapticImpactType impact, HapticType expected)
    {
        Assert.Equal(expected, HapticHelper.GetNativeHapticType(impact));
        Assert.False(HapticHelper.IsCommonHapticType(impact));
    }

    [Theory]
    [InlineData(HapticImpactType.Long)]
    [InlineData(HapticImpactType.Trumpets)]
    public void TheGamesOwnImpactTypesHaveNoPlatformKind(HapticImpactType impact)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => HapticHelper.GetNativeHapticType(impact));
        Assert.Equal("hapticImpactType", error.ParamName);
        // Only the start is compared, because .NET appends the parameter name to the message of an
        // argument exception.
        Assert.StartsWith("Haptic impact type is not native!", error.Message, StringComparison.Ordinal);
    }

    private static HapticConfig Record(bool enabled, bool toggle) =>
        new() { Enabled = enabled, DefaultToggleValue = toggle, PlacementConfigs = HapticPlacementsConfigCreator.Create() };

    /// <summary>
    /// Nullable so that it compares directly with a play's shape id, which is null for a raw
    /// vibration.
    /// </summary>
    private static int? Id(HapticImpactType type) => (int)type;

    /// <summary>
    /// Managers made in one test share the device, settings, save and preferences, so state written
    /// by the first is seen by the second. The haptic feedback is built through a factory delegate
    /// that the manager calls itself.
    /// </summary>
    private HapticFeedbackManager Create(HapticConfig record) =>
        new(record, settings, save, () => HapticFeedbackFactory.Create(null, device, preferences), driver.Clock);

    private List<int?> PlayedIds() => device.Plays.Select(play => play.ShapeId).ToList();

    /// <summary>
    /// Wraps the action as an already completed task for the driver's Run. Waits that a trigger
    /// starts stay on the loop after this returns and end only when the test steps the clock.
    /// </summary>
    private void OnMain(Action action) => driver.Run(() =>
    {
        action();
        return Task.CompletedTask;
    });
}
