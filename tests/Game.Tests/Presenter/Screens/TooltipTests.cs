/*
 * Plays tooltips frame by frame through a shared popup rig and checks their alpha, scale,
 * position, text and tasks at chosen moments. The turn tooltip fades and completes its close task
 * when hidden, the guided one also scales and leaves its close task alone, and a controller
 * toggles a tooltip that closes by itself after a stay. Other tests cover placeholder replacement,
 * the shipped texts and the colour of the guided game's shade. Time moves only when a test steps
 * the driver, so the order of steps and assertions matters.
 */
using System.Numerics;
using Host.Resources;
using Host.Tweens;
using Tovalune.Presenter.Widgets;

namespace Game.Tests.Presenter.Screens;

/// <summary>The game screen's fading tooltips and the guided game's scaling ones, played on the frame driver.</summary>
public sealed class TooltipTests : IDisposable
{
    private readonly PopupRig rig = new();
    private readonly TooltipLook look = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ASecondShowReturnsAnEmptySequenceAndChangesNothing()
    {
        var tooltip = Turn();
        var first = tooltip.ShowTooltip();
        // The task is read after the first show, because a show that really starts puts a new one
        // in place.
        var closeTask = tooltip.CloseTask;
        // A few frames move the fade on, so a second show that started it again would give a
        // different alpha below.
        rig.Driver.Step(3);
        var alpha = tooltip.CanvasGroup!.Alpha;

        var second = tooltip.ShowTooltip();

        Assert.NotSame(first, second);
        Assert.Equal(0d, second.Duration);
        Assert.Same(first, tooltip.ShowAnimation);
        Assert.Same(closeTask, tooltip.CloseTask);
        Assert.False(closeTask.IsCompleted);
        Assert.True(first.IsActive);
        Assert.Equal(alpha, tooltip.CanvasGroup.Alpha);
    }

    [Fact]
    public void HidingAHiddenTooltipReturnsAnEmptySequenceAndChangesNothing()
    {
        var tooltip = Turn();
        var before = tooltip.CloseTask;

        var hidden = tooltip.HideTooltip();

        Assert.Equal(0d, hidden.Duration);
        // No hide animation is recorded either, so the returned sequence is a bare empty one and
        // not a hide that happens to be short.
        Assert.Null(tooltip.HideAnimation);
        Assert.False(tooltip.Node.ActiveSelf);
        Assert.Same(before, tooltip.CloseTask);
    }

