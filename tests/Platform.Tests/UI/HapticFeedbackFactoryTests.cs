/*
 * Checks how the haptic factory turns a device and a maker list into either a vibrating service or
 * a silent one, and how each behaves afterwards. A test describes a device through the desktop
 * helper, passes it to Create, then reads the result from three places: the type of the service,
 * the lines in the recording log, and the patterns, plays and stops counted by the helper. The log
 * and the in-memory preferences are instance fields, which xUnit builds anew for each test case,
 * so exact log comparisons hold only within one test.
 */
using Host.Preferences;
using Quorvanta.UI;
using Support.Logging;
using Vendors.Android;

namespace Platform.Tests.UI;

/// <summary>Probing the device for its haptic service, and the service's switch and triggers.</summary>
public class HapticFeedbackFactoryTests
{
    private const string Tag = "[QVZSDK][Haptic] ";

    private readonly RecordingHostLog log = new();
    private readonly IPreferencesStore preferences = PreferencesStore.InMemory();

    /// <summary>
    /// Amplitude shapes need both a maker on the list and a vibrator with amplitude control;
    /// otherwise the on/off builder is used. The rows show that names match regardless of case
    /// ("pixel" admits "Pixel"), that "anyManufacturer" in a list admits Xiaomi, and that a
    /// supplied list replaces the built-in one, since Samsung passes with null but not with only
    /// "Pixel".
    /// </summary>
    [Theory]
    [InlineData("samsung", true, null, typeof(ShapeBuilderAmplitude))]
    [InlineData("GOOGLE", true, null, typeof(ShapeBuilderAmplitude))]
    [InlineData("Google", false, null, typeof(ShapeBuilderOffOnIntervals))]
    [InlineData("Xiaomi", true, null, typeof(ShapeBuilderOffOnIntervals))]
    [InlineData("Xiaomi", true, new[] { "Pixel", "anyManufacturer" }, typeof(ShapeBuilderAmplitude))]
    [InlineData("Pixel", true, new[] { "pixel" }, typeof(ShapeBuilderAmplitude))]
    [InlineData("Samsung", true, new[] { "Pixel" }, typeof(ShapeBuilderOffOnIntervals))]
    public void TheBuilderFollowsTheMakerListAndTheVibratorsAmplitudeControl(string maker, bool amplitude, string[]? list, Type builder)
    {
        var feedback = HapticFeedbackFactory.Create(list, new DesktopHapticHelper(new DesktopVibrator(maker, amplitude)), preferences, log);

        Assert.IsType(builder, Assert.IsType<AndroidFeedback>(feedback).Builder);
        Assert.Contains(Tag + "Manufacturer: " + maker, log.Texts);
        Assert.Contains(Tag + (builder == typeof(ShapeBuilderAmplitude) ? "Using vibration with amplitude" : "Using vibration without amplitude"), log.Texts);
        // Falling back to on/off vibration is an ordinary outcome, so even the rejected makers
        // must leave no error behind.
        Assert.DoesNotContain(log.Lines, line => line.Severity is HostLogSeverity.Error or HostLogSeverity.Exception);
    }

    [Fact]
    public void AnUnlistedMakerIsLoggedAsNotValidAndAListedOneAsValid()
    {
        // Both calls write to the same log, so the assertion below fixes the order of the three
        // lines within a call as well as their wording.
        HapticFeedbackFactory.Create(null, new DesktopHapticHelper(new DesktopVibrator("Xiaomi", true)), preferences, log);
        HapticFeedbackFactory.Create(null, new DesktopHapticHelper(new DesktopVibrator("Google", true)), preferences, log);

        Assert.Equal(
            [Tag + "Manufacturer: Xiaomi", Tag + "Manufacturer is not valid", Tag + "Using vibration without amplitude",
             Tag + "Manufacturer: Google", Tag + "Manufacturer is valid", Tag + "Using vibration with amplitude"],
            log.Texts);
    }

    /// <summary>
    /// The device has a vibrator and a listed maker, so only the API level of 25 can cause the
    /// refusal. The silent service must accept the whole build, register and trigger sequence
    /// without passing any of it to the device.
    /// </summary>
    [Fact]
    public void ADeviceBelowApiLevel26GetsTheSilentServiceWithOneContextError()
    {
        var device = new DesktopHapticHelper(new DesktopVibrator("Google", true), apiLevel: 25);

        var feedback = HapticFeedbackFactory.Create(null, device, preferences, log);
        feedback.TriggerRaw(100, 1f);
        feedback.TriggerShape(feedback.BuildNewShape().Buzz(100, 1f).Register());
        feedback.StopAll();

        Assert.IsType<NoFeedback>(feedback);
        Assert.False(feedback.HapticFeedbackEnabled);
        var error = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
        Assert.Equal(Tag + "Context is null", error.Text);
        Assert.Empty(device.Registered);
        Assert.Empty(device.Plays);
        Assert.Equal(0, device.Stops);
    }

