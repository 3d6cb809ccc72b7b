/*
 * Builds every game from one recipe. The public methods end in two private skeleton methods, and
 * both begin with NormalFactory, which fills a builder; the tutorial skeleton then overrides parts
 * of it before the game is built. A recipe draws on two sources: the configuration handed in,
 * which for a resumed game comes from its save, and the live services this factory holds, such as
 * the managers, the inventory and the onboarding progress. Resuming runs in a fixed order: load
 * the configuration, build the game from it, load the saved play into that game, then set how it
 * starts and is left.
 */
using Host.Resources;
using Quorvanta.Core.Lifecycle;
using Tovalune.Analytics;
using Tovalune.LiveOps;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Save;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.States;
using Tovalune.Rules.Turns;
using Tovalune.Session.Bots;
using Tovalune.Session.Builder;
using Tovalune.Session.Experience;
using Tovalune.Session.Features;
using Tovalune.Session.MlBot;
using Tovalune.Session.Onboarding;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;
using Tovalune.Session.Saving;
using Tovalune.Session.Startup;

namespace Tovalune.Session.GameModes;

/// <summary>
/// Decides what game the player gets and writes its recipe: the scripted two-round tutorial until the tutorial is
/// completed, then normal games to 100 points against the rule bot or the learned-model bot, and the resumption of a
/// saved game. The order in which a recipe lists its parts is the order in which the game's handlers run. One factory
/// lives for the process; it keeps no game.
/// </summary>
public sealed class GameModeFactory : IGameModes
{
    public const string DefaultSeedsAssetName = "DefaultSeeds";

    /// <summary>The source label of games asked for at start-up and on resume.</summary>
    public const string AppStartSource = "App_Start";

    /// <summary>
    /// The tutorial has this target too, because its recipe starts from the normal one and adds no
    /// win condition of its own.
    /// </summary>
    public const int TargetScore = 100;

    private readonly ISerializer serializer;
    private readonly ISave save;
    private readonly AppConfig appConfig;
    private readonly AppData appData;
    private readonly ISettings settings;
    private readonly IStatistics statistics;
    private readonly IInventory inventory;
    private readonly HintConfigManager hintConfigManager;
    private readonly XpConfigManager xpConfigManager;
    private readonly UndoPowerupManager undoPowerupManager;
    private readonly ChangeHandPowerUpManager changePowerupManager;
    private readonly IMlManager mlManager;
    private readonly ITovaluneAnalytics analytics;
    private readonly IAppLifecycleHelper lifecycleHelper;
    private readonly ITovaluneLiveOps liveOps;
    private readonly IResourceProvider resources;
    /// <summary>
    /// Its progress selects the round-seed add-on, the dealer and the round-seed feature together.
    /// This is a different test from appData.OnboardingCompleted, which chooses between the
    /// tutorial and a normal game.
    /// </summary>
    private readonly OnboardingManager onboardingManager;
    private readonly SeedBank defaultSeedBank;
    private readonly BotRandomness bots;
    /// <summary>
    /// When present, this one generator serves both game seeds and the change-hand power-up, and it
    /// lives as long as the factory, so each draw shifts what later games get. When null, each game
    /// seed uses a new generator and the power-up is given no source.
    /// </summary>
    private readonly SubtractiveRandom? seeds;

    /// <param name="resources">The text resources the seed banks are read from.</param>
    public GameModeFactory(GameModeServices services, IResourceProvider resources)
    {
        serializer = services.Serializer;
        save = services.Save;
        appConfig = services.AppConfig;
        appData = services.AppData;
        settings = services.Settings;
        statistics = services.Statistics;
        inventory = services.Inventory;
        hintConfigManager = services.HintManager;
        xpConfigManager = services.XpManager;
        undoPowerupManager = services.UndoManager;
        changePowerupManager = services.ChangeHandManager;
        mlManager = services.MlManager;
        analytics = services.Analytics;
        lifecycleHelper = services.LifecycleHelper;
        liveOps = services.LiveOps;
        // Without injected bots the unpredictable source is used; a caller that needs repeatable
        // play has to supply Bots as well as Seeds, since the two are independent.
        bots = services.Bots ?? BotRandomness.Unpredictable;
        seeds = services.Seeds;
        this.resources = resources;
        onboardingManager = new OnboardingManager(save, serializer, resources);
        defaultSeedBank = SeedBankHelper.LoadFromResources(resources, DefaultSeedsAssetName, serializer);
    }

    public bool HasSave => GameLoader.HasSave(save);

    /// <summary>The tutorial until it is completed, then a normal game.</summary>
    public Game Create(string source) => appData.OnboardingCompleted ? CreateNormal(CreateConfig(), source) : CreateOnboarding(source);

