/*
 * Checks that DebugListViewWithTabs shows one tab's models at a time in the shared list and marks
 * the open tab by making its button not interactable. Each test binds the same two-tab map through
 * a DebugKitRig, then switches, clears or refreshes tabs and compares the tab models, the bar's
 * nodes and the list's cells.
 */
using Quorvanta.UI.DebugElements;
using Xunit;

namespace Platform.Tests.UI.DebugElements;

public sealed class DebugListViewWithTabsTests : IDisposable
{
    private readonly DebugKitRig rig = new();
    /// <summary>
    /// The test framework creates a new instance per test, so each starts with a full map even
    /// though Clear empties the one it was given.
    /// </summary>
    private readonly Dictionary<string, List<IElementModel>> tabs = new()
    {
        ["Info"] = [new Label { TextToCopy = "1.0" }, new Button { LabelText = "Copy" }],
        ["Game"] = [new Toggle { LabelText = "Bot instead of player" }, new InputField { LabelText = "Seed" }, new Button { LabelText = "Start" }],
    };

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TabsInfoAndGameOpenInfoWithItsButtonNotInteractableAndPressingGameSwapsThat()
    {
        rig.Tabs.BindModelsToTab(tabs);
        rig.Driver.Step();

        Assert.Equal(["Info", "Game"], rig.Tabs.TabModels.Select(tab => tab.LabelText));
        Assert.Equal(["Info", "Game"], rig.TabContent.Node.Children.Select(child => child.GetComponent<ButtonElementView>()!.Label!.Text));
        Assert.Equal("Info", rig.Tabs.CurrentTab);
        Assert.Equal([false, true], rig.Tabs.TabModels.Select(tab => tab.Interactable));
        Assert.Equal(tabs["Info"], rig.List.Cells.Select(cell => cell.Model));

        var gameButton = rig.TabContent.Node.GetChild(1).GetComponent<ButtonElementView>()!;
        rig.Click(gameButton.Button!);

        Assert.Equal("Game", rig.Tabs.CurrentTab);
        Assert.Equal([true, false], rig.Tabs.TabModels.Select(tab => tab.Interactable));
        Assert.False(gameButton.Button!.Interactable);
        Assert.Equal(tabs["Game"], rig.List.Cells.Select(cell => cell.Model));
        // Info fills two cells and Game three, so exactly three child nodes show that none of
        // Info's cells stayed behind.
        Assert.Equal(3, rig.List.Content.Node.ChildCount);
    }

    [Fact]
    public void ClearEmptiesTheCallersMapTheBarAndTheListButKeepsTheTabName()
    {
        rig.Tabs.BindModelsToTab(tabs);
        rig.Tabs.CurrentTab = "Game";

        rig.Tabs.Clear();
        rig.Driver.Step();

        // The view works on the caller's own dictionary, so a caller that needs the models after
        // Clear must hold them elsewhere.
        Assert.Empty(tabs);
        Assert.Empty(rig.Tabs.TabModels);
        Assert.Equal(0, rig.TabContent.Node.ChildCount);
        Assert.Empty(rig.List.Cells);
        Assert.Equal("Game", rig.Tabs.CurrentTab);
    }

    [Fact]
    public void RefreshingTheTabGivesTheSameCellsTheirNewModels()
    {
        rig.Tabs.BindModelsToTab(tabs);
        var cells = rig.List.Cells.ToList();
        var renamed = new Button { LabelText = "Copy all" };

        rig.Tabs.RefreshCurrentTabItems([tabs["Info"][0], renamed]);
        // Refreshing without a list must reuse the one passed just before; falling back to the
        // first binding would bring the "Copy" button back.
        rig.Tabs.RefreshCurrentTabItems();

        Assert.Equal(cells, rig.List.Cells);
        Assert.Same(renamed, rig.List.Cells[1].Model);
        Assert.Equal("Copy all", rig.List.Cells[1].ButtonView!.Label!.Text);
    }
}
