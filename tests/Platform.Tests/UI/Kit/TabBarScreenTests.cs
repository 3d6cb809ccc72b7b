/*
 * Covers a screen that holds other screens as tabs and shows one at a time. Open builds a
 * navigation rig, registers the bar templates and pushes ThreeTabs, whose SetupTabs creates its
 * three tabs under the Content node while the bar loads. The tabs share the bar's navigation stack
 * but are not entries on it, so stack events, sorting, suspension and closing act on the bar
 * instead. Pushing and closing run on the rig's main thread, and stepping the rig lets the
 * transitions finish.
 */
using Host.Scene;
using Host.UI;
using Platform.Tests.UI.Navigation;
using Quorvanta.UI;
using Xunit;
using static Platform.Tests.UI.Navigation.TestScreens;

namespace Platform.Tests.UI.Kit;

public sealed class TabBarScreenTests
{
    // The bars take their tabs from the rig's own factory: the process-wide factory is whichever one woke last,
    // and test classes running side by side each wake one.
    private static NodeTemplate TabBarTemplate(UIScreenFactory factory) => new("ThreeTabs", node =>
    {
        node.AddComponent(new RectTransform());
        node.AddComponent(new Canvas());
        // Content has to be in place before the push, because the tabs are created beneath it
        // during loading.
        node.AddComponent(new ThreeTabs { Content = node.CreateChild("Tabs"), ScreenTemplateProvider = factory, ScreenFactory = factory });
    });

    private static NodeTemplate BareTemplate(UIScreenFactory factory) => new("BareTabs", node =>
    {
        node.AddComponent(new BareTabs { Content = node.CreateChild("Tabs"), ScreenTemplateProvider = factory, ScreenFactory = factory });
    });

    /// <summary>
    /// The caller owns the returned rig and must dispose of it.
    /// </summary>
    private static (NavigationRig Rig, ThreeTabs Bar) Open()
    {
        var rig = new NavigationRig(stack => stack.UseSortingOverrides = true);
        // Templates are registered first, because the push looks the screen up in the factory.
        rig.Factory.ScreenTemplates.Add(TabBarTemplate(rig.Factory));
        rig.Factory.ScreenTemplates.Add(BareTemplate(rig.Factory));
        var pushed = new List<UIScreenWithoutIntent>();
        rig.Stack.ScreenPushed += pushed.Add;
        var bar = rig.OnMainThread(() => rig.Stack.Push<ThreeTabs>());
        // Only the bar is reported as pushed; the three tabs made during the same push raise no
        // event.
        Assert.Equal([bar], pushed);
        return (rig, bar);
    }

    [Fact]
    public void Tabs_pushed_while_loading_leave_only_the_first_active_and_share_the_bars_navigation()
    {
        var (rig, bar) = Open();
        using var _ = rig;

        Assert.Equal([true, false, false], bar.Tabs.Select(tab => tab.Node.ActiveSelf));
        Assert.All(bar.Tabs, tab => Assert.Same(rig.Stack, tab.Navigation));
        Assert.All(bar.Tabs, tab => Assert.Same(bar, tab.Parent));
        Assert.All(bar.Tabs, tab => Assert.Same(bar.Content, tab.Node.Parent));
        // Each tab has been loaded and nothing more: no other recorded call reaches it, not even
        // the active first one.
        Assert.All(bar.Tabs.Cast<RecordingScreen>(), tab => Assert.Equal(["loading", "loaded"], tab.Calls));
        Assert.Equal([bar], rig.Stack.Stack);
    }

    [Fact]
    public void Tabs_get_no_open_animation_no_sorting_order_and_no_suspension()
    {
        var (rig, bar) = Open();
        using var _ = rig;
        // Leaves time for an opening animation to show itself, so the missing OpenTask below is
        // not just a matter of reading too early.
        rig.StepFor(TimeSpan.FromSeconds(1));

        Assert.Null(((AnimatedScreen)bar.Tabs[2]).OpenTask);
        var canvas = bar.Tabs[1].Node.GetComponent<Canvas>()!;
        Assert.False(canvas.OverrideSorting);
        Assert.Equal(0, canvas.SortingOrder);

        // Covers the bar with another screen: the bar is suspended, but the suspension is not
        // passed on to its tabs.
        rig.OnMainThread(() => rig.Stack.Push<CanvasScreen>());
        Assert.True(bar.IsSuspended);
        Assert.All(bar.Tabs, tab => Assert.False(tab.IsSuspended));
    }

    /// <summary>
    /// With three tabs the valid indexes are 0 to 2. Both 3 and -1 hide every tab rather than throw
    /// or keep the previous one.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void Selecting_a_tab_shows_it_alone_and_an_index_out_of_range_hides_all(int index, bool[] expected)
    {
        var (rig, bar) = Open();
        using var _ = rig;

        bar.SelectTab(index);

        Assert.Equal(expected, bar.Tabs.Select(tab => tab.Node.ActiveSelf));
    }

    [Fact]
    public void Closing_a_tab_pops_the_top_of_the_bars_stack()
    {
        var (rig, bar) = Open();
        using var _ = rig;

        // Close goes to the shared stack, whose top is the bar and not the tab, so closing the
        // middle tab takes the whole bar away.
        rig.OnMainThread(() => bar.Tabs[1].Close());
        rig.StepFor(TimeSpan.FromSeconds(1));

        Assert.Empty(rig.Stack.Stack);
        Assert.True(bar.IsDestroyed);
    }

    [Fact]
    public void A_tab_without_a_template_fails_the_push_before_anything_is_created()
    {
        using var rig = new NavigationRig();
        rig.Factory.ScreenTemplates.Add(BareTemplate(rig.Factory));
        // BareTabs sets up no tabs, so its own push succeeds and the failure can only come from
        // the PushTab below.
        var bar = rig.OnMainThread(() => rig.Stack.Push<BareTabs>());

        var error = Assert.Throws<InvalidOperationException>(() => rig.OnMainThread(() => bar.PushTab<UnknownScreen>()));

        Assert.Contains(nameof(UnknownScreen), error.Message);
        Assert.Empty(bar.Tabs);
        // The template is looked up before a node is made, so a failed push leaves no half-built
        // child behind.
        Assert.Equal(0, bar.Content!.ChildCount);
    }

    public sealed class ThreeTabs : TabBarScreen<EmptyIntent>
    {
        /// <summary>
        /// The order gives the indexes the tests rely on: 0 plain, 1 with a canvas, 2 animated. The
        /// last call uses the form that takes an intent and passes none.
        /// </summary>
        public override void SetupTabs()
        {
            PushTab<PlainScreen>();
            PushTab<CanvasScreen>();
            PushTab<AnimatedScreen, EmptyIntent>(null);
        }
    }

    public sealed class BareTabs : TabBarScreen<EmptyIntent>;
}
