/*
 * Compares a table that started in a window shape with one resized into it, first by the screen
 * rectangles of the cards and then by the pixels around them. Shot builds a rig, deals the same
 * game, resizes if asked, and returns a Picture holding the image and the card extents of one
 * moment. Extent projects a card through the rig's camera, and both tests use it to check that
 * cards stay inside the window. A second test resizes in the middle of a showdown and reads the
 * layout that follows.
 */
using System.Numerics;
using Support.Rendering;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Framework;
using Tovalune.DevTools.Presets;
using Tovalune.Table.Cards;

namespace App.Tests.Screens;

/// <summary>
/// A dealt game in each window shape, started in it and reached by resizing from another: every card lies inside
/// the window, and each where the fresh start in that shape puts it (their places and their pixels).
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class WindowShapeRenderTests(RenderWindowFixture window)
{
    /// <summary>
    /// Each row gives the tested width and height first, then the size the window is resized from.
    /// </summary>
    public static TheoryData<int, int, int, int> Shapes() => new()
    {
        { 1280, 720, 720, 1280 },
        { 720, 1280, 1280, 720 },
        { 1024, 768, 720, 1280 },
        { 1920, 1080, 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_dealt_game_resized_into_a_shape_lies_where_a_fresh_start_in_that_shape_puts_it(int width, int height, int fromWidth, int fromHeight)
    {
        var fresh = Shot(width, height, null);
        var resized = Shot(width, height, (fromWidth, fromHeight));

        foreach (var shot in new[] { fresh, resized })
        {
            // Half a pixel of slack on each side absorbs rounding in the projection.
            Assert.All(shot.Cards, card => Assert.True(
                card.Min.X >= -0.5f && card.Min.Y >= -0.5f && card.Max.X <= width + 0.5f && card.Max.Y <= height + 0.5f,
                $"{shot.Name}: a card lies outside the {width} x {height} window at {card.Min}-{card.Max}"));
        }

        // The loop below pairs cards by index, so the counts must match first. The pairing itself
        // relies on the sorted order that Shot gives.
        Assert.Equal(fresh.Cards.Length, resized.Cards.Length);
        for (var index = 0; index < fresh.Cards.Length; index++)
        {
            Assert.True(
                Vector2.Distance(fresh.Cards[index].Min, resized.Cards[index].Min) < 1.5f && Vector2.Distance(fresh.Cards[index].Max, resized.Cards[index].Max) < 1.5f,
                $"card {index} at {resized.Cards[index].Min}-{resized.Cards[index].Max} after the resize, {fresh.Cards[index].Min}-{fresh.Cards[index].Max} on a fresh start");
        }

        // Where the cards are, the two pictures agree.
        var (min, max) = (fresh.Cards.Select(card => card.Min).Aggregate(Vector2.Min), fresh.Cards.Select(card => card.Max).Aggregate(Vector2.Max));
        // The rectangle is clamped to the window because card extents may overshoot by half a
        // pixel, and a negative or too large index would fall outside the image. The right and
        // bottom bounds are exclusive in the loops.
        var (left, top) = ((int)Math.Max(0f, min.X), (int)Math.Max(0f, min.Y));
        var (right, bottom) = ((int)Math.Min(width, max.X), (int)Math.Min(height, max.Y));
        var differing = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (!RenderedImage.IsNear(fresh.Image[x, y], resized.Image[x, y], 24))
                {
                    differing++;
                }
            }
        }

        // Fewer than one pixel in a hundred may differ. For an area of 1000 by 500 the limit is
        // 5000.
        Assert.True(differing < (right - left) * (bottom - top) / 100, $"{differing} pixels of the table differ from the fresh start");
    }

    /// <summary>
    /// A window turned tall in the middle of a knock's showdown: the showdown ends at once, silently, and its rows and
    /// avatars are laid out for the tall window, every card inside it.
    /// </summary>
    [Fact]
    public void A_window_turned_tall_during_the_showdown_keeps_its_rows_inside()
    {
        var (cards, avatars, playing) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            rig.ResumePreset(nameof(KnockGameStateFactory));
            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            // The pattern is false while there is no animation, so this waits until the showdown
            // is more than 1.5 seconds in. The resize has to land while it is still running, or
            // its absence afterwards would prove nothing.
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is { Sequence.Elapsed: > 1.5 });
            rig.Resize(720, 1280);
            var view = presenter.GameView!;
            rig.Render(window).SavePng(Path.Combine(AppContext.BaseDirectory, "window-shape-showdown-turned-tall.png"));
            var elements = rig.Screen.Elements;
            // The values are read right after the resize and one render, with no further steps, so
            // the showdown has no time to run out by itself.
            return (
                view.BottomHand.Cards.Concat(view.TopHand.Cards).Select(card => Extent(rig, card)).ToArray(),
                new[] { rig.CentreOf(elements.PlayerIcon!), rig.CentreOf(elements.OpponentIcon!) },
                presenter.RoundFinishAnimation is not null);
        });

        Assert.False(playing, "the showdown ended when the window changed");
        Assert.All(cards, card => Assert.True(card.Min.X >= -0.5f && card.Max.X <= 720.5f && card.Min.Y >= -0.5f && card.Max.Y <= 1280.5f, $"a row's card lies outside the window at {card.Min}-{card.Max}"));
        Assert.All(avatars, centre => Assert.True(centre.X is > 0f and < 720f && centre.Y is > 0f and < 1280f, "an avatar outside the window at " + centre));
    }

    /// <summary>A fixed deal against the rule bot, the player opening, in a window of the size or resized to it.</summary>
    private Picture Shot(int width, int height, (int Width, int Height)? from) => window.Invoke(() =>
    {
        // With no earlier size the rig opens directly in the tested shape, which makes it the
        // fresh start.
        var (startWidth, startHeight) = from ?? (width, height);
        using var rig = new TableRig(startWidth, startHeight);
        var application = rig.App.Host.Application;
        // The same fixed numbers go into both shots, so both hold the same deal and their cards
        // can be compared one by one.
        rig.OnMainThread(() => application.ResumeGame(new SeedsAndDealerGameStateFactory(new DevTools.RuleBotGameModes(application.GameModes), 17, 29, Players.NorthSeat, 0, 0).CreateGame()));
        rig.App.StepUntil(() => rig.App.Host.CurrentScreen is GameScreen { GameViewLogic.GameView: not null });
        // The resize waits for the player's turn, so both shots are taken from the same point of
        // the game.
        rig.Player.WaitForTurn();
        if (from is not null)
        {
            rig.Resize(width, height);
        }

        // Both kinds of shot take these five steps, so the fresh and the resized table have equal
        // time to settle before they are drawn.
        rig.Step(5);
        var view = rig.Presenter.GameView!;
        var image = rig.Render(window);
        var name = from is null ? $"{width}x{height}" : $"{width}x{height}-from-{startWidth}x{startHeight}";
        image.SavePng(Path.Combine(AppContext.BaseDirectory, "window-shape-" + name + ".png"));
        // Sorting by the card model's text, with an ordinal comparison, gives the same card the
        // same index in both shots, whatever order the views come in.
        var cards = view.CardViews
            .OrderBy(card => view.GetCardModelForView(card).ToString(), StringComparer.Ordinal)
            .Select(card => Extent(rig, card))
            .ToArray();
        return new Picture(name, image, cards);
    });

    /// <summary>
    /// Gives the upright rectangle in screen pixels around a card, however the card is turned. At
    /// 100 pixels per unit a straight card spans 100 by 140, and one turned a quarter spans 140 by
    /// 100.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Extent(TableRig rig, CardView card)
    {
        // Starting from the opposite extremes lets the first corner replace both values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(-0.5f, -0.7f, 0f), new Vector3(0.5f, -0.7f, 0f), new Vector3(-0.5f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0f) })
        {
            var point = rig.Camera.WorldToScreenPoint(card.Node.TransformPoint(corner));
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }

        return (min, max);
    }

    private sealed record Picture(string Name, RenderedImage Image, (Vector2 Min, Vector2 Max)[] Cards);
}
