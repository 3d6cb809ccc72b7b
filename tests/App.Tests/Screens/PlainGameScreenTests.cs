/*
 * Drives a whole game through the plain screen's click methods, with no frame driver or clock.
 * Starting the game runs it synchronously up to the player's first decision, and each click then
 * returns whether it was accepted. The tests follow Decision to know what is being asked, and
 * Version to see whether anything changed.
 */
using Tovalune.App.Screens;
using Tovalune.Rules.Model;

namespace App.Tests.Screens;

public class PlainGameScreenTests
{
    [Fact]
    public void TheOpponentMovesInsideTheStartAndThePlayerIsAskedToDraw()
    {
        var game = TestTables.NormalGame(11);
        var screen = new PlainGameScreen(game, _ => { });

        game.Start!();

        // This deal's opponent opens and takes the up-card, so the player's first question is a draw.
        Assert.Equal(PlayerDecision.Draw, screen.Decision);
        // Ten cards before the click and eleven after it show that the draw reached the hand.
        Assert.True(screen.CanDrawFrom(StackId.Stock));
        Assert.Equal(10, screen.Round!.GetHand(0).Cards.Count);
        Assert.True(screen.ClickPile(StackId.Stock));
        Assert.Equal(PlayerDecision.Discard, screen.Decision);
        Assert.Equal(11, screen.Round.GetHand(0).Cards.Count);
    }

    [Fact]
    public void ClicksThatAreNotAskedForAreRefusedAndChangeNothing()
    {
        var game = TestTables.NormalGame(11);
        var screen = new PlainGameScreen(game, _ => { });
        game.Start!();
        var card = screen.Round!.GetHand(0).Cards[0];
        // Taken after the start, so an unchanged value shows that the refused clicks left no
        // trace.
        var version = screen.Version;

        Assert.False(screen.ClickCard(card));
        Assert.False(screen.Knock());
        Assert.False(screen.NextRound());
        Assert.Equal(version, screen.Version);
        Assert.Equal(PlayerDecision.Draw, screen.Decision);
    }

    [Fact]
    public void APlayerCanPlayAWholeGameThroughTheScreensClicks()
    {
        var game = TestTables.NormalGame(5);
        var newGames = new List<string>();
        var screen = new PlainGameScreen(game, newGames.Add);
        var player = new ScreenPlayer();
        game.Start!();

        var rounds = 0;
        while (screen.Decision != PlayerDecision.GameOver)
        {
            player.PlayRound(screen);
            rounds++;
            // Stops a game that never reaches its end from looping forever.
            Assert.True(rounds < 60, "the game did not end");
            if (screen.Decision == PlayerDecision.RoundOver)
            {
                Assert.NotNull(screen.LastRound);
                Assert.True(screen.NextRound());
            }
        }

        Assert.True(game.Rules.IsFinished);
        Assert.True(Math.Max(screen.TotalOf(0), screen.TotalOf(1)) >= 100);
        // The totals are read after this call, so the finished game's scores must still be on the
        // screen then.
        screen.NewGame();
        var won = screen.TotalOf(0) > screen.TotalOf(1);
        Assert.Equal([won ? "Game_End_Win" : "Game_End_Lose"], newGames);
    }
}
