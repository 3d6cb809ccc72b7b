/*
 * Draws two overlapping quads through the table's scene and camera and reads single pixels back,
 * so the sorting rules are checked on what is actually drawn. Building the scene and rendering
 * happen inside one graphics.Run callback, and only the finished image comes out to be asserted
 * on. One test sets layer and order directly on the quads; the other lets Sorting hand out the
 * orders through GroupNode, which passes them on to the drawn SortingGroup.
 */
using System.Numerics;
using Host.Drawing;
using Support.Graphics;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Layout;

[Collection(GraphicsCollection.Name)]
public sealed class SortingRenderTests(GraphicsThread graphics)
{
    /// <summary>
    /// In each pair the first layer is drawn later than the second, so "front" must win although it
    /// is added first with order 0 against 50.
    /// </summary>
    [Theory]
    [InlineData("Animation", "Default")]
    [InlineData("Overlay", "UI")]
    [InlineData("UI", "Animation")]
    public void A_card_on_a_later_layer_covers_one_on_an_earlier_layer_whatever_their_orders(string front, string back)
    {
        var image = graphics.Run(() =>
        {
            var table = new TableTestScene(320, 180);

            // The covered card is nearer the camera and has the higher order: only the layer can put the other in front.
            table.AddSortedQuad("front", Colour.FromHex("#FF0000"), new Vector3(0.3f, 0f, 0f), SortingLayers.NameToId(front), 0);
            table.AddSortedQuad("back", Colour.FromHex("#0000FF"), new Vector3(-0.3f, 0f, -1f), SortingLayers.NameToId(back), 50);
            var pixels = SceneSnapshot.Render(table.Scene, table.Camera, 320, 180);
            // Saved before the assertions run, so a failing case still leaves its picture in the
            // test output folder.
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, $"sorting-{front}-over-{back}.png"));
            return pixels;
        });

        // The quads are centred at x 0.3 and -0.3, so both cover the middle of the 320 by 180
        // image.
        var overlap = image[160, 90];
        Assert.True(overlap.R > 200 && overlap.B < 50, $"the overlap shows {overlap}");
        // Twenty pixels left of the middle only the left quad reaches, which proves that blue was
        // drawn at all and not merely missing from the overlap.
        var backOnly = image[140, 90];
        Assert.True(backOnly.B > 200, $"the covered card still shows beside it: {backOnly}");
    }

    [Fact]
    public void Bringing_a_card_to_the_front_of_its_layer_draws_it_over_its_neighbours()
    {
        var image = graphics.Run(() =>
        {
            var table = new TableTestScene(320, 180);
            var sorting = new Sorting();
            var red = table.AddSortedQuad("red", Colour.FromHex("#FF0000"), new Vector3(0.3f, 0f, 0f), Sorting.Scene, 0);
            var blue = table.AddSortedQuad("blue", Colour.FromHex("#0000FF"), new Vector3(-0.3f, 0f, 0f), Sorting.Scene, 0);
            // Both quads share depth, layer and starting order, so these calls alone decide: red
            // gets 0 + 2 = 2, then blue gets 2 + 2 = 4.
            sorting.BringFront(new GroupNode(red), 2);
            sorting.BringFront(new GroupNode(blue), 2);
            return SceneSnapshot.Render(table.Scene, table.Camera, 320, 180);
        });

        Assert.True(image[160, 90].B > 200, "the card brought forward last is on top");
    }

    /// <summary>
    /// Forwards reads and writes to the group itself and keeps no copy, so an order given by
    /// Sorting takes effect in the next render.
    /// </summary>
    private sealed class GroupNode(SortingGroup group) : ISceneSortingNode
    {
        public int SortingOrder
        {
            get => group.SortingOrder;
            set => group.SortingOrder = value;
        }

        public int SortingLayerId
        {
            get => group.SortingLayerId;
            set => group.SortingLayerId = value;
        }
    }
}
