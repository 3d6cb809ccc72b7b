/*
 * Exercises the game's small widgets: radio button, highlight, gyroscope tilt, screen shake,
 * curved text, toggle switch, colour shift and material animation. The constructor points the
 * static tween entry at this test's own manager and runs both it and the scene on one frame loop,
 * so a played sequence advances when the driver steps. The radio button is the exception: its
 * tests tick it by hand with a number of seconds. Helpers at the end build a radio button and a
 * highlight ready for use, and Dispose releases the loop attachments and the redirect.
 */
using System.Numerics;
using Host.Animation;
using Host.Device;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.Vistrel.Core;
using Support.Frames;
using Support.Logging;
using Tovalune.Presenter.Widgets;
using Assert = Xunit.Assert;
using Sequence = Quorvanta.Vistrel.Core.Sequence;

namespace Game.Tests.Presenter.Widgets;

/// <summary>The game's small widgets, driven through the frame driver on a fake clock.</summary>
public sealed class GameWidgetTests : IDisposable
{
    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(50));
    /// <summary>
    /// The fixed seed makes any random values drawn by the tweens the same in every run.
    /// </summary>
    private readonly TweenManager tweens = new(new Random(7));
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly Scene scene = new();
    private readonly SceneHost host;

    /// <summary>
    /// The redirect is static state, so it must be in place before a widget creates a tween and
    /// must be undone after the test. Dispose releases the three in the reverse order of their
    /// creation.
    /// </summary>
    public GameWidgetTests()
    {
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(driver.Loop);
        host = new SceneHost(driver.Loop, scene);
    }

    public void Dispose()
    {
        host.Dispose();
        attached.Dispose();
        redirect.Dispose();
    }

    [Fact]
    public void ARadioButtonNeverUnchecksAndReportsCheckedAgainOnACheckedClick()
    {
        var radio = Radio();
        var reports = new List<bool>();
        radio.Checked += (_, on) => reports.Add(on);

        radio.Click();
        // Half a second outlasts the 0.2 second cross-fades, so the weights have settled before
        // the next click.
        radio.Tick(0.5f);
        radio.Click();
        radio.Tick(0.5f);

        Assert.True(radio.IsOn);
        // The second click leaves the button on and still reports true, so a listener may hear the
        // same state twice in a row.
        Assert.Equal([true, true], reports);
        // Group 1 is off and on, in that order, so state 1 is the checked look at full weight.
        Assert.Equal(1f, radio.VisualObject!.Groups[1].States[1].Weight);
    }

    [Fact]
    public void ANonInteractiveRadioButtonIgnoresClicksAndPressesButStillPlaysUp()
    {
        var radio = Radio();
        // The press comes before interaction is switched off, so the button is held down at that
        // moment and the later release has something to undo.
        radio.OnPointerDown(new PointerEventData());
        radio.Tick(0.5f);
        radio.SetInteractive(false, instant: true);
        radio.Tick(0f);
        var reports = 0;
        radio.Checked += (_, _) => reports++;

        radio.OnPointerClick(new PointerEventData());
        radio.OnPointerDown(new PointerEventData());
        radio.OnPointerUp(new PointerEventData());
        radio.Tick(0.5f);

        Assert.False(radio.IsOn);
        Assert.Equal(0, reports);
        // Group 0 is up and down: the release still brings up back to 1 and down to 0, although
        // clicks and new presses were ignored.
        Assert.Equal([1f, 0f], radio.VisualObject!.Groups[0].States.Select(state => state.Weight));
    }

    [Fact]
    public void FadeOutWithNothingRunningChangesNothingAndDisablesNothing()
    {
        var (highlight, image) = Highlight();
        highlight.Enable();
        // An alpha that is neither 0 nor 1 shows up any write by the fade, whichever end it would
        // aim at.
        image.Alpha = 0.7f;

        var fade = highlight.FadeOut();
        fade.Play();
        driver.Step(40);

        Assert.True(highlight.Node.ActiveSelf);
        Assert.Equal(0.7f, image.Alpha);
        Assert.Null(highlight.HighlightAnimation);
    }

    [Fact]
    public void APulseStartsFromNothingLoopsUntilFadedOutAndTheFadeOutDisablesIt()
    {
        var (highlight, image) = Highlight();
        highlight.Init();
        var pulse = highlight.Pulse();
        // Asking again while a pulse exists hands back the same sequence, so two pulses never run
        // on one image.
        Assert.Same(pulse, highlight.Pulse());

        pulse.Play();
        driver.Step();
        Assert.True(highlight.Node.ActiveSelf);
        driver.StepFor(TimeSpan.FromSeconds(1.5));
        Assert.InRange(image.Alpha, 0.3f, 0.7f);
        Assert.True(pulse.IsPlaying);

        var fade = highlight.FadeOut();
        // Creating the fade out already stops the pulse, before the fade itself is played.
        Assert.False(pulse.IsPlaying);
        fade.Play();
        driver.StepUntil(fade.WaitForCompletion);

        // Once the fade completes, the node is off and the stored animation is cleared.
        Assert.False(highlight.Node.ActiveSelf);
        Assert.Null(highlight.HighlightAnimation);
        Assert.Equal(0f, image.Alpha, 3);
    }

    [Fact]
    public void WithoutAGyroscopeTheWarningIsLoggedOnceAndTheFollowersStayStill()
    {
        using var log = RecordingHostLog.Capture();
        // The attitude is deliberately not level: a controller that read it without checking for
        // support would turn its node and fail below.
        var device = new Gyroscope { IsSupported = false, Attitude = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0f) };
        var controllerNode = scene.CreateNode("Tilt");
        var controller = controllerNode.AddComponent(new GyroTiltController(() => device));
        // Instance already holds the first controller, so this one gets destroyed. That also keeps
        // the warning to a single line.
        var second = scene.CreateNode("SecondTilt").AddComponent(new GyroTiltController(() => device));
        var follower = scene.CreateNode("Card").AddComponent(new GyroTiltFollower());

        driver.Step(30);

        Assert.Same(controller, GyroTiltController.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal([GyroTiltController.NoGyroscopeWarning], log.Lines.Where(line => line.Severity == HostLogSeverity.Warning).Select(line => line.Text));
        Assert.False(device.Enabled);
        Assert.Equal(Quaternion.Identity, controllerNode.LocalRotation);
        Assert.True(Vector3.Distance(Vector3.Zero, follower.Node.LocalEulerAngles) < 1e-4f, "the follower stays level: " + follower.Node.LocalEulerAngles);
        // Instance is static and reaches beyond this test's scene, so the test destroys its
        // controller itself before it ends.
        scene.DestroyImmediate(controllerNode);
    }

    [Fact]
    public void WithAGyroscopeTheControllerFollowsTheAttitudeFromItsCalibration()
    {
        var device = new Gyroscope { IsSupported = true };
        var node = scene.CreateNode("Tilt");
        // A starting turn of 10 degrees tells a controller that adds the attitude to its start
        // from one that overwrites the rotation.
        node.LocalEulerAngles = new Vector3(0f, 10f, 0f);
        var start = node.LocalRotation;
        node.AddComponent(new GyroTiltController(() => device));
        // One frame runs before the attitude changes, so calibration happens at the device's
        // starting attitude and the later turn counts in full.
        driver.Step();
        Assert.True(device.Enabled);
        Assert.Equal(0.5f, device.UpdateInterval);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        device.Attitude = turn;
        driver.StepFor(TimeSpan.FromSeconds(0.5));

        // The order of the product matters: the device's turn, converted to scene axes, is applied
        // on the right of the starting rotation.
        var expected = start * GyroTiltController.ToScene(turn);
        // q and −q are one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, node.LocalRotation)) > 0.9999f);
        scene.DestroyImmediate(node);
    }

    /// <summary>
    /// From 170 to -170 the short way is +20 degrees, so half of it ends at 180 and not at 0. From
    /// 10 to 30 a quarter gives 15. A fraction of 2 stops at the target: -10 to 30 gives 30, not
    /// 70.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(10f, 30f, 0.25f, 15f)]
    [InlineData(-10f, 30f, 2f, 30f)]
    public void AFollowerTurnsTheShortWayRoundByItsFraction(float current, float target, float fraction, float expected)
    {
        // The expected angle is wrapped too, because 180 and -180 are the same direction and would
        // otherwise compare as different numbers.
        Assert.Equal(GyroTiltFollower.Wrap(expected), GyroTiltFollower.Follow(current, target, fraction), 3);
    }

    [Fact]
    public void ScreenShakeReturnsToTheExactStartPosition()
    {
        var node = scene.CreateNode("Screen");
        node.LocalPosition = new Vector3(1.25f, -0.5f, 3f);
        var shake = node.AddComponent(new ShakeController());
        var moved = false;

        var sequence = shake.ScreenShake();
        sequence.Play();
        while (!sequence.WaitForCompletion().IsCompleted)
        {
            driver.Step();
            // Movement is collected over all frames, since the last one puts the node back and a
            // single check at the end would see nothing.
            moved |= node.LocalPosition != new Vector3(1.25f, -0.5f, 3f);
        }

        Assert.True(moved);
        Assert.Equal(new Vector3(1.25f, -0.5f, 3f), node.LocalPosition);
        Assert.Equal(0.25, sequence.Duration, 3);
    }

    [Fact]
    public void TheCurveWarpKeepsItsAngleMultiplierAndTurnsWithTheSlope()
    {
        var warp = new CurveTextWarp { CurveScale = 6f };
        var bounds = new Vector2(-100f, 100f);

        // The third argument is the character's place along the bounds: -50 lies 50 of 200 units
        // in, so 0.25. In the next call -87.5 lies 12.5 units in, so 0.0625.
        var flat = warp.ComputeTransformationMatrix(bounds, new Vector2(-50f, 0f), 0.25f, TextLayoutResult.Empty, 0);
        var rising = warp.ComputeTransformationMatrix(bounds, new Vector2(-87.5f, 0f), 0.0625f, TextLayoutResult.Empty, 0);

        Assert.Equal(12f, flat.Translation.Y, 3);
        Assert.Equal(0f, flat.Translation.X);
        Assert.True(rising.M12 > 0f, "the rising side turns counter-clockwise");
        // The slope is the scaled rise of the curve over a step of 0.0001, divided by the width of
        // that step, 200 * 0.0001 = 0.02 units.
        var slope = (warp.VertexCurve.Evaluate(0.0626f) - warp.VertexCurve.Evaluate(0.0625f)) * 6f / (200f * 0.0001f);
        // The warp turns by 57 degrees a radian, not 57.2958: a true conversion turns this character 0.3 % further.
        var expected = MathF.Acos(1f / MathF.Sqrt(1f + (slope * slope))) * 57f;
        Assert.Equal(expected, MathF.Atan2(rising.M12, rising.M11) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void EmptyTextIsLeftAloneByTheWarp()
    {
        var node = scene.CreateNode("Title");
        node.AddComponent(new RectTransform { SizeDelta = new Vector2(400f, 100f) });
        var label = node.AddComponent(new UIText(new FontLibrary()));
        var warp = node.AddComponent(new CurveTextWarp());

        // Adding the warp hooks it into the label's glyph placement, and disabling it below takes
        // the hook out again.
        Assert.NotNull(label.GlyphPlacement);
        Assert.Null(warp.WarpText(TextLayoutResult.Empty, 0));
        Assert.Null(warp.WarpText(null, 0));
        warp.Enabled = false;
        Assert.Null(label.GlyphPlacement);
    }

    [Fact]
    public void AToggleSwitchShowsItsObjectForTheStateAndIgnoresOtherButtons()
    {
        var node = scene.CreateNode("Switch");
        node.AddComponent(new RectTransform());
        var on = scene.CreateNode("On", node);
        var off = scene.CreateNode("Off", node);
        var toggle = node.AddComponent(new ToggleSwitch { OnObject = on, OffObject = off });
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        // Button 1 is ignored, while the event below, which keeps the default button, toggles the
        // switch.
        toggle.OnPointerClick(new PointerEventData { Button = 1 });
        Assert.False(toggle.IsOn);
        toggle.OnPointerClick(new PointerEventData());
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        // The silent change back to off swaps the objects but raises no event, so the list holds
        // the click's value alone.
        Assert.Equal([true], changes);
    }

    [Fact]
    public void TheColourShiftAndThePropertyAnimatorSetWhatTheySay()
    {
        var node = scene.CreateNode("Score");
        node.AddComponent(new RectTransform());
        var label = node.AddComponent(new UIText(new FontLibrary()));
        var shift = node.AddComponent(new GraphicColorShift { StartColour = Colour.White, ShiftColour = Colour.FromHex("#F3C45A") });
        shift.UiElements.Add(label);
        var animator = node.AddComponent(new TextPropertyAnimator());

        shift.ShiftColor();
        Assert.Equal(Colour.FromHex("#F3C45A"), label.Colour);
        shift.ResetColor();
        Assert.Equal(Colour.White, label.Colour);

        var tween = animator.AnimateProperty("_GlowPower", 0.2f, 1f, 0.3f);
        // The start value is written when the tween is created, before it is played.
        Assert.Equal(0.2f, animator.GetMaterial().GetFloat("_GlowPower"));
        tween.Play();
        driver.StepUntil(tween.WaitForCompletion());
        Assert.Equal(1f, animator.GetMaterial().GetFloat("_GlowPower"));
        // The animator works on the very material the label draws with; animating a separate copy
        // would change nothing on screen.
        Assert.Same(label.Material, animator.GetMaterial());
    }

    [Fact]
    public void TheAdaptersPassTheControlsEventsOnAsPlainEvents()
    {
        var radio = Radio();
        var adapter = radio.Node.AddComponent(new VistrelRadioButtonAdapter());
        var checks = new List<bool>();
        adapter.CheckedChanged += checks.Add;

        radio.Click();
        radio.Tick(0.5f);

        Assert.Equal([true], checks);
    }

    /// <summary>
    /// Tests address groups and states by index, so their order here is part of the setup: up and
    /// down, off and on, interactive and not. The state names must match the ids given to Fade.
    /// Initialize comes after the sequences are set, and the tick of zero settles the starting
    /// state without spending time.
    /// </summary>
    private RadioButton Radio()
    {
        var node = scene.CreateNode("Radio");
        node.AddComponent(new VisualObject(
            new Group(new State("up", null), new State("down", null)),
            new Group(new State("off", null), new State("on", null)),
            new Group(new State("interactive", null), new State("noninteractive", null))));
        var radio = node.AddComponent(new RadioButton
        {
            Up = Fade("up"),
            Down = Fade("down"),
            On = Fade("on"),
            Off = Fade("off"),
            Interactive = Fade("interactive"),
            NonInteractive = Fade("noninteractive"),
        });
        radio.Initialize();
        radio.Tick(0f);
        return radio;
    }

    private static Sequence Fade(string id) => new(new TransitionDataCrossFade(id, new TransitionSettingsCrossFade { Duration = 0.2f }));

    /// <summary>
    /// The image is added before the highlight, which needs it as its graphic.
    /// </summary>
    private (Highlightable Highlight, UIImage Image) Highlight()
    {
        var node = scene.CreateNode("Glow");
        node.AddComponent(new RectTransform());
        var image = node.AddComponent(new UIImage());
        return (node.AddComponent(new Highlightable { Graphic = image }), image);
    }
}
