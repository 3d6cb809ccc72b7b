/*
 * Renders the end-of-game screens off-screen at 1280 by 720 and judges them by counting pixels of
 * expected colours around known points. On the graphics thread a test builds a felt-covered
 * canvas, instantiates a screen template, gives the screen its intent, steps its animators by hand
 * and renders. The pixels and the screen points of interesting nodes come back to the test thread,
 * where the assertions run. The intent is set before the entrance plays.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Animation;
using Host.Drawing;
using Host.UI;
using Quorvanta.UI;
using Support.Analytics;
using Support.Graphics;
using Support.Rendering;
using Tovalune.Analytics;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Save;

namespace Game.Tests.Presenter.Screens;

/// <summary>The lose screen, the round details and the gin celebration drawn over the felt once their entrances have played.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class GameEndScreenRenderTests(GraphicsThread graphics)
{
    private static readonly Colour Felt = Colour.FromHex("#1F6B50");

    /// <summary>
    /// The results cover the whole window in dark felt; the winner's total (the opponent's here) glows gold on a soft
    /// halo whose light falls off smoothly, with no blocky ring, and the player's stays ivory.
    /// </summary>
    [Fact]
    public void The_lose_screen_covers_the_window_and_the_winners_total_glows_gold_on_a_smooth_halo()
    {
        // The content is disposed when this delegate ends, so positions are worked out inside it
        // and only the finished pixels and plain points are handed out.
        var (image, opponent, player) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var (ui, assets) = Ui(content);
            var art = new EndScreenArt(content.Art.Sprites[Tovalune.Table.Art.CardSpriteNames.SoftDot]);
            var node = ui.Scene.Instantiate(GameEndScreenTemplates.Results(GameEndScreenTemplates.LoseScreenName, new PopupLook(), assets, won: false, art), ui.Canvas.Node);
            var screen = node.GetComponent<GameLoseScreen>()!;
            screen.SetIntent(new GameResultsScreenIntent(Result(), new RecordingHapticManager(), Analytics()));
            Enter(node.GetComponent<Animator>()!, GameEndScreenTemplates.LoseEntrance);
            var pixels = ui.Render(1280, 720);
            // Saved before any assertion, so a failing run still leaves its picture in the test
            // output folder.
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, "game-lose-screen.png"));
            return (pixels, ui.ScreenPointOf(screen.OpponentFinalScoreElement!.Node.GetComponent<RectTransform>()!), ui.ScreenPointOf(screen.PlayerFinalScoreElement!.Node.GetComponent<RectTransform>()!));
        });

        // The felt is darkened in every corner: the overlay is the whole window, not a panel.
        foreach (var (x, y) in new[] { (20, 20), (1260, 20), (20, 700), (1260, 700) })
        {
            var pixel = image[x, y];
            // The bare felt has green 0x6B, which is 107, so a green below 60 can only pass where
            // the overlay darkens it.
            Assert.True(pixel.G < 60 && pixel.R < 40, $"({x}, {y}) is dark felt: {pixel}");
        }

        // Low blue is what tells gold from ivory: gold needs blue under 130, while the ivory check
        // below needs it over 190.
        static bool IsGold((int R, int G, int B) c) => c.R > 200 && c.G > 150 && c.B < 130;
        Assert.True(Count(image, opponent, 40, IsGold) > 150, "the winner's total is gold");
        // Not a single gold pixel is tolerated by the loser's total, so the halo must not tint it
        // either.
        Assert.Equal(0, Count(image, player, 40, IsGold));
        Assert.True(Count(image, player, 40, c => c.R > 200 && c.G > 200 && c.B > 190) > 150, "the player's total is ivory");

        // Across the halo, beside the digits and above the name, the light changes by small steps only.
        var x0 = (int)opponent.X + 95;
        var steps = new List<int>();
        // Walks down one pixel column from 90 above the total to 35 below it, taking the
        // brightness change between vertical neighbours; a hard ring edge would show up as one
        // large step.
        for (var y = (int)opponent.Y - 90; y < (int)opponent.Y + 35; y++)
        {
            steps.Add(Math.Abs(Luma(image[x0, y + 1]) - Luma(image[x0, y])));
        }

        Assert.True(steps.Max() <= 6, "the halo falls off smoothly: the largest step is " + steps.Max());
        // Small steps alone would also pass on flat felt with no halo, so the level beside the
        // total must also exceed the level 140 pixels higher by more than 10.
        Assert.True(Luma(image[x0, (int)opponent.Y]) - Luma(image[x0, (int)opponent.Y - 140]) > 10, $"the halo lights the felt by the winner's total: {Luma(image[x0, (int)opponent.Y])} against {Luma(image[x0, (int)opponent.Y - 140])}");
    }

    /// <summary>
    /// Weighted brightness from 0 to 255, cut to a whole number, so neighbouring pixels can differ
    /// by 1 through rounding alone.
    /// </summary>
    private static int Luma((byte R, byte G, byte B, byte A) pixel) => (int)((0.3f * pixel.R) + (0.59f * pixel.G) + (0.11f * pixel.B));

    [Fact]
    public void The_gin_celebration_covers_the_table_with_its_word_and_trumpets()
    {
        var (image, word) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var (ui, assets) = Ui(content);
            var node = ui.Scene.Instantiate(GameEndScreenTemplates.Gin(GameEndScreenTemplates.GinScreenName, new PopupLook(), assets, big: false, null), ui.Canvas.Node);
            var screen = node.GetComponent<GinScreen>()!;
            screen.SetIntent(new GinScreenIntent(new RecordingHapticManager()));
            Enter(node.GetComponent<Animator>()!, 0.6f);
            var pixels = ui.Render(1280, 720);
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, "gin-screen.png"));
            return (pixels, ui.ScreenPointOf(node.Find("Word")!.GetComponent<RectTransform>()!));
        });

        Assert.True(Count(image, word, 60, c => c.R > 220 && c.G > 170 && c.B < 120) > 200, "the gold word shows");
        // The point lies 360 pixels right of the window's centre, at x = 1000, clear of the word's
        // own search area if the word is centred.
        Assert.True(Count(image, new Vector2(640f + 360f, 320f), 40, c => c.R > 220 && c.G > 170 && c.B < 120) > 50, "a trumpet shows");
    }

    /// <summary>
    /// Big gin: "BIG GIN!" arches along the curve warp (its ends stand higher than its middle), two ribbons in the
    /// seats' colours run across the window above and below it, and six pennants in the seats' and melds' colours
    /// have risen under it by the time the flags are all out.
    /// </summary>
    [Fact]
    public void Big_gin_arches_its_word_between_two_ribbons_over_six_pennants()
    {
        var (image, word, pennants) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var (ui, assets) = Ui(content);
            var node = ui.Scene.Instantiate(GameEndScreenTemplates.Gin(GameEndScreenTemplates.BigGinScreenName, new PopupLook(), assets, big: true, null), ui.Canvas.Node);
            var screen = node.GetComponent<BigGinScreen>()!;
            screen.SetIntent(new GinScreenIntent(new RecordingHapticManager()));
            // The text is set by hand before the entrance, so the arch is measured on the full
            // phrase.
            node.Find("Word")!.GetComponent<UIText>()!.Text = "BIG GIN!";
            Enter(node.GetComponent<Animator>()!, 1.5f);

            // The flags rise one after another on the screen's frames; here all at once.
            foreach (var flag in screen.FlagAnimators)
            {
                flag.SetTrigger("Show");
                // A short first update lets the graph act on the trigger; the longer one then
                // carries the flag's rise through.
                flag.Update(0.05f);
                flag.Update(0.5f);
            }

            var pixels = ui.Render(1280, 720);
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, "big-gin-screen.png"));
            var points = screen.FlagAnimators.Select(flag => ui.ScreenPointOf(flag.Node.GetComponent<RectTransform>()!)).ToList();
            return (pixels, ui.ScreenPointOf(node.Find("Word")!.GetComponent<RectTransform>()!), points);
        });

        static bool IsGold((int R, int G, int B) c) => c.R > 200 && c.G > 150 && c.B < 120;
        // Finds the top edge of the gold in one pixel column, scanning down from 100 above the
        // word's centre. A radius of 0 makes Count test a single pixel. With no gold the result is
        // NaN, for which every comparison is false, so the arch assertion fails rather than
        // passing by accident.
        float GoldTop(int x)
        {
            for (var y = (int)word.Y - 100; y < (int)word.Y + 100; y++)
            {
                if (Count(image, new Vector2(x, y), 0, IsGold) > 0)
                {
                    return y;
                }
            }

            return float.NaN;
        }

        var middle = GoldTop((int)word.X);
        // Screen y grows downwards, so standing higher means a smaller value: with the middle at
        // 300, both sides must be below 297.
        Assert.True(GoldTop((int)word.X - 120) < middle - 3f && GoldTop((int)word.X + 120) < middle - 3f, $"the word arches: its quarters stand higher than its middle ({GoldTop((int)word.X - 120)}, {middle}, {GoldTop((int)word.X + 120)})");
        Assert.True(Count(image, new Vector2(640f, word.Y - 110f), 20, c => c.B > 170 && c.R < 90) > 200, "the blue ribbon above the word");
        Assert.True(Count(image, new Vector2(640f, word.Y + 110f), 20, c => c.R > 170 && c.G < 110) > 200, "the red ribbon below it");
        // Pairs pennants with colours by index, so the counts must agree before the loop and the
        // animators must be listed in the same order as the colours.
        Assert.Equal(GameEndScreenTemplates.PennantColours.Length, pennants.Count);
        for (var index = 0; index < pennants.Count; index++)
        {
            var colour = Colour.FromHex(GameEndScreenTemplates.PennantColours[index]);
            // Each channel may be off by up to 30 levels out of 255, which leaves room for shading
            // and blending while more than 60 pixels must still match.
            Assert.True(Count(image, pennants[index], 20, c => Math.Abs(c.R - (colour.R * 255f)) < 30 && Math.Abs(c.G - (colour.G * 255f)) < 30 && Math.Abs(c.B - (colour.B * 255f)) < 30) > 60, "pennant " + index);
        }
    }

    private static (TestUi Ui, ScreenTemplateAssets Assets) Ui(CardTestContent content)
    {
        var ui = new TestUi();
        // The felt is added first and fills the canvas, so a screen instantiated later on the same
        // node is drawn over it.
        ui.AddImage(ui.Canvas.Node, "Felt", Vector2.Zero, new Vector2(1280f, 720f), Felt);
        return (ui, content.TemplateAssets());
    }

    /// <summary>Plays the graph's entrance by hand, and the decorations' graphs beside it, in small steps so that its events fire on the way.</summary>
    private static void Enter(Animator animator, float seconds)
    {
        animator.SetTrigger("Open");
        var all = animator.Node.GetComponentsInChildren<Animator>(true);
        // Runs 0.1 s past the requested time: 0.6 gives about 14 steps of 0.05. One large update
        // would not show the graphs the moments in between.
        for (var time = 0f; time < seconds + 0.1f; time += 0.05f)
        {
            foreach (var graph in all)
            {
                graph.Update(0.05f);
            }
        }
    }

    private static TovaluneAnalytics Analytics() => new(new RecordingAnalytics().Facade, new DictionarySave(new JsonSerializer()));

    /// <summary>
    /// Seat 1, the opponent, wins 112 to 48, which decides whose total must be gold. Totals and
    /// winner are given directly and are not added up from the four rounds, so changing a round's
    /// scores does not change them.
    /// </summary>
    private static GameFinishedEvent Result()
    {
        var round = new RoundResult([new PlayerRoundResult(0, 30, KnockingState.None), new PlayerRoundResult(1, 0, KnockingState.Gin)]);
        var scores = new RoundScoreResult([new PlayerScoreResult(0, []), new PlayerScoreResult(1, [new ScoreEntry("gin", 25), new ScoreEntry("knocking", 30)])]);
        return new GameFinishedEvent(new GameResult([round, round, round, round])
        {
            RoundScoreResults = [scores, scores, scores, scores],
            TotalScoreResults = [new PlayerTotalResult(0, 48), new PlayerTotalResult(1, 112)],
            Winner = 1,
        });
    }

    /// <summary>
    /// Counts matching pixels in a square of side 2 × radius + 1 around the point, so radius 40
    /// covers 81 by 81, or 6561 pixels. The square is clipped to the 1280 by 720 render, so a point
    /// near an edge gives fewer candidates instead of an index error; another render size would
    /// need these limits changed.
    /// </summary>
    private static int Count(PixelImage image, Vector2 at, int radius, Func<(int R, int G, int B), bool> test)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)at.Y - radius); y <= Math.Min(719, (int)at.Y + radius); y++)
        {
            for (var x = Math.Max(0, (int)at.X - radius); x <= Math.Min(1279, (int)at.X + radius); x++)
            {
                var pixel = image[x, y];
                if (test((pixel.R, pixel.G, pixel.B)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
