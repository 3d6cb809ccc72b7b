/*
 * Drives the bot-hand overlay through whole games and compares its text with one rebuilt from the
 * model. GameModeTable supplies the game and the player that moves in it, while Expected reads
 * North's hand in the current round, so panel and test meet only in the final string. Init may
 * come before or after the round starts, and both orders are covered. The tests also watch the
 * game's handler registries, because an overlay that has let go of a game must no longer be
 * registered there.
 */
using Game.Tests.Session.GameModes;
using Host.Drawing.Text;
using Host.UI;
using Tovalune.DevTools;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Game.Tests.DevTools;

/// <summary>The bot-hand overlay on a real game played by the test's player against the rule bot.</summary>
public sealed class GamePanelTests : IDisposable
{
    private static readonly Dictionary<Suit, char> Symbols = new() { [Suit.Hearts] = '\u2665', [Suit.Clubs] = '\u2663', [Suit.Diamonds] = '\u2666', [Suit.Spades] = '\u2660' };

    /// <summary>
    /// xUnit creates a new instance for each test and disposes it afterwards, so the fonts live as
    /// long as the UIText built on them.
    /// </summary>
    private readonly FontLibrary fonts = new();

    public void Dispose() => fonts.Dispose();

    [Fact]
    public void TheOverlayShowsTheOpponentsHandAtRoundStartAndAfterEveryDrawAndDiscardAndClearsWhenTheGameIsLeft()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        // A fixed deal, so the round runs long enough to see both seats move.
        var config = table.Factory.CreateConfig();
        config[GameConfig.GameSeedKey] = 840;
        var game = table.Factory.CreateNormal(config, "App_Start");
        var overlay = new GamePanel { Top = new UIText(fonts) };

        // Attached before the start there is no round to read, so the text stays empty until the
        // round-start event fills it.
        overlay.Init(game);
        Assert.Equal(string.Empty, overlay.Text);
        var player = table.Start(game);
        Assert.Equal(Expected(game), overlay.Text);
        Assert.StartsWith("North: ", overlay.Text, StringComparison.Ordinal);

        var seen = new HashSet<string> { overlay.Text };
        for (var move = 0; move < 12 && !player.IsOver && player.RoundFinishes.Count == 0; move++)
        {
            player.Move();
            if (player.RoundFinishes.Count > 0)
            {
                // Lay-offs at the round's end take cards from the hand without a draw or a discard.
                break;
            }

            Assert.Equal(Expected(game), overlay.Text);
            seen.Add(overlay.Text);
        }

        // The bot's own draws and discards changed the hand between the player's moves.
        Assert.True(seen.Count > 3);

        game.Leave!();
        Assert.Equal(string.Empty, overlay.Text);
        Assert.Null(overlay.Game);
        Assert.DoesNotContain(overlay, game.EventRegistry.Handlers);
        Assert.DoesNotContain(overlay, game.ActionRegistry.Handlers);
    }

    [Fact]
    public void TheOverlayClearsWhenItsGameFinishes()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        var game = table.Factory.Create("App_Start");
        var overlay = new GamePanel { Top = new UIText(fonts) };
        var player = table.Start(game);
        // Attached in mid-round, the overlay has to show the hand at once, without waiting for the
        // next event.
        overlay.Init(game);
        Assert.StartsWith("North: ", overlay.Text, StringComparison.Ordinal);

        player.Play();

        Assert.NotNull(player.Finished);
        Assert.Equal(string.Empty, overlay.Text);
        Assert.Null(overlay.Game);
        Assert.DoesNotContain(overlay, game.EventRegistry.Handlers);
    }

    [Fact]
    public void AFinishedGameIsKeptButNotFollowed()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        var game = table.Factory.Create("App_Start");
        var player = table.Start(game);
        player.Play();
        Assert.True(game.Rules.IsFinished);
        var overlay = new GamePanel { Top = new UIText(fonts) };

        overlay.Init(game);

        // Unlike a game that ends while followed, which resets Game to null, one already finished
        // at Init stays referenced.
        Assert.Same(game, overlay.Game);
        Assert.Equal(string.Empty, overlay.Text);
        Assert.DoesNotContain(overlay, game.EventRegistry.Handlers);
    }

    /// <summary>"North: " and the opponent's cards, rank character and suit symbol, then "Deadwood:" and the sum.</summary>
    private static string Expected(Tovalune.Rules.Framework.Game game)
    {
        var hand = Utils.GetTurnAddOn(game)!.GetCurrentRound()!.GetHand(Players.NorthSeat);
        // Ranks count from 1 for the ace, hence the minus one: a ten, rank 10, reads index 9, 'T'.
        var cards = hand.Cards.Select(card => $"{"A23456789TJQK"[(int)GinCard.GetRank(card) - 1]}{Symbols[GinCard.GetSuit(card)]}");
        return "North: " + string.Join(", ", cards) + "\nDeadwood:" + hand.Deadwood.Sum(GinCard.GetDeadwood);
    }
}
