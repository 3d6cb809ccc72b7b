/*
 * Builds the Game tab's control models and carries out their actions. CreateTabs calls GameTab on
 * each refresh, so labels and switches show the values of that moment, while button handlers run
 * later and read the inputs as they stand at the click. The typed values live in one GameTabInput
 * that the handlers share. Each way of starting a game, whether onboarding, seeds, preset or
 * clipboard, ends in StartGame, which hands the game over and minimises the panel.
 */
using System.Globalization;
using Host.Logging;
using Host.UI;
using Quorvanta.Core.Logging;
using Quorvanta.UI.DebugElements;
using Tovalune.DevTools.Presets;
using Tovalune.Rules.Framework;
using Tovalune.Session.Progress;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools;

public sealed partial class DebugPanel
{
    public const string CompletedGamesLine = "Completed games: {0}";

    /// <summary>
    /// The Game tab: the developer switches of new games, the running game's seeds and dealer, the inputs of the
    /// preset games, the buttons that start them, and the clipboard save and load of the running game.
    /// </summary>
    public (string Name, List<IElementModel> Models) GameTab()
    {
        // Throws if the panel was not initialised, so Init must come before any build of the tab.
        var ctx = Required;
        // A fresh input object per build: the handlers below capture this local, and GameInput
        // exposes the same object. A rebuild therefore drops what was typed and returns the fields
        // to the defaults of GameTabInput.
        var input = GameInput = new GameTabInput();
        // Debug info is asked for only when a game controller exists; without one info is null and
        // both seed labels show -1.
        var info = ctx.GameControllerGetter() is null ? null : ctx.GetGameDebugInfo();
        var models = new List<IElementModel>
        {
            new Toggle
            {
                LabelText = "Bot instead of player",
                IsOn = ctx.AppConfig.BotPlaysInsteadOfPlayer,
                OnValueChangedHandler = on => ctx.AppConfig.BotPlaysInsteadOfPlayer = on,
            },
            new Toggle
            {
                LabelText = "Show bot cards",
                IsOn = ctx.AppConfig.ShowBotCards,
                OnValueChangedHandler = on =>
                {
                    // The setting is stored first, then the overlay node is shown or hidden.
                    // OnGameStarted initialises the overlay only when a game is running and that
                    // game's own configuration has ShowOpponentCards set.
                    ctx.AppConfig.ShowBotCards = on;
                    GamePanel?.Node.SetActive(on);
                    OnGameStarted();
                },
            },
            new Label { LabelTextFormat = "Game seed: {0}", TextToCopy = (info?.GameSeed ?? -1).ToString(CultureInfo.InvariantCulture) },
            new Label { LabelTextFormat = "Round seed: {0}", TextToCopy = (info?.RoundSeed ?? -1).ToString(CultureInfo.InvariantCulture) },
            new Label { LabelTextFormat = "Dealer: {0}", TextToCopy = info?.Dealer == Players.SouthSeat ? "Player" : "Opponent" },
            SeedInput("Game Seed", input.GameSeed, value => input.GameSeed = value),
            SeedInput("Round Seed", input.RoundSeed, value => input.RoundSeed = value),
            new Dropdown { LabelText = "Dealer", Options = ["Player", "Opponent"], CurrentIndex = 0, OnValueChanged = (index, _) => input.Dealer = index },
            WholeNumberInput("Player Game Score", input.TargetScore, value => input.TargetScore = value),
            WholeNumberInput("Opponent Game Score", input.TargetOpponentScore, value => input.TargetOpponentScore = value),
            new Toggle { LabelText = "Create state for bot", IsOn = false, OnValueChangedHandler = on => input.ForBot = on },
            WholeNumberInput("Number of completed games", input.NumberOfCompletedGames, value => input.NumberOfCompletedGames = value),
            new Button { LabelText = "Set completed games", OnClick = () => SetCompletedGames(ctx.Statistics, input.NumberOfCompletedGames) },
            new Button
            {
                LabelText = "Start Onboarding",
                OnClick = () =>
                {
                    // Cleared before the onboarding game is created, so the flag stays cleared
                    // even if creating or starting that game throws.
                    ctx.AppData.OnboardingCompleted = false;
                    StartGame(ctx.GameModeFactory.CreateOnboarding(Tovalune.Session.Startup.Application.AppStartSource));
                },
            },
            new Button
            {
                LabelText = "Start Game with seed & dealer parameters",
                OnClick = () => StartGame(new SeedsAndDealerGameStateFactory(
                    ctx.GameModeFactory, input.GameSeed, input.RoundSeed, input.Dealer, input.TargetScore, input.TargetOpponentScore).CreateGame()),
            },
        };
        // One button per preset, in the order of the preset list, placed after the fixed controls.
        foreach (var preset in ScenarioPresets.All)
        {
            var scenario = preset;
            // The preset's factory is created inside the click handler, not here, so scores and
            // the bot switch edited after the tab was built still count.
            models.Add(new Button
            {
                LabelText = scenario.Label,
                OnClick = () => StartGame(scenario.Create(ctx.GameModeFactory, input.TargetScore, input.TargetOpponentScore, input.ForBot).CreateGame()),
            });
        }

        models.Add(new Button { LabelText = "Save current game to clipboard", OnClick = SaveGameToClipboard });
        models.Add(new Button { LabelText = "Load game from clipboard", OnClick = LoadGameFromClipboard });
        return (GameTabName, models);
    }