    /// <summary>
    /// A helper built without a vibrator is the plain desktop case, where lack of support is
    /// expected: the log stays completely empty, unlike the low API level, which logs an error.
    /// </summary>
    [Fact]
    public void TheDesktopWithoutAVibratorGetsTheSilentServiceWithoutAnError()
    {
        var feedback = HapticFeedbackFactory.Create(null, new DesktopHapticHelper(), preferences, log);

        Assert.IsType<NoFeedback>(feedback);
        Assert.False(feedback.IsHapticSupported);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// An exception from either read must not escape Create. The single log line also shows that
    /// nothing, not even the manufacturer, is logged before the failure.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ABridgeFailureWhileProbingGivesTheSilentServiceAndOneLoggedError(bool failOnApiLevel, bool failOnContext)
    {
        var feedback = HapticFeedbackFactory.Create(null, new FailingBridge(failOnApiLevel, failOnContext), preferences, log);

        Assert.IsType<NoFeedback>(feedback);
        var line = Assert.Single(log.Lines);
        Assert.Equal(HostLogSeverity.Exception, line.Severity);
        Assert.IsType<InvalidOperationException>(line.Exception);
    }

    [Fact]
    public void TheSwitchIsOnWhenNeverStoredAndSwitchingItStoresItAndStopsTheVibration()
    {
        var device = new DesktopHapticHelper(new DesktopVibrator("Google", true));
        var feedback = HapticFeedbackFactory.Create(null, device, preferences, log);
        Assert.True(feedback.HapticFeedbackEnabled);

        feedback.HapticFeedbackEnabled = false;

        // The fallback of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, preferences.GetInt(FeedbackUtils.HapticFeedbackEnabledPrefsKey, -1));
        Assert.False(feedback.HapticFeedbackEnabled);
        Assert.Equal(1, device.Stops);

        feedback.HapticFeedbackEnabled = true;
        Assert.Equal(1, preferences.GetInt(FeedbackUtils.HapticFeedbackEnabledPrefsKey, -1));
        // Setting the switch stops the vibration in both directions, so turning it back on raises
        // the count from 1 to 2.
        Assert.Equal(2, device.Stops);
    }

    [Fact]
    public void WhileTheSwitchIsOffNothingVibratesButStopAllStillStops()
    {
        var device = new DesktopHapticHelper(new DesktopVibrator("Google", true));
        var feedback = HapticFeedbackFactory.Create(null, device, preferences, log);
        var shape = feedback.BuildNewShape().Buzz(100, 1f).Register();
        // Writing the store directly, past the property, shows that the service consults the
        // stored value when triggered. The shape was registered while the switch was still on, so
        // it is the trigger that is suppressed.
        preferences.SetInt(FeedbackUtils.HapticFeedbackEnabledPrefsKey, 0);

        feedback.TriggerShape(shape);
        feedback.TriggerRaw(100, 1f);
        feedback.StopAll();

        Assert.Empty(device.Plays);
        Assert.Equal(1, device.Stops);
    }

    [Fact]
    public void ARegisteredShapeReplaysByItsIdAndOtherShapesAreIgnored()
    {
        var device = new DesktopHapticHelper(new DesktopVibrator("Google", true));
        var feedback = HapticFeedbackFactory.Create(null, device, preferences, log);
        // Takes id 0, so the second shape gets id 1 and the test can tell the ids apart.
        feedback.BuildNewShape().Buzz(50, 0.6f).Register();
        var second = feedback.BuildNewShape().Buzz(100, 1f).Register();

        feedback.TriggerShape(second);
        feedback.TriggerShape(second);
        feedback.TriggerShape(NoFeedback.EmptyBuilder.Empty);
        feedback.TriggerShape(null!);

        // Four triggers give two plays: the silent service's empty shape and null are both ignored
        // without throwing. The strength of 1 arrives as amplitude 255.
        Assert.Equal([1, 1], device.Plays.Select(play => play.ShapeId));
        Assert.Equal([255], device.Plays[0].Pattern.Amplitudes);
    }

    [Theory]
    [InlineData(true, "True")]
    [InlineData(false, "False")]
    public void TheSilentServiceOnlyWarnsWhenItsSwitchIsSetAndStoresNothing(bool value, string written)
    {
        var feedback = new NoFeedback(log);

        feedback.HapticFeedbackEnabled = value;

        var line = Assert.Single(log.Lines);
        Assert.Equal((HostLogSeverity.Warning, Tag + "Setting haptics to " + written + ", but feedback is not supported"), (line.Severity, line.Text));
        Assert.False(preferences.HasKey(FeedbackUtils.HapticFeedbackEnabledPrefsKey));
        // Each building step returns the one shared builder, and Register returns the one shared
        // empty shape, so code written for a real device can chain calls here unchanged.
        Assert.Same(NoFeedback.EmptyBuilder.Builder, feedback.BuildNewShape().Ramp(100, 1f).Pause(10).Buzz(10, 1f));
        Assert.Same(NoFeedback.EmptyBuilder.Empty, feedback.BuildNewShape().Register());
    }

    /// <summary>A device bridge that fails while the API level or the application context is read.</summary>
    private sealed class FailingBridge(bool failOnApiLevel, bool failOnContext) : IHapticHelperLibrary
    {
        /// <summary>
        /// 30 clears the minimum of 26, so when only the context read is set to fail, probing gets
        /// far enough to reach it.
        /// </summary>
        public int ReadApiLevel() => failOnApiLevel ? throw new InvalidOperationException("no bridge") : 30;

        /// <summary>
        /// Returns a fully capable device, so the silent service can only come from one of the two
        /// throwing reads.
        /// </summary>
        public IHapticHelper CreateHelper() => new DesktopHapticHelper(new DesktopVibrator("Google", true));

        public object? GetApplicationContext() => failOnContext ? throw new InvalidOperationException("no activity") : new object();
    }
}
