/*
 * Exercises a label that shows a number, either at once or by counting towards it, together with
 * the notification label that shows the signed change. The constructor wires both on separate
 * nodes and gives the value label the FrameDriver's loop, so a count moves only when a test steps
 * the driver. Animated sets on a visible label are made through OnMainThread, then stepped and
 * read back from CurrentValue, IsUpdating and the playing clip. The changes field counts every
 * OnValueChanged since construction.
 */
using Host.Animation;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Support.Frames;
using Xunit;

namespace Platform.Tests.UI.Kit;

public sealed class QuorvantaValueLabelTests : IDisposable
{
    private static readonly Colour Green = Colour.FromHex("#00FF00");
    private static readonly Colour Red = Colour.FromHex("#FF0000");

    /// <summary>
    /// 1/64 s has an exact binary form, so summed frame times carry no rounding error and frame
    /// counts can be asserted.
    /// </summary>
    private readonly FrameDriver driver = new(TimeSpan.FromSeconds(1d / 64d));
    private readonly Scene scene = new();
    private readonly FontLibrary fonts = new();
    private readonly QuorvantaValueLabel label;
    private readonly QuorvantaValueNotificationLabel notification;
    private readonly ClipPlayer notificationPlayer;
    private int changes;

    public QuorvantaValueLabelTests()
    {
        // The text and the clip player go on the node before the notification label, which starts
        // its off clip on that player.
        var notificationNode = scene.CreateNode("Notification");
        var notificationText = notificationNode.AddComponent(new UIText(fonts));
        notificationPlayer = notificationNode.AddComponent(new ClipPlayer());
        notification = notificationNode.AddComponent(new QuorvantaValueNotificationLabel
        {
            Label = notificationText,
            OffAnimation = new AnimationClip("off") { Length = 0.1f },
            OpenAnimation = new AnimationClip("open") { Length = 0.1f },
            CloseAnimation = new AnimationClip("close") { Length = 0.1f },
            PositiveColour = Green,
            NegativeColour = Red,
        });
        var node = scene.CreateNode("Value");
        // The value label is given no text reference; the tests read label.Label, which it takes
        // from the UIText on its own node.
        node.AddComponent(new UIText(fonts));
        label = node.AddComponent(new QuorvantaValueLabel { Loop = driver.Loop });
        label.OnValueChanged += () => changes++;
    }

    public void Dispose() => fonts.Dispose();

    private string NotificationText => notification.Label!.Text;

