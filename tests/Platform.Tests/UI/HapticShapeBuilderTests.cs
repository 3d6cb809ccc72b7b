/*
 * Pins down the exact timings and amplitudes that the two shape builders hand to the device.
 * Shapes are written as short step strings; Register parses them, drives the fluent builder and
 * looks up the resulting pattern in the helper by the shape's id. WithAmplitude and
 * WithoutAmplitude choose the builder through the vibrator's amplitude control, and both replace
 * the device field that Register reads, so only the service created last can be inspected.
 */
using Host.Preferences;
using Quorvanta.UI;
using Support.Logging;
using Vendors.Android;

namespace Platform.Tests.UI;

/// <summary>The two shape builders, read through what the device's haptic helper receives at registration.</summary>
public class HapticShapeBuilderTests
{
    /// <summary>
    /// Replaced by Create, so that it is the helper behind the service under test.
    /// </summary>
    private DesktopHapticHelper device = new();

    /// <summary>
    /// Strength times 255 is rounded up and held within 1 to 255: 0.2 gives 51, 0 gives 1 and 1.7
    /// gives 255. Buzzes and ramps last at least 100 ms, while a pause keeps its 30. Ramps go in 20
    /// ms steps with the last one absorbing the rest: 130 ms becomes four of 20 and one of 50,
    /// falling by a fifth of 255 each time. Neighbours of equal amplitude merge, so 100 + 210 gives
    /// one step of 310.
    /// </summary>
    public static TheoryData<string, long[], int[]> AmplitudeShapes => new()
    {
        { "buzz 40 0.2", [100], [51] },
        { "buzz 50 0.6", [100], [153] },
        { "buzz 100 0", [100], [1] },
        { "buzz 250 1", [250], [255] },
        { "pause 30", [30], [0] },
        { "buzz 100 1.7", [100], [255] },
        { "buzz 100 -1", [100], [1] },
        {
            "ramp 500 0.5",
            [20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 20, 40],
            [6, 11, 16, 22, 27, 32, 38, 43, 48, 54, 59, 64, 70, 75, 80, 85, 91, 96, 101, 107, 112, 117, 123, 128]
        },
        { "ramp 60 0.5", [20, 20, 20, 40], [32, 64, 96, 128] },
        { "buzz 100 0.5, ramp 210 0.5 0.5", [310], [128] },
        { "ramp 130 1 0", [20, 20, 20, 20, 50], [204, 153, 102, 51, 1] },
    };

    /// <summary>
    /// The first entry is the initial off time, then on and off alternate. Strength sets the cycle,
    /// and the duration sets how many whole cycles fit, with a minimum of one: 40 ms at 0.2 holds
    /// two cycles of 10 + 9, and 10 ms at full strength still gets one of 30 + 5. A pause lasts at
    /// least 100 ms here and extends the preceding off time, so 9 becomes 109.
    /// </summary>
    public static TheoryData<string, long[]> OnOffShapes => new()
    {
        { "buzz 40 0.2", [0, 10, 9, 10, 9] },
        { "buzz 50 0.6", [0, 20, 7] },
        { "buzz 100 1", [0, 30, 5, 30, 5] },
        { "buzz 10 1", [0, 30, 5] },
        { "buzz 40 0.2, pause 20", [0, 10, 9, 10, 109] },
        { "pause 150", [150] },
        { "ramp 150 0.6", [0, 20, 7, 20, 7, 20, 7, 20, 7, 20, 7] },
        { "ramp 200 0 1", [0, 5, 10, 5, 9, 6, 9, 8, 9, 11, 8, 14, 8, 19, 7, 24, 6, 30, 5, 30, 5] },
    };

    [Theory]
    [MemberData(nameof(AmplitudeShapes))]
    public void TheAmplitudeBuilderGivesEachStepItsLengthAndAmplitude(string steps, long[] timings, int[] amplitudes)
    {
        var pattern = Register(WithAmplitude(), steps);

        Assert.Equal(timings, pattern.Timings);
        Assert.Equal(amplitudes, pattern.Amplitudes);
    }

    [Fact]
    public void AnAmplitudeRampKeepsItsWholeLengthAndMergesStepsTheMotorCannotTellApart()
    {
        var pattern = Register(WithAmplitude(), "ramp 1000 0.5");

        Assert.Equal(1000, pattern.TotalMilliseconds);
        Assert.Equal(128, pattern.Amplitudes[^1]);
        Assert.All(pattern.Timings, timing => Assert.True(timing is 20 or 40 or 60, "step of " + timing + " ms"));
        Assert.True(pattern.Timings.Count(timing => timing == 40) > pattern.Timings.Count / 2, "most neighbouring steps merge");
        // At 20 ms a step this ramp climbs about 2.6 at a time, below the gap of 4, so steps are
        // joined until the difference is large enough.
        Assert.All(pattern.Amplitudes.Zip(pattern.Amplitudes.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 4));
    }