    /// <summary>A fresh normal-game configuration; each value is read from the remote configuration anew.</summary>
    public IConfig CreateConfig()
    {
        // A remote section that is missing counts as switched off. NormalFactory reads these
        // entries and not the remote configuration, so a switch that changes later does not alter
        // which features a saved game is rebuilt with.
        var config = new Config
        {
            [GameConfig.BotConfig] = appConfig.BotConfig,
            [GameConfig.HintEnabled] = appConfig.HintPowerupConfig?.Enabled ?? false,
            [GameConfig.XpKey] = appConfig.XpConfig?.Enabled ?? false,
            [GameConfig.ChangeHandEnabled] = appConfig.ChangeHandPowerUpConfig?.Enabled ?? false,
            [GameConfig.UndoEnabled] = appConfig.UndoPowerupConfig?.Enabled ?? false,
        };
        CreateGameSeed(config);
        UpdateConfigDebugValues(config);
        return config;
    }

    public Game CreateNormal(string source) => CreateNormal(CreateConfig(), source);

    public Game CreateNormal(IConfig config, string source) => CreateNormalSkeleton(config, new Players(), [], source);

    public Game CreateOnboarding(string source) => CreateOnboardingSkeleton(CreateOnoardingConfig(), new Players(), [], source);

    public Game Resume() => Resume(save);

    /// <summary>
    /// The saved game, rebuilt with its own recipe and replayed; a new normal game when the save holds none. A saved
    /// tutorial whose first steps were never shown is started afresh instead, since the player saw nothing of it.
    /// </summary>
    public Game Resume(ISave savedGame)
    {
        // Only the loading goes through the save passed in. The saver, tracking and power-up
        // features of the rebuilt game are given the factory's own save.
        var loader = new GameLoader(savedGame);
        if (!loader.HasSave())
        {
            return CreateNormal(CreateConfig(), AppStartSource);
        }

        // The configuration has to come first, because it decides both which skeleton to use and
        // which features the builder registers. It is used as loaded, without CreateConfig, so no
        // new game seed is drawn on resume.
        var config = loader.LoadConfig();
        var isTutorial = GameConfig.IsOnboarding(config);
        var game = isTutorial
            ? CreateOnboardingSkeleton(config, new Players(), [], AppStartSource)
            : CreateNormalSkeleton(config, new Players(), [], AppStartSource);

        // After the build, so the player's seat follows the saved developer switch; from now on the current ones hold.
        UpdateConfigDebugValues(config);
        // Needs a game that is already built, and the tutorial checks below read the feature's
        // state only after it.
        loader.Load(game);

        if (isTutorial && game.Features.Get<OnboardingFeature>() is { } onboarding)
        {
            // Three outcomes for a saved tutorial: welcome not shown gives a fresh tutorial;
            // welcome shown but not the first round's goal gives a fresh one that remembers the
            // welcome; both shown lets the saved game go on. The two fresh games return before the
            // delegates below are set, so they do not enter ResumeState.
            if (!onboarding.State.WelcomePopupShown)
            {
                return CreateOnboarding(AppStartSource);
            }

            if (!onboarding.State.FirstRoundGameGoalShown)
            {
                var fresh = CreateOnboarding(AppStartSource);
                // The feature cannot be missing here, since the tutorial skeleton adds it
                // unconditionally. Setting the flag carries over the one step the player did see.
                fresh.Features.Get<OnboardingFeature>()!.State.WelcomePopupShown = true;
                return fresh;
            }
        }

        // Replaces the start that the normal skeleton set: entering StartState would begin the
        // game anew instead of continuing the loaded one.
        game.Start = () => game.StateMachine.SwitchTo<ResumeState>();
        game.Leave = () =>
        {
            // A loaded game may already be decided, and then leaving must not send it into
            // FinishState.
            if (!game.Rules.IsFinished)
            {
                game.StateMachine.SwitchTo<FinishState>();
            }
        };
        return game;
    }

    private void CreateGameSeed(IConfig config)
    {
        // The probability is passed as a function, so it is read when the manager asks for it and
        // not when the manager is built.
        var gameSeeds = new GameSeedCreationManager(
            GameConfig.GameSeedRange, onboardingManager, serializer, save, () => appConfig.HighMeldSeedProbability, resources, seeds ?? new SubtractiveRandom());
        config[GameConfig.GameSeedKey] = gameSeeds.GetNextSeed();
        // Keep this after GetNextSeed: the manager is new in each call, so read earlier the flag
        // would not reflect the seed just drawn.
        config[GameConfig.HighMeldProbabilitySeed] = gameSeeds.IsHighMeldSeedSeed;
    }