    [Fact]
    public void A_first_value_shows_without_a_change_event_and_later_different_values_raise_one_each()
    {
        label.UseCommaSeparatorFormat = true;

        label.SetValue(1500, false);
        Assert.Equal("1,500", label.Label!.Text);
        Assert.Equal(0, changes);

        // Setting the value already shown raises nothing, so the counter stays at 0 until a
        // different value arrives.
        label.SetValue(1500, false);
        Assert.Equal(0, changes);

        label.SetValue(2_000_000L, false);
        Assert.Equal("2,000,000", label.Label.Text);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// Monospace mode opens with the digit width, then wraps each comma in its own narrower width
    /// and switches back: -1234 gives "-1" at 0.6, "," at 0.3 and "234" at 0.6. The minus sign
    /// shares the digit width, and the widths have no effect when monospace is off.
    /// </summary>
    [Theory]
    [InlineData(1500L, false, false, "1500")]
    [InlineData(1234567L, true, false, "1,234,567")]
    [InlineData(-1234L, true, true, "<mspace=0.6em>-1<mspace=0.3em>,<mspace=0.6em>234")]
    [InlineData(1234L, false, true, "<mspace=0.6em>1234")]
    [InlineData(0L, true, true, "<mspace=0.6em>0")]
    public void The_text_is_formatted_with_separators_and_monospace_groups(long value, bool separators, bool monospace, string expected)
    {
        label.UseCommaSeparatorFormat = separators;
        label.MonospaceFont = monospace;
        label.MonospaceWidth = 0.6f;
        label.CommaSeparatorMonospaceWidth = 0.3f;

        label.SetValue(value, false);

        Assert.Equal(expected, label.CurrentValueString);
        Assert.Equal(expected, label.Label!.Text);
    }

    [Fact]
    public void A_notification_starts_in_its_off_pose_and_shows_signed_changes_in_their_colours()
    {
        Assert.True(notificationPlayer.IsPlayingClip("off"));
        Assert.False(notificationPlayer.PlayAutomatically);

        notification.ShowValue(250);
        Assert.Equal(("+250", Green), (NotificationText, notification.Label!.Colour));
        Assert.True(notificationPlayer.IsPlayingClip("open"));

        // A second change while the label is open replaces both text and colour.
        notification.ShowValue(-40);
        Assert.Equal(("-40", Red), (NotificationText, notification.Label.Colour));

        // A change of zero is ignored, so the previous text stays.
        notification.ShowValue(0);
        Assert.Equal("-40", NotificationText);
    }

    [Fact]
    public void Two_animated_sets_in_one_count_notify_the_total_change_and_end_a_duration_and_a_frame_after_the_second()
    {
        label.NotificationLabel = notification;
        // Sets the starting point of 1000 without counting, before the listener below is added, so
        // the recorded values come from the animated sets only.
        label.SetValue(1000, false);
        var shown = new List<long>();
        label.OnValueChanged += () => shown.Add(label.CurrentValue);

        driver.OnMainThread(() => label.SetValue(1100, true));
        Assert.Equal("+100", NotificationText);
        driver.Step(3);
        Assert.True(label.IsUpdating);

        double? secondSet = null;
        driver.OnMainThread(() =>
        {
            // Arrives while the first count is still running. The notification then reads 1150 -
            // 1000 = +150, measured from where the counting began and not from the value shown at
            // that moment.
            label.SetValue(1150, true);
            secondSet = driver.Loop.Time.Time;
        });
        Assert.Equal("+150", NotificationText);
        driver.StepUntil(() => !label.IsUpdating);

        // Frames of 1/64 s add up exactly: the count steps from the next frame, reaches 0.2 s after 13 steps, so the
        // 14th frame finds it done and the 15th shows the target; 0.2 s plus the frame it waits at the end.
        Assert.Equal(15d / 64d, driver.Loop.Time.Time - secondSet!.Value, 6);
        Assert.Equal(1150, label.CurrentValue);
        Assert.Equal(1150, shown[^1]);
        // Sorting changes nothing, which proves that the value never steps back when the second
        // set takes over from the first.
        Assert.Equal(shown.OrderBy(value => value), shown);
        // The notification stays open for the whole count and starts closing once it has ended.
        Assert.True(notificationPlayer.IsPlayingClip("close"));
    }

    [Fact]
    public void A_count_down_uses_floor_so_any_time_passed_shows_less_than_the_start()
    {
        label.SetValue(100, false);
        // The listener is added after the plain set, so the single entry checked below is the
        // first step of the count down.
        var shown = new List<long>();
        label.OnValueChanged += () => shown.Add(label.CurrentValue);
        driver.Step();

        driver.OnMainThread(() => label.SetValue(0, true));
        driver.Step();

        // One 1/64 s step of 0.2 s is 7.8 % of the way down: floor(-7.8) takes it to 92, never rounding back up to 100.
        Assert.Equal(92, Assert.Single(shown));
        driver.StepUntil(() => !label.IsUpdating);
        Assert.Equal(0, label.CurrentValue);
    }

    [Fact]
    public void An_animated_set_on_a_hidden_node_sets_at_once_and_a_count_cut_off_finishes_when_enabled_again()
    {
        label.NotificationLabel = notification;
        label.Node.SetActive(false);
        // The animate flag has no effect on an inactive node: the value jumps to 500, no count
        // starts and the notification stays empty.
        label.SetValue(500, true);
        Assert.Equal(500, label.CurrentValue);
        Assert.False(label.IsUpdating);
        Assert.Equal(string.Empty, NotificationText);

        label.Node.SetActive(true);
        driver.OnMainThread(() => label.SetValue(900, true));
        driver.Step(2);
        label.Node.SetActive(false);
        // 30 frames last about 0.47 s, well over the 0.2 s count, so the value would have reached
        // 900 if hiding the node had not cut it off.
        driver.Step(30);
        Assert.NotEqual(900, label.CurrentValue);

        // Enabling the node completes the interrupted count at once, without a driver step.
        label.Node.SetActive(true);
        Assert.Equal(900, label.CurrentValue);
        Assert.False(label.IsUpdating);
    }
}
