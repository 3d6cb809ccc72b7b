/*
 * Drives buttons and toggles with a scripted mouse and checks which animation clips play, in what
 * order and after what delay. Control builds a node holding the image, the control, a clip player
 * and the animation component, and each clip's start event adds its name to Played. Button and
 * Toggle let the new control settle and clear that list, so a test sees only what it caused
 * itself. Time advances only through the frame driver, which lets delays be checked to within one
 * frame.
 */
using System.Numerics;
using Host.Animation;
using Host.Cameras;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Support.Frames;
using Xunit;

namespace Platform.Tests.UI.Kit;

/// <summary>
/// Real controls in a headless scene on a fake clock, pressed with the scripted mouse. Every clip raises an event
/// named after itself at its start, so the test reads the order the clips were played in.
/// </summary>
public sealed class ControlClipAnimationTests : IDisposable
{
    /// <summary>
    /// The two lengths differ so that a measured delay reveals which clip it was derived from.
    /// </summary>
    private const float ActiveLength = 0.25f;
    private const float NormalLength = 0.5f;

    /// <summary>
    /// The middle of the 1280 x 720 target, where the 200 x 80 control sits; the other position is
    /// 240 pixels away, well past its half-height of 40.
    /// </summary>
    private static readonly Vector2 OnButton = new(640f, 360f);
    private static readonly Vector2 OffButton = new(640f, 600f);

    private readonly FrameDriver driver = new();
    private readonly SceneHost host;
    private readonly Node canvas;

