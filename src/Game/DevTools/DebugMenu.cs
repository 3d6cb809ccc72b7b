using Host.Scene;
using Host.UI;
using Quorvanta.UI.DebugElements;

namespace Tovalune.DevTools;

/// <summary>
/// The maximised panel's tab menu: a column of tab buttons (<see cref="Tabs"/>) and, once a tab is chosen, its list
/// of controls (<see cref="Panel"/>) with a back control (<see cref="Back"/>) that the template wires to show the
/// buttons again.
/// </summary>
public sealed class DebugMenu(RectTransform tabContent, NodeTemplate tabButtonTemplate, DebugListView listView, Node back, Node tabs, Node panel)
{
    private readonly RectTransform tabContent = tabContent ?? throw new ArgumentNullException(nameof(tabContent));
    private readonly NodeTemplate tabButtonTemplate = tabButtonTemplate ?? throw new ArgumentNullException(nameof(tabButtonTemplate));
    private readonly List<Button> tabModels = [];
    private IDictionary<string, List<IElementModel>>? tabToModelsList;
    private string currentTab = string.Empty;

    public DebugListView ListView { get; } = listView ?? throw new ArgumentNullException(nameof(listView));

    public Node Back { get; } = back ?? throw new ArgumentNullException(nameof(back));

    public Node Tabs { get; } = tabs ?? throw new ArgumentNullException(nameof(tabs));

    public Node Panel { get; } = panel ?? throw new ArgumentNullException(nameof(panel));

    /// <summary>The tab last opened; empty until one is. Setting it opens that tab.</summary>
    public string CurrentTab
    {
        get => currentTab;
        set => ChangeTab(value);
    }

    /// <summary>The tab buttons' models, in tab order.</summary>
    public IReadOnlyList<Button> TabModels => tabModels;

    /// <summary>The tabs' names in order; none before <see cref="BindModelsToTab"/>.</summary>
    public IEnumerable<string> TabNames => tabToModelsList?.Keys ?? Enumerable.Empty<string>();

    /// <summary>The models of the named tab.</summary>
    public IReadOnlyList<IElementModel> ModelsOf(string tabName) =>
        tabToModelsList is not null && tabToModelsList.TryGetValue(tabName, out var models) ? models : [];

    /// <summary>Keeps the map and adds one tab button per name, in the map's order; it opens no tab.</summary>
    public void BindModelsToTab(IDictionary<string, List<IElementModel>> tabsByName)
    {
        tabToModelsList = tabsByName ?? throw new ArgumentNullException(nameof(tabsByName));
        foreach (var name in tabsByName.Keys)
        {
            var node = tabContent.Scene.Instantiate(tabButtonTemplate, tabContent.Node);
            var view = node.GetComponentInChildren<ButtonElementView>(includeInactive: true)
                ?? throw new InvalidOperationException($"The tab button template '{tabButtonTemplate.Name}' has no {nameof(ButtonElementView)}.");
            var tab = name;
            var model = new Button { LabelText = name, OnClick = () => ChangeTab(tab) };
            view.SetModel(model);
            tabModels.Add(model);
        }
    }

    /// <summary>Shows the named tab's controls in place of the tab buttons, from the top of its list.</summary>
    public void ChangeTab(string tabName)
    {
        ArgumentNullException.ThrowIfNull(tabName);
        currentTab = tabName;
        ListView.Clear();
        ListView.SetItems(tabToModelsList is not null && tabToModelsList.TryGetValue(tabName, out var models) ? models : []);

        // The list's scroll view is shared by the tabs: a tab scrolled down must not open the next one halfway.
        Panel.GetComponent<UIScrollRect>()?.VerticalOffset = 0f;
        Tabs.SetActive(false);
        Back.SetActive(true);
        Panel.SetActive(true);
    }

    /// <summary>The back control's action: the tab buttons again, without the list.</summary>
    public void ShowTabs()
    {
        Tabs.SetActive(true);
        Back.SetActive(false);
        Panel.SetActive(false);
    }

    /// <summary>Empties the list, the map and the tab buttons.</summary>
    public void Clear()
    {
        ListView.Clear();
        tabToModelsList?.Clear();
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
    public void RefreshCurrentTabItems() => ListView.RefreshItems();

    /// <summary>Shows the models in the cells there are, cell i model i.</summary>
    public void RefreshCurrentTabItems(IReadOnlyList<IElementModel> models) => ListView.RefreshItems(models);
}
