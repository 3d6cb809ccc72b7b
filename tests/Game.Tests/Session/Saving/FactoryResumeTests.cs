/*
 * Checks that games built by GameModeFactory can be resumed from their saved data. GameModeTable
 * holds that data as a dictionary, and a second table built over it plays the part of a new
 * process. One test resumes after each move and compares the rounds as text; the other spoils one
 * saved turn and follows the failed resume through to a fresh game.
 */
using Game.Tests.Session.GameModes;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Session.GameModes;

namespace Game.Tests.Session.Saving;

/// <summary>
/// The games the game-mode factory builds (the scripted tutorial and a normal game), saved after every move and
/// resumed in a new process from every saved point: the resumed rounds are the original ones.
/// </summary>
public class FactoryResumeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_factory_game_resumes_from_every_saved_point_into_the_same_rounds(bool tutorialCompleted)
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = tutorialCompleted;
        var game = table.Factory.Create(GameModeFactory.AppStartSource);
        Assert.Equal(!tutorialCompleted, GameConfig.IsOnboarding(game.Config));
        // The weak player keeps the tutorial going past its scripted rounds.
        var player = table.Start(game, weak: !tutorialCompleted);
        var checkedPoints = 0;

        for (var move = 0; move < 600 && !player.IsOver; move++)
        {
            player.Move();
            if (player.IsOver)
            {
                // The move that ends the game is not followed by a resume.
                break;
            }

            // The data is copied so that resuming cannot disturb the save of the game still being
            // played; the resources are shared.
            var copy = new GameModeTable(data: new Dictionary<string, string>(table.Data), resources: table.Resources);
            var resumed = copy.Factory.Resume();
            Assert.Equal(RoundText.Of(GameModel.GetRounds(game.Model)), RoundText.Of(GameModel.GetRounds(resumed.Model)));
            checkedPoints++;
        }

        // Guards against a game that ends early and passes with hardly anything compared.
        Assert.True(checkedPoints > 20, $"{checkedPoints} points, rounds {GameModel.GetRounds(game.Model).Count}, over {player.IsOver}");
    }

    [Fact]
    public void A_damaged_save_raises_out_of_the_resume_so_the_application_starts_afresh_and_the_progress_stays()
    {
        var table = new GameModeTable();
        table.AppData.OnboardingCompleted = true;
        table.Inventory.Receive("xp", 450);
        var player = table.Start(table.Factory.Create(GameModeFactory.AppStartSource));
        for (var move = 0; move < 12; move++)
        {
            player.Move();
        }

        // A JSON string where the data of a turn belongs.
        table.Data["game_round_1_turn_1"] = "\"bad\"";
        var before = new Dictionary<string, string>(table.Data);
        var restarted = new GameModeTable(data: table.Data, resources: table.Resources);

        Assert.Throws<SavedGameFormatException>(() => restarted.Factory.Resume());
        // The failed resume must leave the save untouched, the damaged turn included.
        Assert.Equal(before, table.Data);
        Assert.Equal(450, restarted.Inventory.QuantityOf("xp"));

        var fresh = restarted.Factory.Create(GameModeFactory.AppStartSource);
        restarted.Start(fresh);
        // The restarted table works on the same dictionary, so the missing key shows that the new
        // game cleared the old one's turns, while the experience below remains.
        Assert.False(table.Data.ContainsKey("game_round_1_turn_2"));
        Assert.Equal(450, restarted.Inventory.QuantityOf("xp"));
    }
}