    public ControlClipAnimationTests()
    {
        host = new SceneHost(driver.Loop, new Scene(), targetSize: () => new Vector2(1280f, 720f));
        var cameraNode = host.Scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraNode.AddComponent(new Camera { FieldOfView = 30f });
        canvas = host.Scene.CreateNode("canvas");
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new CanvasScaler());
        canvas.AddComponent(new UIRaycaster());
        canvas.AddComponent(new Canvas());
    }

    public void Dispose() => host.Dispose();

    private List<string> Played { get; } = [];

    /// <summary>
    /// The event sits at time 0, so a name is recorded when its clip starts, even if another clip
    /// soon replaces it.
    /// </summary>
    private static AnimationClip Clip(string name, float length, string property, float from, float to) =>
        new AnimationClip(name) { IsLegacy = true }
            .SetCurve(string.Empty, property, AnimationCurve.Linear(0f, from, length, to))
            .AddEvent(new AnimationEvent(0f, name));

    /// <summary>
    /// Active and normal drive only the x scale, disabled and enabled only the y scale, so one pose
    /// can show the end of a clip from each pair. The loop and the clips are assigned before the
    /// animation component is added, so they are in place once it joins the node.
    /// </summary>
    private Node Control(string name, Func<Node, Component> control, Func<BaseControlAnimation> animation)
    {
        var node = host.Scene.CreateNode(name, canvas);
        node.AddComponent(new RectTransform { SizeDelta = new Vector2(200f, 80f) });
        node.AddComponent(new UIImage());
        control(node);
        // Automatic play is off, so any recorded name comes from the animation component's
        // decisions.
        var player = node.AddComponent(new ClipPlayer { PlayAutomatically = false });
        player.EventRaised += played => Played.Add(played.Name);
        var looks = animation();
        looks.Loop = driver.Loop;
        looks.ActiveStateAnimation = Clip("active", ActiveLength, "localScale.x", 1f, 0.9f);
        looks.NormalStateAnimation = Clip("normal", NormalLength, "localScale.x", 0.9f, 1f);
        looks.DisabledAnimation = Clip("disabled", 0.2f, "localScale.y", 1f, 0.5f);
        looks.EnabledAnimation = Clip("enabled", 0.2f, "localScale.y", 0.5f, 1f);
        node.AddComponent(looks);
        return node;
    }

    private QuorvantaButton Button()
    {
        var node = Control("button", node => node.AddComponent(new QuorvantaButton()), () => new ButtonAnimation());
        // One second outlasts the longest clip and any delayed look from start-up, whose names are
        // then cleared.
        driver.StepFor(TimeSpan.FromSeconds(1));
        Played.Clear();
        return node.GetComponent<QuorvantaButton>()!;
    }

    private QuorvantaToggle Toggle()
    {
        var node = Control("toggle", node => node.AddComponent(new QuorvantaToggle()), () => new ToggleAnimation());
        driver.StepFor(TimeSpan.FromSeconds(1));
        Played.Clear();
        return node.GetComponent<QuorvantaToggle>()!;
    }

    /// <summary>
    /// Leaving the button while pressed already plays normal, and coming back plays active again.
    /// Releasing outside therefore adds nothing further.
    /// </summary>
    public static TheoryData<string, string[]> Gestures => new()
    {
        { "press release", ["active", "normal"] },
        { "press off release", ["active", "normal"] },
        { "press off on release", ["active", "normal", "active", "normal"] },
        { "press off on off release", ["active", "normal", "active", "normal"] },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_gesture_on_an_interactable_button_plays_its_clips(string gesture, string[] clips)
    {
        var button = Button();
        var clicks = 0;
        button.Clicked += () => clicks++;

        foreach (var step in gesture.Split(' '))
        {
            switch (step)
            {
                case "press":
                    driver.Input.Press(OnButton);
                    break;
                case "off":
                    driver.Input.MoveTo(OffButton);
                    break;
                case "on":
                    driver.Input.MoveTo(OnButton);
                    break;
                case "release":
                    driver.Input.Release();
                    break;
            }

            driver.Step(2);
        }

        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(clips, Played);
        // A click counts only if the release happens over the button. "press off on off release"
        // ends with "off release", so it expects 0 although the pointer did return in between.
        Assert.Equal(gesture.EndsWith("on release", StringComparison.Ordinal) || gesture == "press release" ? 1 : 0, clicks);
        Assert.False(button.FingerMovedOutWhilePressed);
    }

    [Theory]
    [InlineData(false, "disabled", 0.5f)]
    [InlineData(true, "enabled", 1f)]
    public void An_interactable_change_plays_its_look_after_the_active_clips_length(bool interactable, string look, float scaleY)
    {
        var button = Button();
        if (interactable)
        {
            // To test enabling, the button is first disabled and left to finish, and the names
            // from that are dropped.
            driver.OnMainThread(() => button.Interactable = false);
            driver.StepFor(TimeSpan.FromSeconds(1));
            Played.Clear();
        }

        var changed = driver.Loop.Time.Time;
        driver.OnMainThread(() => button.Interactable = interactable);
        driver.StepUntil(() => Played.Count > 0);

        Assert.Equal([look], Played);
        // The look waits for the active clip's length of 0.25 s although no press took place. It
        // may start up to one frame late, since frames are the smallest step, and 1e-6 absorbs
        // rounding.
        Assert.InRange(driver.Loop.Time.Time - changed, ActiveLength, ActiveLength + driver.FrameDuration.TotalSeconds + 1e-6);
        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(scaleY, button.Node.LocalScale.Y, 4);
    }

    [Fact]
    public void A_hidden_button_starts_no_delayed_look_and_is_posed_at_once_when_shown()
    {
        var button = Button();
        button.Node.SetActive(false);
        driver.OnMainThread(() => button.Interactable = false);
        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Empty(Played);

        // A scale that no clip ends on, so the assertion can only pass if showing the button
        // writes x and y. No frame is stepped in between, so the pose has to be set during
        // activation.
        button.Node.LocalScale = new Vector3(3f, 3f, 1f);
        button.Node.SetActive(true);

        // The end of the normal clip and of the disabled clip, without anything playing.
        Assert.Equal(new Vector3(1f, 0.5f, 1f), button.Node.LocalScale);
        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Empty(Played);
    }

    [Fact]
    public void A_press_on_a_non_interactable_button_plays_nothing()
    {
        var button = Button();
        // Disabling plays its own clip, which has to finish and be cleared before the press is
        // judged.
        driver.OnMainThread(() => button.Interactable = false);
        driver.StepFor(TimeSpan.FromSeconds(1));
        Played.Clear();

        driver.Input.Press(OnButton);
        driver.Step(2);
        driver.Input.Release();
        driver.StepFor(TimeSpan.FromSeconds(1));

        Assert.Empty(Played);
    }

    [Fact]
    public void A_toggle_switched_on_and_made_non_interactable_plays_on_then_disabled_after_the_on_clip_and_a_pause()
    {
        var toggle = Toggle();

        var changed = driver.Loop.Time.Time;
        driver.OnMainThread(() =>
        {
            toggle.IsOn = true;
            driver.OnMainThread(() => toggle.Interactable = false);
        });
        driver.StepUntil(() => Played.Count == 2);

        Assert.Equal(["active", "disabled"], Played);
        // The disabled look waits for the on clip plus a pause: 0.25 + 0.1 = 0.35 s after the
        // change.
        Assert.InRange(driver.Loop.Time.Time - changed, ActiveLength + 0.1, ActiveLength + 0.1 + driver.FrameDuration.TotalSeconds + 1e-6);
    }

    [Fact]
    public void A_toggle_clicked_off_plays_its_normal_clip_and_a_hidden_toggle_still_plays_its_delayed_look()
    {
        var toggle = Toggle();
        toggle.IsOn = true;
        driver.StepFor(TimeSpan.FromSeconds(1));
        Played.Clear();

        driver.Input.Press(OnButton);
        driver.Step(2);
        driver.Input.Release();
        driver.Step(2);
        Assert.Equal(["normal"], Played);
        Assert.False(toggle.IsOn);

        // Unlike a button, a toggle changed while inactive keeps its pending look and plays it
        // once time runs on.
        toggle.Node.SetActive(false);
        driver.OnMainThread(() => toggle.Interactable = false);
        toggle.Node.SetActive(true);
        var changed = driver.Loop.Time.Time;
        driver.StepUntil(() => Played.Count == 2);
        Assert.Equal(["normal", "disabled"], Played);
        // The toggle is now off, so the wait follows the normal clip: 0.5 + 0.1 = 0.6 s. Played
        // still holds the click's "normal", hence the count of 2.
        Assert.InRange(driver.Loop.Time.Time - changed, NormalLength + 0.1, NormalLength + 0.1 + driver.FrameDuration.TotalSeconds + 1e-6);
    }

    [Fact]
    public void Re_enabling_a_toggle_poses_it_at_the_end_of_its_on_and_enabled_looks()
    {
        var toggle = Toggle();
        toggle.SetIsOnWithoutNotify(true);
        toggle.Node.SetActive(false);
        toggle.Node.LocalScale = new Vector3(3f, 3f, 1f);

        toggle.Node.SetActive(true);

        // x is 0.9 from the end of the active clip, because the toggle is on, and y is 1 from the
        // end of the enabled clip. Switching it on without notification is enough for the pose to
        // follow.
        Assert.Equal(new Vector3(0.9f, 1f, 1f), toggle.Node.LocalScale);
    }
}
