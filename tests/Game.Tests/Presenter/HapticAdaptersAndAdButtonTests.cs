/*
 * Checks two things around buttons: that the haptic adapters turn clicks into haptic placements
 * only while enabled, and that AdButton shows its remaining charges or its ad look. The adapters
 * call a HapticFeedbackProvider, which passes the placement to a recording manager, so a test
 * clicks and then reads the recorded placement names. The shared provider gets its manager in the
 * constructor; one test uses a second provider to cover a click that comes before that. The ad
 * tests build their button through a local helper and advance it with explicit ticks.
 */
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;
using Tovalune.Presenter;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Widgets;
using Assert = Xunit.Assert;

namespace Game.Tests.Presenter;

/// <summary>The click haptic of the adapters while they are enabled, and the power-up button's counter and ad look.</summary>
public class HapticAdaptersAndAdButtonTests
{
    private readonly Scene scene = new();
    private readonly RecordingHapticManager haptics = new();
    private readonly HapticFeedbackProvider provider = new();

    public HapticAdaptersAndAdButtonTests() => provider.Initialize(haptics);

    [Fact]
    public void ADisabledButtonAdapterGivesNoHapticAndReEnabledGivesExactlyOnePerClick()
    {
        var button = ButtonRig.Make<Button>(scene, "Settings");
        button.Initialize();
        var adapter = button.Node.AddComponent(new HapticFeedbackButtonAdapter { Button = button, HapticFeedbackProvider = provider });
        button.Click();
        Assert.Equal([HapticFeedbackPlacement.ScreenButtonClick], haptics.Placements);

        adapter.Enabled = false;
        button.Click();
        Assert.Single(haptics.Placements);

        // Enabling twice in a row must not listen twice. The next click brings the total to two
        // placements; a doubled subscription would make it three.
        adapter.Enabled = true;
        adapter.Enabled = true;
        button.Click();
        // Compares with the literal text and not the constant, so a changed constant value fails
        // here.
        Assert.Equal(["screen_button_click", "screen_button_click"], haptics.Placements);
    }

    [Fact]
    public void AToggleAdapterBuzzesOnEverySwitchOnOrOff()
    {
        var node = scene.CreateNode("Sound");
        // The state names must match the ones the cross-fades below target, since the toggle moves
        // this group between "off" and "on".
        var visual = node.AddComponent(new VisualObject(new Group(new State("off", null), new State("on", null))));
        var toggle = node.AddComponent(new Toggle
        {
            On = new Sequence(new TransitionDataCrossFade("on", new TransitionSettingsCrossFade { Duration = 0.18f })),
            Off = new Sequence(new TransitionDataCrossFade("off", new TransitionSettingsCrossFade { Duration = 0.18f })),
            Interactive = new Sequence(new TransitionDataCrossFade("off", new TransitionSettingsCrossFade { Duration = 0f })),
        });
        toggle.Initialize();
        node.AddComponent(new HapticFeedbackToggleAdapter { Toggle = toggle, HapticFeedbackProvider = provider });

        toggle.Click();
        // 0.2 seconds outlasts the 0.18 second cross-fade, so the first switch has finished before
        // the second click.
        visual.Tick(0.2f);
        toggle.Click();
        visual.Tick(0.2f);

        Assert.Equal(2, haptics.Placements.Count(placement => placement == "screen_button_click"));
    }

    [Fact]
    public void AnEngineButtonAdapterBuzzesOnItsClicksAndAClickBeforeTheProviderHasAManagerDoesNothing()
    {
        var node = scene.CreateNode("Plain");
        node.AddComponent(new RectTransform());
        node.AddComponent(new UIImage());
        var button = node.AddComponent(new UIButton());
        // Has no manager yet, so the first click must pass without an exception and without a
        // placement.
        var unready = new HapticFeedbackProvider();
        var adapter = node.AddComponent(new HapticFeedbackEngineButtonAdapter { Button = button, HapticFeedbackProvider = unready });

        button.OnPointerClick(new PointerEventData());
        Assert.Empty(haptics.Placements);

        // The adapter keeps the same provider object and is not told about the manager. The next
        // click works only because the manager is looked up at click time.
        unready.Initialize(haptics);
        button.OnPointerClick(new PointerEventData());
        Assert.Equal(["screen_button_click"], haptics.Placements);
        adapter.Enabled = false;
        button.OnPointerClick(new PointerEventData());
        Assert.Single(haptics.Placements);
    }

    [Theory]
    [InlineData(3, "3")]
    [InlineData(12, "12")]
    [InlineData(0, "AD")]
    [InlineData(-1, "AD")]
    public void TheCounterShowsTheChargesOnBothLabelsAndAdWhenNoneAreLeft(int count, string shown)
    {
        // Zero and negative counts both give "AD", while 3 gives "3". The two labels must agree,
        // because one belongs to the normal look and the other to the non-interactive one.
        var button = AdButton();

        button.SetCounter(count);

        Assert.Equal(shown, button.AmountLabel!.Text);
        Assert.Equal(shown, button.NonInteractiveLabel!.Text);
    }

    [Fact]
    public void TheAdLookJumpsInAtOnceWhenInstantAndAnimatesBack()
    {
        var button = AdButton();
        var badge = button.Node.Find(LookBuilder.AdBadgeNode)!.GetComponent<CanvasGroup>()!;

        button.SetAdEnabled(true, instant: true);
        // An instant change needs no elapsed time: a zero tick already shows the badge at full
        // alpha.
        button.Tick(0f);
        Assert.True(button.AdEnabled);
        Assert.Equal(1f, badge.Alpha);

        button.SetAdEnabled(false);
        button.TickFor(0.1f);
        // After 0.1 seconds the alpha must lie strictly between its ends, which shows that the
        // change back is animated and not a jump. The further 0.15 seconds bring the total to
        // 0.25, by which time the fade has ended at 0.
        Assert.InRange(badge.Alpha, 0.05f, 0.95f);
        button.TickFor(0.15f);

        Assert.False(button.AdEnabled);
        Assert.Equal(0f, badge.Alpha);
    }

    /// <summary>
    /// Builds a button with everything the ad look needs. The badge node, the ad group, both
    /// sequences and both labels are in place before Initialize is called, so keep that order when
    /// adding parts.
    /// </summary>
    private AdButton AdButton()
    {
        var button = ButtonRig.Make<AdButton>(scene, "Hint");
        var badge = scene.CreateNode(LookBuilder.AdBadgeNode, button.Node);
        badge.AddComponent(new RectTransform());
        // Starts transparent, matching the ad-off end of the fade, so an alpha of 1 in a test can
        // come only from switching the ad look on.
        badge.AddComponent(new CanvasGroup { Alpha = 0f });
        button.Node.GetComponent<VisualObject>()!.Groups.Add(LookBuilder.AdGroup(button.Node.Name));
        button.AdOn = new Sequence(ButtonRig.Looks.Ad.Fade.To(LookBuilder.AdOn));
        button.AdOff = new Sequence(ButtonRig.Looks.Ad.Fade.To(LookBuilder.AdOff));
        button.AmountLabel = AddText(button.Node, "Amount");
        button.NonInteractiveLabel = AddText(button.Node, "Disabled amount");
        button.Initialize();
        return button;
    }

    private UIText AddText(Node parent, string name)
    {
        var node = scene.CreateNode(name, parent);
        node.AddComponent(new RectTransform());
        return node.AddComponent(new UIText(new Host.Drawing.Text.FontLibrary()));
    }
}
