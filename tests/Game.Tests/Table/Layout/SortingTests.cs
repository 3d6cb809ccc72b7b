/*
 * Checks the bookkeeping of Sorting without drawing anything. A Sorting object holds the highest
 * order handed out on each layer; bringing a node forward adds a step to its layer's highest,
 * writes the result to the node and stores it as the new highest. The tests share no state: each
 * makes its own Sorting and passes in bare SortingNode objects or a SpriteRenderer, then compares
 * the node's values with the stored highest.
 */
using Host.Drawing;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Layout;

public sealed class SortingTests
{
    [Fact]
    public void Bringing_to_the_front_hands_out_the_highest_order_plus_the_step()
    {
        var sorting = new Sorting();
        var cards = Enumerable.Range(0, 3).Select(_ => new SortingNode()).ToArray();

        foreach (var card in cards)
        {
            sorting.BringFront(card, Sorting.CardStackSortingOrderStep);
        }

        // The step is 2 and the layer starts at 0, so the three calls give 0 + 2, 2 + 2 and 4 + 2.
        Assert.Equal([2, 4, 6], cards.Select(card => card.SortingOrder));
        Assert.Equal(6, sorting.GetMaxSortingOrder(Sorting.Scene));
        Assert.Equal(0, sorting.GetMaxSortingOrder(Sorting.Animation));
    }

    [Fact]
    public void Setting_a_lower_order_keeps_the_layers_highest()
    {
        var sorting = new Sorting();
        var card = new SortingNode();
        sorting.SetSortingOrder(card, 8);

        // The highest is a high-water mark: the node drops to 5 but the layer stays at 8, so a
        // later bring-to-front would start from 8.
        sorting.SetSortingOrder(card, 5);

        Assert.Equal(5, card.SortingOrder);
        Assert.Equal(8, sorting.GetMaxSortingOrder(Sorting.Scene));
    }

    [Fact]
    public void Moving_to_a_layer_with_an_order_raises_that_layer_only()
    {
        var sorting = new Sorting();
        var card = new SortingNode();
        sorting.BringFront(card, 4);

        // The order 3 is taken as given, not added to anything, and Overlay's highest rises from 0
        // to 3. Scene keeps its 4 although the card has left it.
        sorting.SetSortingLayerWithOrder(card, Sorting.Overlay, 3);

        Assert.Equal((Sorting.Overlay, 3), (card.SortingLayerId, card.SortingOrder));
        Assert.Equal(3, sorting.GetMaxSortingOrder(Sorting.Overlay));
        Assert.Equal(4, sorting.GetMaxSortingOrder(Sorting.Scene));

        // Here the order is worked out from the target layer: Animation is still at 0, so the card
        // gets 0 + 2 and its former order 3 plays no part.
        sorting.BringFrontOnLayer(card, Sorting.Animation, 2);
        Assert.Equal((Sorting.Animation, 2), (card.SortingLayerId, card.SortingOrder));
    }

    [Fact]
    public void Reset_starts_every_layer_at_zero_again()
    {
        var sorting = new Sorting();
        var card = new SortingNode();
        sorting.BringFront(card, 10);

        sorting.Reset();

        // Reset keeps the six layers as keys and only zeroes their values; an emptied map would
        // make the next order set on a table layer throw.
        Assert.Equal(6, sorting.MaxSortingOrders.Count);
        Assert.All(sorting.MaxSortingOrders.Values, highest => Assert.Equal(0, highest));
    }

    [Fact]
    public void A_layer_the_table_does_not_track_is_a_clear_error_where_an_order_is_set()
    {
        var sorting = new Sorting();
        var stray = new SortingNode { SortingLayerId = 12345 };

        var error = Assert.Throws<KeyNotFoundException>(() => sorting.BringFront(stray, 2));
        Assert.Contains("12345", error.Message);
        Assert.Throws<KeyNotFoundException>(() => sorting.SetSortingOrder(stray, 1));
        // Reading is lenient where writing is strict: an unknown layer reports 0 instead of
        // throwing. The two failed calls above have not added it either.
        Assert.Equal(0, sorting.GetMaxSortingOrder(12345));

        // Reserving is how a new layer joins the map.
        Assert.Equal(3, sorting.ReserveFront(12345, 3));
        // Reserving 2 below the present 3 changes nothing, as a reservation can only raise the
        // highest.
        sorting.Reserve(12345, 2);
        Assert.Equal(3, sorting.GetMaxSortingOrder(12345));
        // The layer is known by now, so the call that threw before succeeds with 3 + 2 = 5.
        sorting.BringFront(stray, 2);
        Assert.Equal(5, stray.SortingOrder);
    }

    [Fact]
    public void A_plain_renderer_is_ordered_like_a_sorting_node()
    {
        var sorting = new Sorting();
        var renderer = new SpriteRenderer();

        // The first call moves the renderer to Ui with 0 + 2 = 2; the second stays on that layer
        // and gives 2 + 2 = 4.
        sorting.BringFrontOnLayer(renderer, Sorting.Ui, 2);
        sorting.BringFront(renderer, 2);

        Assert.Equal((Sorting.Ui, 4), (renderer.SortingLayerId, renderer.SortingOrder));
    }

    [Fact]
    public void The_table_layers_are_the_projects_standard_layers_back_to_front()
    {
        // Listed in drawing order, so each layer's value must equal its index here. Swapping two
        // layers would change what covers what on the table.
        int[] layers = [Sorting.BackgroundUI, Sorting.Scene, Sorting.Animation, Sorting.Input, Sorting.Ui, Sorting.Overlay];

        Assert.Equal([0, 1, 2, 3, 4, 5], layers.Select(SortingLayers.GetLayerValueFromId));
        Assert.Equal(SortingLayers.DefaultId, Sorting.Scene);
    }

    private sealed class SortingNode : ISceneSortingNode
    {
        public int SortingOrder { get; set; }

        /// <summary>
        /// Starts on a layer that Sorting tracks; otherwise the first order set through it would
        /// throw.
        /// </summary>
        public int SortingLayerId { get; set; } = Sorting.Scene;
    }
}
