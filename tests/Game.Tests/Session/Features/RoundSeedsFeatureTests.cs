/*
 * Checks that a resumed game goes on with the round seed it would have dealt without the
 * interruption. A test registers a seed add-on, puts the rounds already played on the model,
 * registers the feature and runs the resume handlers, then compares the next generated seed with a
 * reference. Rounds that drew from the random generator must move it forward; scripted tutorial
 * rounds and rounds dealt from onboarding seeds must not. The tutorial tests use their own add-on
 * and feature, which share one OnboardingManager.
 */
using Game.Tests.Rules;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;
using Tovalune.Session.Features;
using Tovalune.Session.Onboarding;

namespace Game.Tests.Session.Features;

public sealed class RoundSeedsFeatureTests
{
    private readonly JsonSerializer serializer = new();
    private readonly DictionarySave save;

    public RoundSeedsFeatureTests()
    {
        // The onboarding manager reads its progress from this save, so both must use the same
        // serializer.
        save = new DictionarySave(serializer);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void AResumedGameDealsTheSeedTheUninterruptedGameWouldHaveDealt(int playedRounds)
    {
        var uninterrupted = GameWithRoundSeeds(1234);
        // Draws one seed more than the rounds played: the last is the one the resumed game must
        // deal next. With zero played rounds it is simply the first seed.
        var seeds = Enumerable.Range(0, playedRounds + 1).Select(_ => uninterrupted.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed()).ToList();
        var resumed = GameWithRoundSeeds(1234);
        foreach (var seed in seeds.Take(playedRounds))
        {
            SessionGames.AddRound(resumed, seed);
        }

        // A fresh generator stands at its first seed; the resume has to move it past the rounds
        // added above.
        resumed.Register(new Config(), new RoundSeedsFeature());
        Resume(resumed);

        Assert.Equal(seeds[^1], resumed.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed());
    }

    [Fact]
    public void GameSeed1234ResumedAfterTwoRoundsDealsItsThirdSeed()
    {
        var game = GameWithRoundSeeds(1234);
        // Fixed numbers pin the sequence itself. Comparing two generated games would still pass if
        // both changed in the same way.
        SessionGames.AddRound(game, 3991);
        SessionGames.AddRound(game, 8959);
        game.Register(new Config(), new RoundSeedsFeature());

        Resume(game);

        Assert.Equal(3193, game.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed());
    }

    [Fact]
    public void RoundsDealtFromOnboardingSeedsDoNotMoveTheGeneratorOn()
    {
        // Begun while one onboarding seed remained, resumed after it was dealt: only the round after it drew a seed.
        var onboarding = Onboarding([12345], dealt: 1);
        var uninterrupted = GameWithRoundSeeds(77);
        var first = uninterrupted.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed();
        var second = uninterrupted.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed();
        var resumed = GameWithRoundSeeds(77);
        // Two rounds were played but only the second drew from the generator, so the resume skips
        // one draw and the next seed is the second. Skipping two would give the third.
        SessionGames.AddRound(resumed, 12345);
        SessionGames.AddRound(resumed, first);
        resumed.Register(new Config(), new RoundSeedsFeature(onboarding));

        Resume(resumed);

        Assert.Equal(second, resumed.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed());
    }

    [Fact]
    public void TheTutorialSkipsOnlyTheSeededRoundsAfterItsScriptedOnes()
    {
        var onboarding = Onboarding([], dealt: 0);
        var game = TutorialWithRoundSeeds(onboarding);
        // The tutorial game has no seed in its config, and its draws match a generator seeded with
        // 0.
        var reference = new SubtractiveRandomSeeds(0);
        // The two rounds with seed 0 are the scripted ones; only the third used a draw, so the
        // expected seed is the second draw of the reference.
        SessionGames.AddRound(game, 0);
        SessionGames.AddRound(game, 0);
        SessionGames.AddRound(game, reference.Next());
        game.Register(new Config(), new OnboardingRoundSeedsFeature(onboarding));

        Resume(game);

        Assert.Equal(reference.Next(), game.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed());
    }

    [Fact]
    public void AResumedTutorialWhoseOnboardingSeedsRanOutSkipsOnlyTheRoundsAfterThem()
    {
        // The in-game count of onboarding rounds is not saved, so after a real resume it must come from the rounds.
        var onboarding = Onboarding([10136, 10153], dealt: 2);
        var game = TutorialWithRoundSeeds(onboarding);
        var reference = new SubtractiveRandomSeeds(0);
        // Two scripted rounds, two onboarding rounds and one drawn round. The array is built once,
        // so Next runs once here and the assertion below takes the second draw.
        foreach (var seed in new[] { 0, 0, 10136, 10153, reference.Next() })
        {
            SessionGames.AddRound(game, seed);
        }

        game.Register(new Config(), new OnboardingRoundSeedsFeature(onboarding));

        Resume(game);

        Assert.Equal(reference.Next(), game.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed());
        Assert.False(GameModel.IsOnboardingRound(game.Model));
    }

    [Fact]
    public void WhileOnboardingSeedsRemainAResumedTutorialDealsTheNextOne()
    {
        // Two of three onboarding seeds are dealt, so the saved index 2 points at 10168 and the
        // generator is not used.
        var onboarding = Onboarding([10136, 10153, 10168], dealt: 2);
        var game = TutorialWithRoundSeeds(onboarding);
        foreach (var seed in new[] { 0, 0, 10136, 10153 })
        {
            SessionGames.AddRound(game, seed);
        }

        game.Register(new Config(), new OnboardingRoundSeedsFeature(onboarding));

        Resume(game);

        Assert.True(GameModel.IsOnboardingRound(game.Model));
        Assert.Equal(10168, game.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed());
    }

    [Fact]
    public void TheTutorialCountsItsOnboardingRoundsFromTheGamesStart()
    {
        var onboarding = Onboarding([10136, 10153], dealt: 0);
        var game = TutorialWithRoundSeeds(onboarding);
        var feature = new OnboardingRoundSeedsFeature(onboarding);
        game.Register(new Config(), feature);

        game.EventRegistry.Invoke(new Tovalune.Rules.Events.GameStartedEvent(game));
        // The default of -1 tells a stored zero from a missing count, so this proves that the
        // start event writes it.
        Assert.Equal(0, game.Model.Get(SaveKeys.PlayedOnboardingSeedsInGameKey, -1));
        // No seed was generated before this finish, so the round does not count; the second finish
        // follows a generated onboarding seed and brings the count to 1.
        game.EventRegistry.Invoke(SessionGames.RoundFinish(1, KnockingState.None));
        game.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed();
        game.EventRegistry.Invoke(SessionGames.RoundFinish(2, KnockingState.None));

        Assert.Equal(1, feature.PlayedOnboardingSeeds);
    }

    /// <summary>
    /// Runs the resume handlers directly, without executing the action. The rounds must already be
    /// on the model and the feature registered, or there is nothing to count or nobody to count it.
    /// </summary>
    private static void Resume(Tovalune.Rules.Framework.Game game) =>
        game.ActionRegistry.RunHandlers(typeof(ResumeGameAction), new ResumeGameResult());

    private static Tovalune.Rules.Framework.Game GameWithRoundSeeds(int gameSeed)
    {
        var game = new Tovalune.Rules.Framework.Game(new Config { [GameConfig.GameSeedKey] = gameSeed }, null, new Players());
        // The bank is empty, so the seeds come from the generator started with the game seed.
        game.Register(new RoundSeedAddOn(GameConfig.RoundSeedRange, new SeedBank()));
        return game;
    }

    private static Tovalune.Rules.Framework.Game TutorialWithRoundSeeds(OnboardingManager onboarding)
    {
        var game = new Tovalune.Rules.Framework.Game(new Config(), null, new Players());
        game.Register(new OnboardingRoundSeedOn(onboarding, GameConfig.RoundSeedRange, new SeedBank()));
        return game;
    }

    private OnboardingManager Onboarding(int[] seeds, int dealt)
    {
        // The index is stored before the manager is built on this save. The seeds are served as a
        // JSON asset under the name the manager loads.
        save[SaveKeys.OnboardingSeedIndexKey] = dealt;
        var resources = new TestResources(new() { [OnboardingManager.BankAssetName] = serializer.Serialize(new { Seeds = seeds }) });
        return new OnboardingManager(save, serializer, resources);
    }

    /// <summary>The round seeds of a game without a bank, drawn the way the round-seed add-on draws them.</summary>
    private sealed class SubtractiveRandomSeeds(int gameSeed)
    {
        private readonly Tovalune.Rules.Randomness.SubtractiveRandom random = new(gameSeed);

        /// <summary>
        /// Must use the same generator and range as the add-on, and one call per drawn round, or
        /// the reference falls out of step.
        /// </summary>
        public int Next() => random.Next(GameConfig.RoundSeedRange.Start, GameConfig.RoundSeedRange.End);
    }
}
