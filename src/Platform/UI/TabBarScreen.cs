using Host.Scene;

namespace Quorvanta.UI;

/// <summary>
/// A screen that hosts child screens as tabs inside itself instead of on the navigation stack. Tabs are made
/// from templates like stacked screens but get no open animation, no drawing order, no suspension and no
/// pushed event: they belong to the tab bar, which alone is on the stack. The first tab starts visible.
/// </summary>
public abstract class TabBarScreen<TIntent> : UIScreen<TIntent>
{
    private readonly List<UIScreenWithoutIntent> tabs = [];
    private IUIScreenTemplateProvider? screenTemplateProvider;
    private IUIScreenFactory? screenFactory;

    /// <summary>The parent node of the tab screens.</summary>
    public Node? Content { get; set; }

    public IReadOnlyList<UIScreenWithoutIntent> Tabs => tabs;

    /// <summary>Where tab templates come from; the scene's screen factory unless set.</summary>
    public IUIScreenTemplateProvider? ScreenTemplateProvider
    {
        get => screenTemplateProvider ?? UIScreenFactory.Instance;
        set => screenTemplateProvider = value;
    }

    public IUIScreenFactory? ScreenFactory
    {
        get => screenFactory ?? UIScreenFactory.Instance;
        set => screenFactory = value;
    }

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        SetupTabs();
    }

    /// <summary>Where a subclass pushes its tabs, while the screen loads.</summary>
    public virtual void SetupTabs()
    {
    }

    public TScreen PushTab<TScreen, TTabIntent>(TTabIntent? intent)
        where TScreen : UIScreen<TTabIntent>
    {
        var provider = ScreenTemplateProvider ?? throw new InvalidOperationException("The tab bar has no screen template provider.");
        var template = provider.GetTemplateFor<TScreen, TTabIntent>(intent)
            ?? throw new InvalidOperationException("No screen template for the tab " + typeof(TScreen).Name + ".");
        if (Scene.GetPrototype(template).GetComponent<TScreen>()?.ScreenTemplateOverride(intent) is { } chosen)
        {
            template = chosen;
        }

        var parent = Content ?? throw new InvalidOperationException("The tab bar has no content node for its tabs.");
        var created = InstantiateScreen(template, parent);
        var tab = created?.GetComponent<TScreen>()
            ?? throw new InvalidOperationException("The template " + template.Name + " has no " + typeof(TScreen).Name + " component.");
        tabs.Add(tab);
        if (tabs.Count > 1)
        {
            tab.Node.SetActive(false);
        }

        tab.SetIntent(intent);
        return tab;
    }

    public TScreen PushTab<TScreen>()
        where TScreen : UIScreen<EmptyIntent> => PushTab<TScreen, EmptyIntent>(null);

    /// <summary>Shows the tab at <paramref name="index"/> and hides the others; an index outside the list hides them all.</summary>
    public void SelectTab(int index)
    {
        for (var position = 0; position < tabs.Count; position++)
        {
            tabs[position].Node.SetActive(position == index);
        }
    }

    /// <summary>A tab shares this screen's navigation, so closing a tab pops the stack's top (normally the tab bar).</summary>
    public UIScreenWithoutIntent? InstantiateScreen(NodeTemplate template, Node parent)
    {
        var factory = ScreenFactory ?? throw new InvalidOperationException("The tab bar has no screen factory.");
        var screen = factory.Create(template, parent);
        if (screen is null)
        {
            return null;
        }

        screen.Navigation = Navigation;
        screen.Parent = this;
        screen.Clock = Clock;
        return screen;
    }
}