    private void UpdateConfigDebugValues(IConfig config)
    {
        config[GameConfig.ShowOpponentCards] = appConfig.ShowBotCards;
        config[GameConfig.BotPlaysInsteadOfPlayer] = appConfig.BotPlaysInsteadOfPlayer;
    }

    /// <summary>
    /// Entries left out fall back to their defaults in NormalFactory: no experience, no hint
    /// power-up, and the human player in the south seat. No game seed is drawn either.
    /// </summary>
    private IConfig CreateOnoardingConfig() => new Config
    {
        [GameConfig.ShowOpponentCards] = appConfig.ShowBotCards,
        [GameConfig.ChangeHandEnabled] = appConfig.ChangeHandPowerUpConfig?.Enabled ?? false,
        [GameConfig.UndoEnabled] = appConfig.UndoPowerupConfig?.Enabled ?? false,
    };

    private Game CreateNormalSkeleton(IConfig config, Players players, IReadOnlyList<IEventHandler> handlers, string source)
    {
        var game = NormalFactory(config, players, handlers, source).Builder.ToGame();

        // The application leaves only unfinished games, so leaving needs no test of its own here.
        game.Start = () => game.StateMachine.SwitchTo<StartState>();
        game.Leave = () => game.StateMachine.SwitchTo<FinishState>();
        return game;
    }

    private Game CreateOnboardingSkeleton(IConfig config, Players players, IReadOnlyList<IEventHandler> handlers, string source)
    {
        // NormalFactory adds gameplay tracking only once onboarding is completed, so here a
        // tracking feature is handed to OnboardingFeature instead. The north seat gets the
        // scripted moves, with a rule bot for positions the script leaves open.
        var recipe = NormalFactory(config, players, handlers, source);
        recipe.Builder
            .Controller(Players.NorthSeat, new SchemePlayerController(OnboardingFeature.BotMoveScheme, bots.RuleBot(new HelperErrorConfig())))
            .Feature(new Config(), new OnboardingFeature(appData, save, [new(new Config(), CreateGameplayTracking(source))]))
            .Feature(new Config(), new OnboardingTrackingFeature(analytics))
            .Feature(new Config(), new PowerupFeaturesCheckerOnOnboardingFeature(changePowerupManager, undoPowerupManager, analytics, inventory, save))

            // Both move to the end of the add-on list; their fallbacks are registered through them.
            .Replace<IDealerAddOn>(TutorialDeals.CreateDealerAddOn(recipe.Dealer))
            .Replace<IDeckCreationRulesAddOn>(TutorialDeals.CreateDeckRules(recipe.Deck));
        return recipe.Builder.ToGame();
    }

