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

    [Fact]
    public void The_lose_screen_shows_both_totals_with_the_red_glow_on_the_opponents()
    {
        var (image, opponent, player) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var (ui, assets) = Ui(content);
            var node = ui.Scene.Instantiate(GameEndScreenTemplates.Results(GameEndScreenTemplates.LoseScreenName, new PopupLook(), assets, won: false), ui.Canvas.Node);
            var screen = node.GetComponent<GameLoseScreen>()!;
            screen.SetIntent(new GameResultsScreenIntent(Result(), new RecordingHapticManager(), Analytics()));
            Enter(node.GetComponent<Animator>()!, GameEndScreenTemplates.LoseEntrance);
            var pixels = ui.Render(1280, 720);
            pixels.SavePng(Path.Combine(AppContext.BaseDirectory, "game-lose-screen.png"));
            return (pixels, ui.ScreenPointOf(screen.OpponentFinalScoreElement!.Node.GetComponent<RectTransform>()!), ui.ScreenPointOf(screen.PlayerFinalScoreElement!.Node.GetComponent<RectTransform>()!));
        });

        Assert.True(Count(image, opponent, 40, c => c.R > 200 && c.G < 120 && c.B < 120) > 30, "the glow over the opponent's total is red");
        Assert.Equal(0, Count(image, player, 40, c => c.R > 200 && c.G < 120 && c.B < 120));
        Assert.True(Count(image, player, 40, c => c.R < 80 && c.G < 80 && c.B < 80) > 30, "the player's total is written in dark ink");
    }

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
        Assert.True(Count(image, new Vector2(640f + 360f, 320f), 40, c => c.R > 220 && c.G > 170 && c.B < 120) > 50, "a trumpet shows");
    }

    private static (TestUi Ui, ScreenTemplateAssets Assets) Ui(CardTestContent content)
    {
        var ui = new TestUi();
        ui.AddImage(ui.Canvas.Node, "Felt", Vector2.Zero, new Vector2(1280f, 720f), Felt);
        return (ui, content.TemplateAssets());
    }

    /// <summary>Plays the graph's entrance by hand, and the decorations' graphs beside it, in small steps so that its events fire on the way.</summary>
    private static void Enter(Animator animator, float seconds)
    {
        animator.SetTrigger("Open");
        var all = animator.Node.GetComponentsInChildren<Animator>(true);
        for (var time = 0f; time < seconds + 0.1f; time += 0.05f)
        {
            foreach (var graph in all)
            {
                graph.Update(0.05f);
            }
        }
    }

    private static TovaluneAnalytics Analytics() => new(new RecordingAnalytics().Facade, new DictionarySave(new JsonSerializer()));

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