    /// <summary>Resets the statistics and adds that many won, finished games.</summary>
    public static void SetCompletedGames(IStatistics statistics, int count)
    {
        ArgumentNullException.ThrowIfNull(statistics);
        // The existing statistics are wiped before anything is added, so the count replaces the
        // old total instead of adding to it. With 3, three won and finished games are added; with
        // 0 or a negative number the loop does not run and the statistics stay reset.
        statistics.Reset();
        for (var index = 0; index < count; index++)
        {
            statistics.Add(new GameStats { IsWon = true, IsFinished = true });
        }

        // The logged number is read back from the statistics, not taken from the argument, so it
        // shows what was really recorded.
        HostLog.Info(string.Format(CultureInfo.InvariantCulture, CompletedGamesLine, statistics.GetStatistics().GamesCompleted));
    }

    /// <summary>
    /// Text that is not a whole number in int range stores 0, so a seed field always overwrites its
    /// value: "42" stores 42, while an empty text, "1.5" or "2147483648" stores 0. Compare
    /// WholeNumberInput, which keeps the earlier value.
    /// </summary>
    private static InputField SeedInput(string label, int initial, Action<int> store) => new()
    {
        LabelText = label,
        ContentType = InputContentType.DecimalNumber,
        Text = initial.ToString(CultureInfo.InvariantCulture),
        OnEndEditHandler = text => store(int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0),
    };

    /// <summary>
    /// Stores only text that parses as an int; otherwise the last stored value stays and a warning
    /// names the field. Negative numbers parse too and are passed on unchanged.
    /// </summary>
    private static InputField WholeNumberInput(string label, int initial, Action<int> store) => new()
    {
        LabelText = label,
        ContentType = InputContentType.DecimalNumber,
        Text = initial.ToString(CultureInfo.InvariantCulture),
        OnEndEditHandler = text =>
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                store(value);
            }
            else
            {
                LogUnparsed(label, text);
            }
        },
    };

    /// <summary>Hands a ready game to the application in place of the running one, and minimises the panel.</summary>
    private void StartGame(Game game)
    {
        // The game is handed over before the panel is minimised: if the action throws, Hide is not
        // reached and the panel stays open.
        Required.ResumeGameAction(game);
        Hide();
    }

    private void SaveGameToClipboard()
    {
        var ctx = Required;
        // Without a running game nothing is written, and the clipboard keeps its content.
        if (ctx.GameControllerGetter() is { } controller)
        {
            Services.Clipboard.SetText(SaveGameStateUtility.SaveGame(controller.Game, ctx.Serializer));
        }
    }

    private void LoadGameFromClipboard()
    {
        var ctx = Required;
        Game game;
        // Covers both reading the clipboard and rebuilding the game from it, since the text can be
        // anything. The running game is not touched until both have succeeded.
        try
        {
            game = SaveGameStateUtility.LoadGame(Services.Clipboard.GetText(), ctx.Serializer, ctx.GameModeFactory);
        }
        catch (Exception exception)
        {
            // Whatever was on the clipboard, the running game goes on.
            Logger.LogError(exception.ToString());
            return;
        }

        // Outside the try on purpose of scope: only load failures are logged and swallowed, while
        // an exception from starting the loaded game reaches the caller.
        StartGame(game);
    }
}