    [Theory]
    [MemberData(nameof(OnOffShapes))]
    public void TheOnOffBuilderAlternatesOffAndOnTimingsAfterALeadingDelay(string steps, long[] timings)
    {
        var pattern = Register(WithoutAmplitude(), steps);

        Assert.Equal(timings, pattern.Timings);
        Assert.Empty(pattern.Amplitudes);
    }

    [Fact]
    public void ATwoArgumentRampStartsWhereThePreviousStepEndedAndAPauseEndsAtZero()
    {
        var afterBuzz = Register(WithAmplitude(), "buzz 100 1, ramp 100 1");
        var afterPause = Register(WithAmplitude(), "buzz 100 1, pause 10, ramp 100 1");

        // The ramp runs from full strength to full strength, so it is flat and merges with the
        // buzz into 200 ms.
        Assert.Equal([200], afterBuzz.Timings);
        Assert.Equal([255], afterBuzz.Amplitudes);
        // After the pause the ramp starts from 0 and climbs in quarters of 255, rounded up: 64,
        // 128, 192, 255.
        Assert.Equal([100, 10, 20, 20, 20, 40], afterPause.Timings);
        Assert.Equal([255, 0, 64, 128, 192, 255], afterPause.Amplitudes);
    }

    [Fact]
    public void ARawTriggerInTheMiddleOfABuildDiscardsTheHalfBuiltShapeAndRegistrationStartsAfresh()
    {
        var feedback = WithAmplitude();
        var builder = feedback.BuildNewShape().Buzz(300, 1f);

        // The raw trigger goes through the same builder state, so the pending 300 ms buzz is lost.
        // It must appear neither in the raw play nor in the shape registered next.
        feedback.TriggerRaw(40, 0.2f);
        builder.Buzz(100, 0.6f).Register();
        feedback.BuildNewShape().Pause(10).Register();

        var raw = Assert.Single(device.Plays);
        Assert.Null(raw.ShapeId);
        Assert.Equal([100], raw.Pattern.Timings);
        Assert.Equal([51], raw.Pattern.Amplitudes);
        Assert.Equal([153], device.Registered[0].Amplitudes);
        Assert.Equal([0], device.Registered[1].Amplitudes);
    }

    private AndroidFeedback WithAmplitude() => Create(new DesktopVibrator("Samsung", AmplitudeControl: true));

    private AndroidFeedback WithoutAmplitude() => Create(new DesktopVibrator("Samsung", AmplitudeControl: false));

    private AndroidFeedback Create(DesktopVibrator vibrator)
    {
        device = new DesktopHapticHelper(vibrator);
        // The null list selects the built-in makers, which include Samsung, leaving amplitude
        // control as the only thing that decides the builder.
        var created = HapticFeedbackFactory.Create(null, device, PreferencesStore.InMemory(), new RecordingHostLog());
        return Assert.IsType<AndroidFeedback>(created);
    }

    /// <summary>Runs steps written as "buzz 40 0.2, ramp 500 0.5, pause 30" and returns the registered pattern.</summary>
    private HapticPattern Register(AndroidFeedback feedback, string steps)
    {
        var builder = feedback.BuildNewShape();
        foreach (var step in steps.Split(", "))
        {
            var parts = step.Split(' ');
            var duration = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            float Scale(int index) => float.Parse(parts[index], System.Globalization.CultureInfo.InvariantCulture);
            // The ramp with four parts has to be tested before the plain one, which would
            // otherwise also match it and drop its end strength.
            builder = parts[0] switch
            {
                "buzz" => builder.Buzz(duration, Scale(2)),
                "pause" => builder.Pause(duration),
                "ramp" when parts.Length == 4 => builder.Ramp(duration, Scale(2), Scale(3)),
                "ramp" => builder.Ramp(duration, Scale(2)),
                _ => throw new ArgumentException("unknown step " + step),
            };
        }

        var shape = builder.Register();
        // Ids count up from 0 in order of registration, so the id doubles as the index into the
        // helper's list.
        var id = Assert.IsType<NativeCachedShape>(shape).Id;
        return device.Registered[id];
    }
}