    [Fact]
    public void AShowingFadesInAndItsCloseTaskCompletesWithTrueWhenItIsHidden()
    {
        var tooltip = Turn();
        var show = tooltip.ShowTooltip(1f);
        Assert.True(tooltip.Node.ActiveSelf);
        Assert.Equal(0f, tooltip.CanvasGroup!.Alpha);
        // The 1 second passed in is the stay; the sequence is 0.2 seconds longer, and the fade in
        // is over by 0.25 seconds.
        Assert.Equal(1.2, show.Duration, 3);
        // Kept in a variable because the next show replaces the property's task, as the end of
        // this test checks.
        var showing = tooltip.CloseTask;

        rig.Driver.StepFor(TimeSpan.FromSeconds(0.25));
        Assert.Equal(1f, tooltip.CanvasGroup.Alpha);
        var hide = tooltip.HideTooltip();

        Assert.True(PopupRig.Answer(showing));
        Assert.False(show.IsActive);
        // Hiding answers the task and stops the show at once, but the node stays active until the
        // 0.15 second fade out has run.
        Assert.True(tooltip.Node.ActiveSelf);
        Assert.Equal(0.15, hide.Duration, 3);
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.2));
        Assert.Equal(0f, tooltip.CanvasGroup.Alpha);
        Assert.False(tooltip.Node.ActiveSelf);

        tooltip.ShowTooltip();
        Assert.NotSame(showing, tooltip.CloseTask);
        Assert.False(tooltip.CloseTask.IsCompleted);
    }

    /// <summary>
    /// The first two cases are the two steps of filling one text: setting RANK leaves the SUIT
    /// placeholder standing, and setting SUIT then fills it. The others show that a repeated
    /// placeholder is replaced in both places, that an absent key changes nothing, and that keys
    /// are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Pass or take the {[RANK]}<sprite={[SUIT]}>", "RANK", "10", "Pass or take the 10<sprite={[SUIT]}>")]
    [InlineData("Pass or take the 10<sprite={[SUIT]}>", "SUIT", "1", "Pass or take the 10<sprite=1>")]
    [InlineData("{[RANK]} and {[RANK]}", "RANK", "Q", "Q and Q")]
    [InlineData("Pass or take the {[RANK]}", "SUIT", "1", "Pass or take the {[RANK]}")]
    [InlineData("Pass or take the {[RANK]}", "rank", "10", "Pass or take the {[RANK]}")]
    public void SetParameterReplacesEveryPlaceholderOfItsKeyAndNothingElse(string text, string key, string value, string expected)
    {
        var tooltip = Turn();
        tooltip.Init(text);

        tooltip.SetParameter(key, value);

        Assert.Equal(expected, tooltip.TooltipText!.Text);
    }

    [Fact]
    public void TheDiscardTextsTakeRankAndSuitAndInitHidesTheTooltip()
    {
        var tooltip = Turn();
        // Shown first, so that the inactive node asserted below is the work of Init and not the
        // starting state.
        tooltip.ShowTooltip();

        tooltip.Init(TooltipStrings.PassOrTakeText);
        tooltip.SetParameter(TooltipParameterKeys.RankParameterKey, "10");
        tooltip.SetParameter(TooltipParameterKeys.SuitParameterKey, "1");

        Assert.Equal("Pass or take the 10<sprite=1>", tooltip.TooltipText!.Text);
        Assert.False(tooltip.Node.ActiveSelf);
        // The literals pin texts and keys together: a key renamed on one side alone would leave
        // its placeholder unreplaced.
        Assert.Equal(("Pass or take the {[RANK]}<sprite={[SUIT]}>", "Draw or take the {[RANK]}<sprite={[SUIT]}>"), (TooltipStrings.PassOrTakeText, TooltipStrings.DrawOrTakeText));
        Assert.Equal(("RANK", "SUIT"), (TooltipParameterKeys.RankParameterKey, TooltipParameterKeys.SuitParameterKey));
    }

    [Fact]
    public void TheTooltipConfigsDefaultsAreShippedAndTheEscapedLineBreakShowsAsOne()
    {
        var defaults = new TooltipConfigs();
        // The record loaded from the resource folder is compared with the defaults in code, so
        // changing one without the other fails here.
        var shipped = new FileResourceProvider(FileResourceProvider.DefaultRootFolder).LoadRecord<TooltipLook>(TooltipLook.ResourceName);

        Assert.Equal(("No ad available", "Ad loading failed", 2f), (defaults.NoAdAvailableText, defaults.ADFailedText, defaults.Duration));
        // Built from a backslash and the letter n, two characters and not a line break. Init turns
        // the pair into a real line break, which the last assertion reads from the label.
        Assert.Equal("Please check your internet" + '\\' + "nconnection and try again", defaults.NoInternetConnectionText);
        Assert.NotNull(shipped);
        var configs = shipped.TooltipConfigs;
        Assert.Equal(
            (defaults.NoAdAvailableText, defaults.ADFailedText, defaults.NoInternetConnectionText, defaults.Duration),
            (configs.NoAdAvailableText, configs.ADFailedText, configs.NoInternetConnectionText, configs.Duration));
        Assert.Equal((TooltipStrings.PassOrTakeText, TooltipStrings.DrawOrTakeText), (shipped.PassOrTakeText, shipped.DrawOrTakeText));

        var tooltip = Turn();
        tooltip.Init(configs.NoInternetConnectionText);
        Assert.Equal("Please check your internet\nconnection and try again", tooltip.TooltipText!.Text);
    }

    [Fact]
    public void AGuidedTooltipGrowsFromItsTargetSizeAndShrinksBackWithoutAnyCloseTaskOfItsOwn()
    {
        var tooltip = TooltipTemplates.Onboarding(rig.Content, "Goal", look, rig.Fonts, rig.Font, rig.Font, Vector2.Zero, new Vector2(420f, 90f), "Your goal", "Melds");
        // Taken before the first show and compared after the hide, which proves that neither of
        // them swaps the close task.
        var before = tooltip.CloseTask;

        var show = tooltip.ShowTooltip();
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), tooltip.Node.LocalScale);
        Assert.Equal(0f, tooltip.CanvasGroup!.Alpha);
        Assert.Equal(0d, tooltip.ShowTooltip().Duration);
        Assert.Equal(0.3, show.Duration, 3);
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.35));
        Assert.Equal((1f, Vector3.One), (tooltip.CanvasGroup.Alpha, tooltip.Node.LocalScale));

        var hide = tooltip.HideTooltip();
        // Shown turns false as soon as the hide starts, while the node is deactivated only when
        // the 0.2 second shrink has ended.
        Assert.False(tooltip.Shown);
        Assert.Equal(0.2, hide.Duration, 3);
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.25));
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), tooltip.Node.LocalScale);
        Assert.Equal(0f, tooltip.CanvasGroup.Alpha);
        Assert.False(tooltip.Node.ActiveSelf);
        Assert.Same(before, tooltip.CloseTask);
        Assert.Equal(0d, tooltip.HideTooltip().Duration);
    }

    [Fact]
    public void ASecondToggleClosesTheOpenTooltipAndCancelsItsAutomaticClose()
    {
        var (controller, rect) = Toggle();

        controller.ToggleTooltip();
        Assert.True(controller.IsTooltipOpen);
        // Opening starts 16 units from the resting place of -100 and slides there; closing ends at
        // -84 again.
        Assert.Equal(-84f, rect.AnchoredPosition.Y);
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.25));
        Assert.Equal(-100f, rect.AnchoredPosition.Y, 2);
        controller.ToggleTooltip();
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.25));
        Assert.False(controller.IsTooltipOpen);
        Assert.False(rect.Node.ActiveSelf);

        // Opened again: only the new opening's own automatic close ends it, after its full stay.
        controller.ToggleTooltip();
        // The first opening began 0.5 seconds before this one. Had its automatic close survived,
        // it would fall 0.5 seconds ahead of the new one, which comes between 3.1 and 3.45
        // seconds, and the tooltip would already be closed at 3.1.
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.2 + 2.9));
        Assert.True(controller.IsTooltipOpen);
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.35));
        Assert.False(controller.IsTooltipOpen);
        Assert.Equal(-84f, rect.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheShadeTakesItsColourAtInitAndFadesToTransparent()
    {
        var template = TooltipTemplates.ShadowOverlay(look, new Host.Drawing.Sprite("shade", Host.Drawing.Texture.Placeholder("shade", 4, 4)));
        var shade = rig.OnMainThread(() => rig.Scene.Instantiate(template)).GetComponent<OnboardingShadowOverlay>()!;
        // White is set first so that the colour asserted after Init can only have come from Init.
        shade.OverlayRenderer!.Colour = Host.Drawing.Colour.White;

        shade.Init();
        Assert.Equal(Host.Drawing.Colour.FromHex("#07110D9E"), shade.OverlayRenderer.Colour);
        var hide = shade.HideOverlay();
        Assert.Equal(0.25, hide.Duration, 3);
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.Equal(0f, shade.OverlayRenderer.Colour.A);
    }

    private Tooltip Turn() => TooltipTemplates.Turn(rig.Content, "Turn", look, rig.Fonts, rig.Font, new Vector2(0f, -134f));

    /// <summary>
    /// The controller sits on the content node, not on the tooltip's own, so deactivating the
    /// tooltip does not deactivate the node that runs the controller. The toggle settings of the
    /// look are applied last, onto the finished controller.
    /// </summary>
    private (TooltipController Controller, Host.UI.RectTransform Rect) Toggle()
    {
        var tooltip = TooltipTemplates.Turn(rig.Content, "Info", look, rig.Fonts, rig.Font, new Vector2(0f, -100f));
        var controller = rig.Content.AddComponent(new TooltipController
        {
            TooltipRect = tooltip.Node.GetComponent<Host.UI.RectTransform>(),
            TooltipCanvasGroup = tooltip.CanvasGroup,
        });
        TooltipTemplates.ApplyTo(look.Toggle, controller);
        return (controller, controller.TooltipRect!);
    }
}
