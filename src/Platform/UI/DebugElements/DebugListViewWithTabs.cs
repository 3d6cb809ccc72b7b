using Host.UI;

namespace Quorvanta.UI.DebugElements;

/// <summary>
/// A tabbed debug list: a bar of tab buttons, one per tab name of the map it is given, over one list that shows
/// the models of the current tab. The current tab's button is the one that cannot be pressed.
/// </summary>
/// <remarks>
/// The caller keeps the limits: at least one tab, tab names of the map only, and a refresh with no more models
/// than the tab's cells.
/// </remarks>
public sealed class DebugListViewWithTabs
{
    private readonly RectTransform tabContent;
    private readonly Host.Scene.NodeTemplate tabButtonTemplate;
    private readonly DebugListView listView;
    private readonly List<Button> tabModels = [];
    private IDictionary<string, List<IElementModel>> tabToModelsList = new Dictionary<string, List<IElementModel>>();
    private string? currentTab;

    /// <param name="tabContent">The area that receives the tab buttons.</param>
    /// <param name="tabButtonTemplate">One tab button: a template whose root holds a <see cref="ButtonElementView"/>.</param>
    /// <param name="listView">The list the current tab's models are shown in.</param>
    public DebugListViewWithTabs(RectTransform tabContent, Host.Scene.NodeTemplate tabButtonTemplate, DebugListView listView)
    {
        this.tabContent = tabContent ?? throw new ArgumentNullException(nameof(tabContent));
        this.tabButtonTemplate = tabButtonTemplate ?? throw new ArgumentNullException(nameof(tabButtonTemplate));
        this.listView = listView ?? throw new ArgumentNullException(nameof(listView));
    }

    /// <summary>The tab shown; setting it changes the tab.</summary>
    public string? CurrentTab
    {
        get => currentTab;
        set => ChangeTab(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The tab buttons' models, in tab order.</summary>
    public IReadOnlyList<Button> TabModels => tabModels;

    public DebugListView ListView => listView;

    /// <summary>
    /// Keeps the map (the caller's own object), adds a tab button per name in the map's order, and opens the first
    /// tab. Buttons made by an earlier call stay: call <see cref="Clear"/> first.
    /// </summary>
    public void BindModelsToTab(IDictionary<string, List<IElementModel>> tabs)
    {
        tabToModelsList = tabs ?? throw new ArgumentNullException(nameof(tabs));
        foreach (var name in tabs.Keys)
        {
            var node = tabContent.Scene.Instantiate(tabButtonTemplate, tabContent.Node);
            var view = node.GetComponentInChildren<ButtonElementView>(includeInactive: true)
                ?? throw new InvalidOperationException($"The tab button template '{tabButtonTemplate.Name}' has no {nameof(ButtonElementView)}.");
            var tab = name;
            var model = new Button { LabelText = name, Interactable = true, OnClick = () => ChangeTab(tab) };
            view.SetModel(model);
            tabModels.Add(model);
        }

        ChangeTab(tabs.Keys.First());
    }

    /// <summary>Shows the named tab's models in new cells and leaves only the other tabs' buttons pressable.</summary>
    public void ChangeTab(string tabName)
    {
        ArgumentNullException.ThrowIfNull(tabName);
        currentTab = tabName;
        listView.SetItems(tabToModelsList[tabName]);
        foreach (var tab in tabModels)
        {
            tab.Interactable = !string.Equals(tab.LabelText, tabName, StringComparison.Ordinal);
        }
    }

    /// <summary>Empties the list, the kept map and the tab bar; the current tab's name stays.</summary>
    public void Clear()
    {
        listView.Clear();
        tabToModelsList.Clear();
        var node = tabContent.Node;
        for (var index = node.ChildCount - 1; index >= 0; index--)
        {
            var child = node.GetChild(index);
            child.SetActive(false);
            child.Destroy();
        }

        tabModels.Clear();
    }

    /// <summary>Gives every cell its model again.</summary>
    public void RefreshCurrentTabItems() => listView.RefreshItems();

    /// <summary>Shows <paramref name="models"/> in the cells there are, cell i model i.</summary>
    public void RefreshCurrentTabItems(IReadOnlyList<IElementModel> models) => listView.RefreshItems(models);
}
