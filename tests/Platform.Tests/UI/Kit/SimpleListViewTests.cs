/*
 * Checks a list view that creates one cell from a template for each item and binds the item to it
 * as its model. SetItems replaces all the cells, while RefreshItems rebinds those that exist and
 * never adds or removes one. Replaced cells are hidden at once but destroyed only when the scene
 * ends its frame, which is why some tests call EndFrame before counting children. NameCell records
 * its bindings and its destruction for the tests to compare.
 */
using Host.Scene;
using Host.UI;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Logging;
using Quorvanta.UI;
using Xunit;

namespace Platform.Tests.UI.Kit;

public sealed class SimpleListViewTests
{
    private readonly Scene scene = new();
    private readonly List<string> destroyed = [];
    private readonly CapturingLogger log = new();
    private readonly SimpleListView<NameCell, string> list;

    public SimpleListViewTests()
    {
        var content = scene.CreateNode("Content").AddComponent(new RectTransform());
        // Cells from this template share the destroyed list, so it holds the order of destruction
        // across the whole view.
        var template = new NodeTemplate("Cell", node => node.AddComponent(new NameCell(destroyed)));
        list = new SimpleListView<NameCell, string>(content, template, log);
    }

    /// <summary>
    /// Leaves out nodes already marked for destruction, which stay among the children until the
    /// frame ends.
    /// </summary>
    private int LiveChildren => list.Content.Node.Children.Count(child => !child.IsDestroying);

    [Fact]
    public void Setting_items_binds_one_new_cell_per_item_in_order()
    {
        list.SetItems(["a", "b", "c"]);

        Assert.Equal(["a", "b", "c"], list.Cells.Select(cell => cell.Model));
        Assert.Equal([0, 1, 2], list.Cells.Select(cell => cell.Index));
        // A single entry of true means each cell was bound exactly once, as its initial update.
        Assert.All(list.Cells, cell => Assert.Equal([true], cell.Bindings.Select(binding => binding.Initial)));
        Assert.Equal(3, LiveChildren);
    }

    [Fact]
    public void Cells_replaced_within_a_frame_are_hidden_at_once_so_they_are_neither_laid_out_nor_drawn()
    {
        list.SetItems(["a", "b"]);
        // Copied, because the next SetItems changes what list.Cells holds.
        var first = list.Cells.ToList();

        list.SetItems(["x"]);

        // No EndFrame has run, so the old cells still exist and only being inactive keeps them out
        // of layout and drawing.
        Assert.All(first, cell => Assert.False(cell.Node.ActiveInHierarchy));
        Assert.True(Assert.Single(list.Cells).Node.ActiveInHierarchy);
    }

    [Fact]
    public void Setting_no_items_leaves_no_cells_and_no_children()
    {
        list.SetItems(["a", "b"]);
        // A child the list did not create. Clearing removes whatever sits under the content, not
        // just the cells.
        list.Content.Scene.CreateNode("Spacer", list.Content.Node);

        list.SetItems([]);
        scene.EndFrame();

        Assert.Empty(list.Cells);
        Assert.Equal(0, list.Content.Node.ChildCount);
    }

    [Fact]
    public void Clearing_destroys_the_children_last_to_first_and_setting_again_replaces_every_cell()
    {
        list.SetItems(["a", "b", "c"]);
        var first = list.Cells.ToList();

        list.SetItems(["x", "y"]);
        scene.EndFrame();

        // The order is the reverse of creation; each name is the model the cell held when it was
        // destroyed.
        Assert.Equal(["c", "b", "a"], destroyed);
        Assert.All(first, cell => Assert.True(cell.IsDestroyed));
        Assert.Equal(["x", "y"], list.Cells.Select(cell => cell.Model));
        Assert.Equal(2, list.Content.Node.ChildCount);
    }

    [Fact]
    public void A_refresh_rebinds_the_same_cells_as_no_longer_initial()
    {
        list.SetItems(["a", "b"]);
        var cells = list.Cells.ToList();

        list.RefreshItems(["c", "d"]);

        Assert.Equal(cells, list.Cells);
        Assert.Equal(["c", "d"], cells.Select(cell => cell.Model));
        Assert.All(cells, cell => Assert.Equal([true, false], cell.Bindings.Select(binding => binding.Initial)));
    }

    [Fact]
    public void A_refresh_with_fewer_items_keeps_the_surplus_cells_and_one_with_more_logs_instead_of_throwing()
    {
        list.SetItems(["a", "b", "c"]);

        // One item on three cells rebinds the first only; "b" and "c" keep their models and
        // nothing is logged.
        list.RefreshItems(["x"]);
        Assert.Equal(["x", "b", "c"], list.Cells.Select(cell => cell.Model));
        Assert.Empty(log.At(LogLevel.Error));

        // Four items on three cells bind the first three, drop "s" and log one error.
        list.RefreshItems(["p", "q", "r", "s"]);
        Assert.Equal(["p", "q", "r"], list.Cells.Select(cell => cell.Model));
        Assert.Equal(3, list.Cells.Count);
        Assert.Contains("4 items on 3 cells", Assert.Single(log.At(LogLevel.Error)));
    }

    [Fact]
    public void A_cell_given_a_model_of_another_type_fails_with_an_invalid_cast()
    {
        // The untyped SetModel accepts the number without complaint, and the cast fails only when
        // Model is read. A plain cell is used because NameCell reads Model during its own update.
        var cell = scene.CreateNode("Cell").AddComponent(new ListViewCell<string>());
        ((ListViewCellBase)cell).SetModel(0, 42);

        Assert.Throws<InvalidCastException>(() => cell.Model);
        cell.SetModel(1, null!);
        Assert.Null(cell.Model);
    }

    [Fact]
    public void A_template_without_the_cell_component_is_a_clear_error()
    {
        var content = scene.CreateNode("Other").AddComponent(new RectTransform());
        // Building the list does not check the template; the error comes with the first cell and
        // names the template.
        var bare = new SimpleListView<NameCell, string>(content, new NodeTemplate("Bare", _ => { }), log);

        var error = Assert.Throws<InvalidOperationException>(() => bare.SetItems(["a"]));
        Assert.Contains("Bare", error.Message);
    }

    public sealed class NameCell(List<string> destroyed) : ListViewCell<string>
    {
        public List<(int Index, string? Model, bool Initial)> Bindings { get; } = [];

        /// <summary>
        /// Takes a snapshot at the time of the update, since index, model and the initial flag
        /// change with later bindings.
        /// </summary>
        protected override void ModelUpdated() => Bindings.Add((Index, Model, InitialModelUpdate));

        /// <summary>
        /// A cell destroyed before it had a model is recorded as "?".
        /// </summary>
        protected override void OnDestroyed() => destroyed.Add(Model ?? "?");
    }
}
