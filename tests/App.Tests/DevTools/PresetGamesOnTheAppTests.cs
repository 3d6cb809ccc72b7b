/*
 * Plays preset and copied games through HeadlessApp runs whose preferences live in a temporary
 * folder. A test builds or loads a game, hands it to ResumeGame, then acts through a ScreenPlayer
 * or lets bots play, and compares the resulting round with what was placed or saved. The restart
 * tests open two runs in turn on the same preferences file, so the second sees what the first
 * wrote. SDK state is static, so it is cleaned before and after each test and also between two
 * such runs.
 */
using Quorvanta.Core;
using Support.Files;
using Support.Logging;
using Host.Preferences;
using App.Tests.Screens;
using Tovalune.Presenter;
using Tovalune.Rules.Utilities;
using static Tovalune.Presenter.Logic.GameViewLogic;
using Tovalune.DevTools.Presets;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Framework.Input;
using Tovalune.Session.Bots;
using Tovalune.Session.MlBot;
using Tovalune.Session.Saving;

namespace App.Tests.DevTools;

/// <summary>
/// The presets and the clipboard text on the real application, headless on the frame driver, handed to the
/// application's resume action exactly as the debug panel hands them: the running game is left, the preset's game
/// screen shows its round, and two bots play it to its end.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class PresetGamesOnTheAppTests : IDisposable
{
    /// <summary>Bots that never pass the stock by end the round within 31 draws from the stock and as many from the pile.</summary>
    private const int MoveLimit = 64;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// preferences file, while two runs inside one test do.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// Clears static state that an earlier test class may have left behind before this test starts
    /// its first run.
    /// </summary>
    public PresetGamesOnTheAppTests() => SDK.UnitTestCleanup();

    /// <summary>
    /// Gives two cases for a preset, one with forBot false and one with it true, except for the
    /// meld reorganisation preset, which is listed for the player's side only.
    /// </summary>
    public static TheoryData<string, bool> AllSides()
    {
        var data = new TheoryData<string, bool>();
        foreach (var preset in ScenarioPresets.All)
        {
            data.Add(preset.Name, false);
            if (preset.Name != nameof(MeldReorganizationGameStateFactory))
            {
                data.Add(preset.Name, true);
            }
        }

        return data;
    }

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    [Theory]
    [MemberData(nameof(AllSides))]
    public void A_preset_shows_its_round_on_the_game_screen_and_two_bots_play_it_to_its_end(string name, bool forBot)
    {
        using var run = new HeadlessApp(PreferencesFile);
        var first = run.Start();
        var app = run.Host.Application;
        var modes = new RuleBotGameModes(app.GameModes);
        // Capture starts once the application is up, so the check for errors at the end covers the
        // preset games and not the start.
        using var log = RecordingHostLog.Capture();

        var game = ScenarioPresets.Named(name).Create(modes, 0, 0, forBot).CreateGame();
        // Taken before ResumeGame, because the bot may move as soon as the game is shown. The
        // checks below need the hands as the preset placed them.
        var placed = new Round(GameModel.GetRounds(game.Model)[^1]);
        app.ResumeGame(game);

        Assert.True(first.IsClosed);
        Assert.Same(game, app.Controller!.Game);
        var current = CurrentRound(game);
        if (forBot)
        {
            // The bot has drawn, and may have knocked already and taken the player's lay-offs.
            Assert.NotNull(current.Turns[0].GetDraw(Players.NorthSeat));
            // Cards the player laid off have left the hand, so they are added back before
            // comparing: 8 cards in hand and 2 laid off must equal the 10 that were placed. Both
            // sides are sorted because laying off changes the order.
            Assert.Equal(Sorted(placed.GetHand(Players.SouthSeat).Cards), Sorted(current.GetHand(Players.SouthSeat).Cards.Concat(current.LayoffCards)));
        }
        else
        {
            // Nobody has moved yet, so the hands are compared unsorted and the order of the cards
            // has to survive as well.
            Assert.Equal(Codes(placed.GetHand(Players.SouthSeat)), Codes(current.GetHand(Players.SouthSeat)));
            Assert.Equal(Codes(placed.GetHand(Players.NorthSeat)), Codes(current.GetHand(Players.NorthSeat)));
            var player = new ScreenPlayer(run);
            player.WaitForTurn();
            // The meld reorganisation preset opens on the decision about the upcard; the others
            // start where the player has to draw.
            Assert.Equal(name == nameof(MeldReorganizationGameStateFactory) ? GameState.PassOrDraw : GameState.Draw, player.Presenter.State);
            Assert.Contains(current.DiscardPile.PeekTopCard(), player.Presenter.AvailableCards);
        }

        // The rule bot on both seats: the player's seat by the developer switch, the opponent's with the learned
        // model switched off for the games built from now on.
        app.AppConfig.BotPlaysInsteadOfPlayer = true;
        app.MlManager.UpdateRemoteConfig(new MlConfig { Enabled = false, BundleId = app.MlManager.Config.BundleId });
        // A second game is built instead of reusing the first, because both switches count only
        // for games created after they are set.
        var botGame = ScenarioPresets.Named(name).Create(modes, 0, 0, forBot).CreateGame();
        // Checked before the game is shown: a seat without a bot would wait for input that nobody
        // gives, and the loop below would not reach the round's end.
        Assert.All(Players.Seats, seat => Assert.IsType<BotPlayerController>(botGame.InputController.GetController<PlayerController>(seat)));
        app.ResumeGame(botGame);
        var botPresenter = run.Presenter;
        // Either state ends the wait, since the round's score may also finish the whole game.
        run.StepUntil(() => botPresenter.State is GameState.RoundFinished or GameState.GameFinished);

        var round = GameModel.GetRounds(botGame.Model)[^1];
        Assert.True(Tovalune.Rules.Utilities.Utils.GetTurnAddOn(botGame)!.IsRoundFinished(round));
        // Empty draw slots are skipped, and a draw made in the opening pass-or-draw turn is added
        // because it is kept outside Turns. Ten draws in the turns and a taken upcard give 11.
        var draws = round.Turns.Sum(turn => turn.Draw.Count(draw => draw is not null)) + (round.PassOrDrawTurn?.Draw is null ? 0 : 1);
        Assert.InRange(draws, 1, MoveLimit);
        Assert.DoesNotContain(log.Lines, line => line.Severity is HostLogSeverity.Error or HostLogSeverity.Exception);
    }

    [Fact]
    public void A_copied_game_loads_on_the_app_in_place_of_the_running_one_and_a_bad_text_changes_nothing()
    {
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        var screen = run.Start();
        var app = run.Host.Application;
        var player = new ScreenPlayer(run);
        // Five moves take the game past its deal, so the copy has to carry played moves and not
        // just a starting position.
        for (var move = 0; move < 5; move++)
        {
            Assert.True(player.Move());
        }

        // The game is copied while it waits for the player, which gives a settled state to compare
        // with after loading.
        player.WaitForTurn();
        var game = app.Controller!.Game;
        var state = player.Presenter.State;
        var text = SaveGameStateUtility.SaveGame(game, app.Serializer);
        // Taken before both loads, so the later comparison shows that neither the failed one nor
        // the good one writes to the preferences; only ResumeGame comes after it.
        var saved = Snapshot(run);

        Assert.Throws<SavedGameFormatException>(() => SaveGameStateUtility.LoadGame("plain words", app.Serializer, app.GameModes));
        Assert.Same(screen, run.Host.CurrentScreen);
        Assert.False(screen.IsClosed);

        var loaded = SaveGameStateUtility.LoadGame(text, app.Serializer, app.GameModes);
        Assert.Equal(saved, Snapshot(run));
        app.ResumeGame(loaded);

        Assert.Same(loaded, app.Controller!.Game);
        Assert.True(screen.IsClosed);
        // The replaced game object can still be read, so its round serves as the expected value
        // for the loaded one.
        var before = CurrentRound(game);
        var after = CurrentRound(loaded);
        Assert.Equal(Codes(before.GetHand(Players.SouthSeat)), Codes(after.GetHand(Players.SouthSeat)));
        Assert.Equal(before.StockPile.Size, after.StockPile.Size);
        var shown = new ScreenPlayer(run);
        shown.WaitForTurn();
        Assert.Equal(state, shown.Presenter.State);
    }

    [Fact]
    public void A_restart_during_a_preset_round_finds_no_saved_game_and_starts_a_new_one()
    {
        // The block disposes the first run before the second opens the same preferences file.
        using (var first = new HeadlessApp(PreferencesFile))
        {
            first.Host.Application.AppData.OnboardingCompleted = true;
            first.Start();
            var app = first.Host.Application;
            app.ResumeGame(new KnockGameStateFactory(new RuleBotGameModes(app.GameModes), 0, 0, false).CreateGame());
            var player = new ScreenPlayer(first);
            player.WaitForTurn();
            var discardTop = CurrentRound(app.Controller!.Game).DiscardPile.PeekTopCard()!;
            player.Presenter.SendCardClicked(discardTop);
            // Find matches by equality, while Assert.Same asks for the identical object: the card
            // from the pile itself must now be in the hand, not an equal copy.
            Assert.Same(discardTop, CurrentRound(app.Controller.Game).GetHand(Players.SouthSeat).Cards.Find(card => card.Equals(discardTop)));

            // Only the moves are written as they are played; the preset's configuration never reaches the save.
            Assert.False(GameLoader.HasSave(app.Save));
            first.Quit();
        }

        // Drops the static state of the first run, so the second has only the preferences file to
        // go by, as after a real restart.
        SDK.UnitTestCleanup();
        using var second = new HeadlessApp(PreferencesFile);
        second.Start();
        var resumed = new ScreenPlayer(second);
        resumed.WaitForTurn();

        // The seed tells the games apart: 840 would mean the preset's game came back. A missing
        // seed reads as 0 and passes.
        Assert.NotEqual(840, resumed.Game.Config.Get(GameConfig.GameSeedKey, 0));
        Assert.Single(GameModel.GetRounds(resumed.Game.Model));

        // The new game's seed is random: the player either decides on the upcard first, or, as the dealer whose
        // opponent took the upcard, draws first; either way nothing has been drawn from the stock yet.
        Assert.Contains(resumed.Presenter.State, new[] { GameState.PassOrDraw, GameState.Draw });
        // A gin deal leaves 52 - 2 * 10 - 1 = 31 cards in the stock, and taking the upcard does
        // not change that.
        Assert.Equal(31, CurrentRound(resumed.Game).StockPile.Size);
    }

    [Fact]
    public void A_restart_after_a_preset_round_refuses_the_saved_game_and_starts_a_new_one()
    {
        using (var first = new HeadlessApp(PreferencesFile))
        {
            first.Host.Application.AppData.OnboardingCompleted = true;
            first.Start();
            var app = first.Host.Application;
            app.ResumeGame(new KnockGameStateFactory(new RuleBotGameModes(app.GameModes), 0, 0, false).CreateGame());
            var player = new ScreenPlayer(first);
            player.WaitForTurn();
            // The card is drawn from the stock here, and the knock that follows ends the round, so
            // the game can go on to the deal that triggers the save.
            var stockTop = CurrentRound(app.Controller!.Game).StockPile.PeekTopCard()!;
            player.Presenter.SendCardClicked(stockTop);
            player.WaitForTurn();
            Assert.Equal(GameState.Discard, player.Presenter.State);
            player.Presenter.Knock();
            // The knock's result appears some frames later, so the run is stepped until the popup
            // exists; Continue needs it.
            first.StepUntil(() => player.Popup is not null);
            player.Continue();
            player.WaitForTurn();

            // The next round's deal writes the whole game, the preset's round with the deck its seed dealt.
            Assert.True(GameLoader.HasSave(app.Save));
            first.Quit();
        }

        SDK.UnitTestCleanup();
        // Capture has to begin before the second run is built, because the refusal is logged while
        // it starts.
        using var log = RecordingHostLog.Capture();
        using var second = new HeadlessApp(PreferencesFile);
        second.Start();
        var resumed = new ScreenPlayer(second);

        var refusal = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Exception);
        Assert.Equal("The saved game could not be resumed", refusal.Text);
        // The exception's type and the move it names pin the reason for the refusal, so a save
        // rejected on other grounds fails the test.
        Assert.Contains("Round 1: seat 0 drew 9D09 from the Discard pile", Assert.IsType<SavedGameFormatException>(refusal.Exception).Message, StringComparison.Ordinal);
        // The save was written with a second round dealt, so a single round together with a total
        // of 0 shows that a new game was started.
        Assert.Single(GameModel.GetRounds(resumed.Game.Model));
        Assert.Equal(0, resumed.TotalOf(Players.SouthSeat));
    }

    /// <summary>
    /// Needs a game with a turn add-on and a round in progress; without the add-on the call throws
    /// a null reference.
    /// </summary>
    private static Round CurrentRound(Game game) => Utils.GetTurnAddOn(game)!.GetCurrentRound()!;

    /// <summary>
    /// Writes the cards in the order they are held, so two hands with the same cards in a different
    /// order give different texts.
    /// </summary>
    private static string Codes(GinHand hand) => PresetCards.Write(hand.Cards);

    /// <summary>
    /// Orders by suit and then by rank, so equal sets of cards give equal texts however they were
    /// held.
    /// </summary>
    private static string Sorted(IEnumerable<Tovalune.Rules.Cards.Card> cards) =>
        PresetCards.Write(cards.OrderBy(Tovalune.Rules.Cards.GinCard.GetSuit).ThenBy(Tovalune.Rules.Cards.GinCard.GetRank));

    /// <summary>
    /// Saves first so that changes still in memory reach the file, then returns its whole text; two
    /// equal snapshots mean that no stored preference changed in between.
    /// </summary>
    private static string Snapshot(HeadlessApp run)
    {
        run.Preferences.Save();
        return File.ReadAllText(run.Preferences.FilePath!);
    }
}
