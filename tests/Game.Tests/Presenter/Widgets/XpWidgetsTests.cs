/*
 * Drives the XP button with its tooltip, and the XP collection animation, through stepped frames
 * and checks what they show at chosen moments. Button builds the first through XpButtonBuilder,
 * while Collection wires an animator by hand to a small node tree. Tests start an animation,
 * advance the driver by a span that falls clearly before or after an expected change, and then
 * read text, position, alpha or active state. The constructor joins tweens, scene and driver, so
 * one step moves them together. RecordingLogger stands in for analytics and keeps the events a
 * click sends.
 */
using System.Numerics;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.Core;
using Support.Frames;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Widgets;

namespace Game.Tests.Presenter.Widgets;

/// <summary>The top bar's XP button, its tooltip and the collection screen's entrance, on a fake clock at a fixed 20 ms frame.</summary>
public sealed class XpWidgetsTests : IDisposable
{
    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(20));
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly Scene scene = new();
    private readonly SceneHost host;
    private readonly FontLibrary fonts = new();
    /// <summary>
    /// The path leads into the card tests' resource folder, so these tests rely on the font being
    /// there.
    /// </summary>
    private readonly FontFace face = new("DejaVu Sans", Path.Combine(Table.Cards.CardTestContent.ResourceFolder, "Fonts", "DejaVuSans.ttf"));

    public XpWidgetsTests()
    {
        // Has to happen before a test builds its widgets, so that the tweens they start belong to
        // this manager and advance with the driver's loop.
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(driver.Loop);
        host = new SceneHost(driver.Loop, scene);
    }

    public void Dispose()
    {
        host.Dispose();
        attached.Dispose();
        redirect.Dispose();
        fonts.Dispose();
    }

    /// <summary>
    /// With a total, the texts split into current and total and the bar is their ratio: 40 of 100
    /// gives 0.4. A total of zero means there is no target: the amount reads as a gain, the second
    /// text is empty and the bar is full, so nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(40L, 100L, "40", "/100XP", 0.4f)]
    [InlineData(25L, 0L, "+25XP", "", 1f)]
    [InlineData(0L, 150L, "0", "/150XP", 0f)]
    [InlineData(5L, 0L, "+5XP", "", 1f)]
    public void The_button_and_its_tooltip_show_the_levels_xp_and_a_bar(long current, long total, string currentText, string totalText, float bar)
    {
        var button = Button();
        button.SetProgress(current, total);

        var tooltip = button.TooltipController!;
        Assert.Equal(currentText, tooltip.CurrentXp!.Text);
        Assert.Equal(totalText, tooltip.TotalXp!.Text);
        // The same ratio must arrive in four places: the tooltip's value, its bar, the button's
        // value and the button's ring.
        Assert.Equal(bar, tooltip.ProgressValue, 5);
        Assert.Equal(bar, tooltip.Progress!.Progress, 5);
        Assert.Equal(bar, button.Progress, 5);
        Assert.Equal(bar, button.ProgressBar!.FillAmount, 5);
    }

    [Fact]
    public void The_tooltip_slides_in_and_closes_itself_five_seconds_after_it_began_to_open()
    {
        var tooltip = Button().TooltipController!;
        var rect = tooltip.TooltipRect!;
        // Read before opening, because opening moves the rectangle to its hidden place, 20 units
        // higher in Y, and slides it back here.
        var shown = rect.AnchoredPosition;
        Assert.Equal(new Vector3(shown.X, shown.Y + 20f, 0f), tooltip.TooltipOffsetPos);

        tooltip.OpenXpTooltip();
        Assert.True(tooltip.IsShown);
        // No frame has run since the call, so opening itself puts the tooltip at the hidden place
        // with zero alpha. The slide and fade are over 0.3 s later.
        Assert.Equal(shown.Y + 20f, rect.AnchoredPosition.Y, 3);
        Assert.Equal(0f, tooltip.TooltipCanvasGroup!.Alpha);
        driver.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.Equal(shown.Y, rect.AnchoredPosition.Y, 3);
        Assert.Equal(1f, tooltip.TooltipCanvasGroup.Alpha, 3);

        // 0.3 + 4.6 = 4.9 s since the tap, just short of the 5 s limit. The next 0.4 s reaches 5.3
        // s, which covers both the limit and the slide back up.
        driver.StepFor(TimeSpan.FromSeconds(4.6));
        Assert.True(tooltip.IsShown, "still open just before 5 s");
        driver.StepFor(TimeSpan.FromSeconds(0.4));
        Assert.False(tooltip.IsShown);
        Assert.Equal(shown.Y + 20f, rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_second_tap_restarts_the_slide_from_the_hidden_place_and_the_auto_close()
    {
        var tooltip = Button().TooltipController!;
        var rect = tooltip.TooltipRect!;
        var shown = rect.AnchoredPosition;
        tooltip.OpenXpTooltip();
        // 3 s is past the slide but before the auto-close, so the second tap finds the tooltip
        // fully open.
        driver.StepFor(TimeSpan.FromSeconds(3));

        tooltip.OpenXpTooltip();
        Assert.Equal(shown.Y + 20f, rect.AnchoredPosition.Y, 3);
        // 3 + 4.8 = 7.8 s since the first tap, so a close still counted from that tap would have
        // happened by now. Another 0.5 s makes 5.3 s since the second tap, when it must be closed.
        driver.StepFor(TimeSpan.FromSeconds(4.8));
        Assert.True(tooltip.IsShown, "the auto-close counts from the second tap");
        Assert.Equal(shown.Y, rect.AnchoredPosition.Y, 3);
        driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.False(tooltip.IsShown);
    }

    [Fact]
    public void Closing_while_it_opens_kills_the_opening_so_the_next_tap_opens_it_afresh()
    {
        var tooltip = Button().TooltipController!;
        tooltip.OpenXpTooltip();
        // 0.1 s is within the 0.3 s slide, so the close interrupts an opening that is still
        // moving.
        driver.StepFor(TimeSpan.FromSeconds(0.1));
        // Kept in a local because closing sets the property to null, and the old sequence is
        // needed to show that it was killed and is not used again.
        var opening = tooltip.TooltipOpenSequence;

        tooltip.CloseXpTooltip();
        Assert.Null(tooltip.TooltipOpenSequence);
        Assert.False(opening!.IsActive);
        driver.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.False(tooltip.IsShown);

        tooltip.OpenXpTooltip();
        Assert.NotSame(opening, tooltip.TooltipOpenSequence);
        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.True(tooltip.IsShown);
    }

    [Fact]
    public void A_click_logs_the_level_element_on_the_game_screen_and_opens_the_tooltip()
    {
        var button = Button();
        var logger = new RecordingLogger();
        // Set before the click, since the event is logged during OnClick.
        button.Analytics = logger;

        button.OnClick();

        // Single also fails on a second event, so one click must log once.
        var logged = Assert.Single(logger.Events);
        Assert.Equal(("Screen_Interaction", "screen_element", "level", "Game_Screen"), logged);
        Assert.True(button.TooltipController!.IsShown);
    }

    [Fact]
    public void The_animated_fill_stores_its_end_and_plays_the_fill_with_the_medal_pulse()
    {
        var button = Button();
        button.SetLevel(1);
        var fill = button.SetProgressAnimated(0.5f, 0.25f, 1, 3);

        // The stored progress is the end value before a frame has run, so a reader during the
        // animation gets 0.25 and not the moving amount.
        Assert.Equal(0.25f, button.Progress);
        driver.StepUntil(fill.WaitForCompletion());
        Assert.Equal("3", button.Label!.Text);
        Assert.Equal(0.25f, button.ProgressBar!.FillAmount, 4);
    }

    [Fact]
    public void The_collection_reports_each_arrival_and_its_end_and_a_second_start_while_it_plays_is_ignored()
    {
        var (animator, screen) = Collection();
        // Counts calls instead of setting a flag, so that a finish reported twice would show.
        var finished = 0;
        animator.AnimationFinished += () => finished++;

        animator.PlayXpCollectAnimation("+150 XP");
        var first = animator.CollectionSequence!;
        Assert.Equal(3.1, first.Duration, 3);
        driver.Step();
        Assert.True(screen.ActiveSelf);
        // A different text is passed on purpose: the unchanged label and the same sequence show
        // that the call is dropped, neither queued nor restarted.
        animator.PlayXpCollectAnimation("+1 XP");
        Assert.Same(first, animator.CollectionSequence);
        Assert.Equal("+150 XP", animator.XpLabel!.Text);

        // With the single step above this is 1.12 s into the 3.1 s sequence. Collection switches
        // the particles off beforehand, so finding them active means that the animation turned
        // them on.
        driver.StepFor(TimeSpan.FromSeconds(1.1));
        Assert.True(animator.Particles!.ActiveSelf, "the motes leave half-way through the medal's fade");
        driver.StepUntil(first.WaitForCompletion());
        Assert.Equal(1, finished);
        Assert.False(screen.ActiveSelf);
    }

    [Fact]
    public void A_tap_during_the_collection_ends_it_at_once_and_it_still_reports_its_end()
    {
        var (animator, screen) = Collection();
        var finished = 0;
        animator.AnimationFinished += () => finished++;
        animator.PlayXpCollectAnimation("+150 XP");
        // 0.6 s is early in the 3.1 s sequence, so finishing within the next 0.35 s can only be
        // the work of ForceEnd.
        driver.StepFor(TimeSpan.FromSeconds(0.6));

        animator.ForceEnd();
        driver.StepFor(TimeSpan.FromSeconds(0.35));

        Assert.Equal(1, finished);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(0f, animator.MedalCanvasGroup!.Alpha, 3);
        Assert.Equal(0f, animator.XpText!.Alpha, 3);
        // Ending again after the end must do nothing: the count stays at one even after another
        // second of frames.
        animator.ForceEnd();
        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Uses the real builder, so the tests also cover how it connects button, ring, label and
    /// tooltip.
    /// </summary>
    private XpButtonController Button()
    {
        var root = scene.CreateNode("Canvas");
        root.AddComponent(new RectTransform()).SizeDelta = new Vector2(1280f, 720f);
        root.AddComponent(new Canvas());
        var container = RectTransform.CreateChild(root, "Xp", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-80f, -34f), new Vector2(120f, 48f));
        return XpButtonBuilder.Build(container.Node, new XpButtonLook(), new ProgressBarLook(), fonts, face, face, null, null);
    }

    /// <summary>
    /// The animator sits on the root, outside the screen node that is inactive after the animation,
    /// so its own node is not switched off with the screen.
    /// </summary>
    private (XpCollectionAnimationController Animator, Node Screen) Collection()
    {
        var root = scene.CreateNode("Collection");
        root.AddComponent(new RectTransform());
        var screen = RectTransform.CreateChild(root, "ScreenContainer", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node;
        // Each faded part gets its own CanvasGroup, so that the animator can change the alpha of
        // medal, XP text and hint separately.
        CanvasGroup Group(string name) => RectTransform.CreateChild(screen, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f)).Node.AddComponent(new CanvasGroup());
        var medal = Group("Medal");
        var xp = Group("Xp");
        // The label shares a node with the XP group: the animator writes the text through XpLabel
        // and fades it through XpText.
        var label = xp.Node.AddComponent(new UIText(fonts) { Font = face });
        var hint = Group("Continue");
        var particles = scene.CreateNode("Particles", screen);
        particles.SetActive(false);
        var animator = root.AddComponent(new XpCollectionAnimationController
        {
            ScreenContainer = screen,
            MedalContainer = medal.Node.GetComponent<RectTransform>(),
            MedalCanvasGroup = medal,
            MedalTransform = medal.Node,
            XpText = xp,
            XpLabel = label,
            ContinueText = hint,
            ContinueContainer = hint.Node.GetComponent<RectTransform>(),
            Particles = particles,
        });
        return (animator, screen);
    }

    /// <summary>
    /// Keeps name, argument type, argument value and screen, and drops the game type and payload.
    /// An event sent through the short overload is stored with nulls, so it cannot match a tuple
    /// that expects all four.
    /// </summary>
    private sealed class RecordingLogger : IPlatformEventLogger
    {
        public List<(string Name, string? Type, string? Value, string? Screen)> Events { get; } = [];

        public void LogEvent(string eventName, IReadOnlyDictionary<string, object?> payload) => Events.Add((eventName, null, null, null));

        public void LogEvent(string eventName, string? argumentType, string? argumentValue, string? gameType, string? screenName, IReadOnlyDictionary<string, object?>? payload) =>
            Events.Add((eventName, argumentType, argumentValue, screenName));
    }
}