    private Recipe NormalFactory(IConfig config, Players players, IReadOnlyList<IEventHandler> handlers, string source)
    {
        var botConfig = config.Get<HelperErrorConfig?>(GameConfig.BotConfig, null);
        var botInsteadOfPlayer = config.Get(GameConfig.BotPlaysInsteadOfPlayer, false);
        // Runs before GetBot asks the same manager for a controller, so that the choice of bot
        // rests on the current remote settings.
        mlManager.ApplyRemoteConfig();

        // Dealer and deck rules are kept in variables because the tutorial wraps these same
        // instances as its fallbacks.
        var dealer = GetDealerAddOn();
        var deck = new DeckCreationRulesAddOn();
        var builder = new GameFactory()
            .Config(config)
            .Players(players)
            .Rule(new TurnAddOn())
            .Rule(new PassOrDrawAddOn())
            .Rule(new PlayerTurnSequenceAddOn())
            .Rule(new TovaluneRulesAddOn())
            .Rule(GetRoundSeedAddOn())
            .Rule(deck)
            .Rule(dealer)
            .Rule(new GinHandAddOn(settings))
            .Rule(new ResultsAddOn())
            .WinCondition(new ScoreWinCondition(TargetScore))
            .Action(new SetTurnAction())
            .Action(new RoundStartAction())
            .Action(new TurnStartAction())
            .Action(new DrawAction())
            .Action(new DiscardAction())
            .Action(new KnockAction())
            .Action(new LayoffAction())
            .Action(new PassAction())
            .Action(new PassOrDrawStartAction())
            .Action(new MoveCardInHandAction())
            .Action(new SettingsChangedAction())
            .Action(new NextRoundAction())
            .Action(new ResumeGameAction())
            .Controller(Players.SouthSeat, botInsteadOfPlayer ? bots.RuleBot(HelperErrorConfig.NoError) : new PlayerController())
            .Controller(Players.NorthSeat, GetBot(botConfig))
            .BeginState<StartState>()
            .LeaveState<FinishState>()
            .State(new StartState())
            .State(new RoundStartState())
            .State(new PassOrDrawState())
            .State(new TurnStartState())
            .State(new DrawState())
            .State(new DiscardState())
            .State(new RoundFinishState())
            .State(new FinishState())
            .State(new ResumeState())
            .Feature(new Config(), new Scoring())
            .Feature(new Config(), new GameStatsFeature(statistics))
            .Feature(new Config(), new GameSaver(save))
            .Feature(new Config(), GetRoundSeedFeature())
            .Feature(new Config(), new PauseFeature());

        // The game's own configuration decides whether the feature exists, while the level table
        // is the one in force now. Sorting matters because the last row counts as the top level:
        // with rows for levels 1, 3 and 2 in that order, a player on level 2 would match the last
        // row and seem to need nothing more.
        if (config.Get(GameConfig.XpKey, false))
        {
            // The manager's record is the remote one with its level table sorted, which the level arithmetic needs.
            builder.Feature(new Config(), new XpFeature(xpConfigManager.Config ?? appConfig.XpConfig, inventory));
        }

        if (appData.OnboardingCompleted)
        {
            builder.Feature(new Config(), CreateGameplayTracking(source));
        }

        // For this power-up and the two below, the switch comes from the game's configuration but
        // the settings from the managers. A resumed game therefore keeps its set of power-ups and
        // plays them with the settings held when it is rebuilt.
        if (config.Get(GameConfig.HintEnabled, false))
        {
            builder.Feature(new Config(), new HintPowerupFeature(inventory, hintConfigManager.HintConfig, analytics));
        }

        if (config.Get(GameConfig.UndoEnabled, false))
        {
            builder.Feature(new Config(), new UndoPowerupFeature(undoPowerupManager.Config, inventory, analytics));
        }

        if (config.Get(GameConfig.ChangeHandEnabled, false))
        {
            builder.Feature(
                new Config(),
                new ChangeHandPowerUpFeature(
                    changePowerupManager.Config, changePowerupManager.SeedBanks, inventory, save, analytics, seeds is null ? null : seeds.Next));
        }

        // Listed after all features, so these handlers run last; an empty list adds nothing.
        foreach (var handler in handlers)
        {
            builder.EventHandler(handler);
        }

        return new Recipe(builder, dealer, deck);
    }

    private GameplayTrackingFeature CreateGameplayTracking(string source) =>
        new(analytics, save, settings, lifecycleHelper, source, statistics, liveOps);

    /// <summary>
    /// This choice, the dealer's and the round-seed feature's must rest on the same test, because
    /// the onboarding variants share the manager's record of dealt seeds. The test is made at build
    /// time, so a resumed game may get a different variant from the one it began with.
    /// </summary>
    private IRoundSeedAddOn GetRoundSeedAddOn() => onboardingManager.IsOnboardingInProgress
        ? new OnboardingRoundSeedOn(onboardingManager, GameConfig.RoundSeedRange, defaultSeedBank)
        : new RoundSeedAddOn(GameConfig.RoundSeedRange, defaultSeedBank);

    private IDealerAddOn GetDealerAddOn() => onboardingManager.IsOnboardingInProgress
        ? new OnboardingDealerAddOn(onboardingManager)
        : new DealerAddOn();

    /// <summary>
    /// The normal variant still needs the manager, to leave onboarding rounds out when it moves the
    /// generator on. For example, of five rounds with a seed, two dealt from onboarding seeds, it
    /// skips three values.
    /// </summary>
    private IFeature GetRoundSeedFeature() => onboardingManager.IsOnboardingInProgress
        ? new OnboardingRoundSeedsFeature(onboardingManager)
        : new RoundSeedsFeature(onboardingManager);

    /// <summary>The learned-model bot when its models are ready, with a rule bot to fall back on; else the rule bot.</summary>
    private PlayerController GetBot(HelperErrorConfig? errorConfig)
    {
        // A missing error model plays without errors.
        var ruleBot = bots.RuleBot(errorConfig ?? new HelperErrorConfig());
        // A null from the manager means no learned-model bot for this game. The same rule bot
        // instance serves as that bot's fallback or as the opponent itself.
        return mlManager.CreateBotController(ruleBot) ?? ruleBot;
    }

    /// <summary>A filled builder and the deal add-ons it lists, which the tutorial recipe wraps.</summary>
    private sealed record Recipe(GameFactory Builder, IDealerAddOn Dealer, IDeckCreationRulesAddOn Deck);
}
