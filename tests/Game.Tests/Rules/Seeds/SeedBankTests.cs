/*
 * Pins how seeds are chosen for rounds and new games, and how the dealer follows from them. Banks
 * are read from text in test resources and handed to the add-on or manager under test, which falls
 * back to a number range when the bank is empty. Progress, such as the onboarding index and the
 * high meld indices already used, lives in one save per test, so several managers built over it
 * act like successive games. Expected values are pinned numbers or come from a separate
 * SubtractiveRandom with a known seed.
 */
using Support.Logging;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;

namespace Game.Tests.Rules.Seeds;

public class SeedBankTests
{
    private readonly Tovalune.Rules.Save.JsonSerializer serializer = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the save starts blank every
    /// time and is shared only by the managers within one test.
    /// </summary>
    private readonly DictionarySave save = new(new Tovalune.Rules.Save.JsonSerializer());

    [Fact]
    public void GameSeed1234GivesThePinnedRoundSeedsAndSkipCatchesUp()
    {
        var game = RuleGames.Create(1234);
        var seeds = game.Rules.GetAddOn<IRoundSeedAddOn>()!;
        Assert.Equal([3991, 8959, 3193], new[] { seeds.GenerateSeed(), seeds.GenerateSeed(), seeds.GenerateSeed() });

        // A second game with the same seed starts the sequence again. Skip(2) passes over 3991 and
        // 8959, so the next seed must be the third one, 3193.
        var resumed = RuleGames.Create(1234).Rules.GetAddOn<IRoundSeedAddOn>()!;
        resumed.Skip(2);
        Assert.Equal(3193, resumed.GenerateSeed());
    }

    [Fact]
    public void SeatZeroDealsFirstExactlyWhenTheFirstRoundSeedIsAtMostHalfTheRange()
    {
        for (var gameSeed = 1; gameSeed <= 200; gameSeed++)
        {
            var game = RuleGames.Create(gameSeed);
            // Asked before a round seed is generated, so the comparison below holds only if
            // answering leaves the round seed sequence where it was.
            var dealer = ((DealerAddOn)game.Rules.GetAddOn<IDealerAddOn>()!).GetFirstDealer();
            var firstSeed = game.Rules.GetAddOn<IRoundSeedAddOn>()!.GenerateSeed();

            // The middle value belongs to seat 0: a first seed of 5000 expects dealer 0, and 5001
            // expects dealer 1.
            Assert.Equal(firstSeed <= 5000 ? 0 : 1, dealer);
        }
    }

    [Theory]
    [InlineData("{\"Seeds\":[412,9087,33]}", 3)]
    [InlineData("{}", 0)]
    [InlineData("{\"Seeds\":[]}", 0)]
    [InlineData("{\"Seeds\":null}", 0)]
    [InlineData("null", 0)]
    [InlineData("not json", 0)]
    public void BanksAreReadFromTheirTextAndBadOrEmptyBanksAreLoggedAndEmpty(string text, int size)
    {
        using var log = RecordingHostLog.Capture();
        var resources = new TestResources(new() { ["DefaultSeeds"] = text });

        var bank = SeedBankHelper.LoadFromResources(resources, "DefaultSeeds", serializer);

        Assert.Equal(size, bank.Size);
        // Checks both directions: an empty result must name the asset in the log, and the bank of
        // three seeds must leave it unmentioned.
        Assert.Equal(size == 0, log.Texts.Any(line => line.Contains("DefaultSeeds", StringComparison.Ordinal)));
    }

    [Fact]
    public void AMissingBankIsLogged()
    {
        using var log = RecordingHostLog.Capture();

        var bank = SeedBankHelper.LoadFromResources(new TestResources(), "DefaultSeeds", serializer);

        Assert.True(bank.IsEmpty);
        Assert.Contains("Seeds were not found in resources, assetName: DefaultSeeds", log.Texts);
    }

    [Fact]
    public void AnEmptyDefaultBankDealsFromTheRangeLikeAMissingOne()
    {
        var empty = SeedBankHelper.LoadFromResources(new TestResources(new() { ["DefaultSeeds"] = "{\"Seeds\":[]}" }), "DefaultSeeds", serializer);
        var game = RuleGames.Create(1234);
        var seeds = new RoundSeedAddOn(GameConfig.RoundSeedRange, empty);
        seeds.OnRegister(game);

        // 3991 is also the first pinned seed for game seed 1234 without a bank, which shows that
        // the empty bank changes nothing.
        Assert.Equal(3991, seeds.GenerateSeed());
    }

    [Fact]
    public void ABankOfRoundSeedsIsDrawnFromWithTheGameSeed()
    {
        var game = RuleGames.Create(1234);
        var seeds = new RoundSeedAddOn(GameConfig.RoundSeedRange, new SeedBank([7, 8, 9]));
        seeds.OnRegister(game);
        // Predicts the draw with a generator of its own. The upper bound of Next is exclusive, so
        // the index runs from 0 to 2 and fits the three seeds.
        var expected = new SubtractiveRandom(1234);

        Assert.Equal(new[] { 7, 8, 9 }[expected.Next(0, 3)], seeds.GenerateSeed());
    }

    [Fact]
    public void OnboardingSeedsAreDealtInOrderAcrossGamesUntilUsedUp()
    {
        var resources = new TestResources(new() { ["OnboardingSeeds"] = "{\"Seeds\":[11,22]}" });
        var manager = new OnboardingManager(save, serializer, resources);
        var game = RuleGames.Create(null);
        var seeds = new OnboardingRoundSeedOn(manager, GameConfig.RoundSeedRange, new SeedBank());
        game.Register(seeds);

        var flags = new List<bool>();
        var dealt = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            dealt.Add(seeds.GenerateSeed());
            // Read straight after each deal, because the flag describes the round just seeded and
            // turns false on the third.
            flags.Add(GameModel.IsOnboardingRound(game.Model));
        }

        // The third seed is the first value of a generator seeded with 0, so the two onboarding
        // deals must not use up any of its draws.
        Assert.Equal([11, 22, new SubtractiveRandom(0).Next(1, 10001)], dealt);
        Assert.Equal([true, true, false], flags);
        Assert.Equal(2, save.Get(SaveKeys.OnboardingSeedIndexKey, 0));
        // The saved index 2 equals the bank's length, so a new manager over the same save finds
        // onboarding finished. The used-up manager answers 0 instead of throwing.
        Assert.False(new OnboardingManager(save, serializer, resources).IsOnboardingInProgress);
        Assert.Equal(0, manager.GetNextSeed());
    }

    [Fact]
    public void OnboardingDealersFollowTheSeedIndex()
    {
        var resources = new TestResources(new() { ["OnboardingSeeds"] = "{\"Seeds\":[11,22]}" });
        var manager = new OnboardingManager(save, serializer, resources);
        var dealer = new OnboardingDealerAddOn(manager);
        var game = RuleGames.Create(null);
        game.Register(dealer);

        Assert.Equal(0, dealer.GetDealer());
        // Taking a seed moves the index from 0 to 1, and the dealer changes with it.
        manager.GetNextSeed();
        Assert.Equal(1, dealer.GetDealer());
    }

    [Fact]
    public void ResumingDuringOnboardingSkipsNoSeeds()
    {
        var resources = new TestResources(new() { ["OnboardingSeeds"] = "{\"Seeds\":[11,22]}" });
        var manager = new OnboardingManager(save, serializer, resources);
        var game = RuleGames.Create(null);
        var seeds = new OnboardingRoundSeedOn(manager, GameConfig.RoundSeedRange, new SeedBank());
        game.Register(seeds);
        manager.GetNextSeed();

        // The index already stands at 1 in the save. If Skip moved it again, seed 22 would be lost
        // and the bank used up.
        seeds.Skip(1);

        Assert.True(GameModel.IsOnboardingRound(game.Model));
        Assert.Equal(22, seeds.GenerateSeed());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void WithoutAPercentageGameSeedsComeFromTheRange(int percent)
    {
        var manager = NewGameSeeds("{\"Seeds\":[77]}", () => percent);

        var seed = manager.GetNextSeed();

        Assert.InRange(seed, 1, 10000);
        // The bank's 77 also lies between 1 and 10000, so only this flag tells a range seed from a
        // bank seed.
        Assert.False(manager.IsHighMeldSeedSeed);
    }

    [Fact]
    public void HighMeldSeedsAreDealtWithoutRepeatsUntilTheBankStartsOver()
    {
        // Each game gets a new manager, so only the shared save can prevent repeats. ToList runs
        // all three draws here, before the fourth manager is built.
        var games = Enumerable.Range(0, 3).Select(_ => NewGameSeeds("{\"Seeds\":[101,202,303]}", () => 100).GetNextSeed()).ToList();

        Assert.Equal([101, 202, 303], games.Order());
        var fourth = NewGameSeeds("{\"Seeds\":[101,202,303]}", () => 100);
        Assert.Contains(fourth.GetNextSeed(), new[] { 101, 202, 303 });
        Assert.True(fourth.IsHighMeldSeedSeed);
        // Three used indices were stored. The fourth draw clears them and stores its own, which
        // leaves one.
        Assert.Single(save.Get<List<int>>(SaveKeys.HighProbabilitySeedIndicesKey, []));
    }

    [Fact]
    public void AMissingOrEmptyHighMeldBankNeverCrashesANewGame()
    {
        using var log = RecordingHostLog.Capture();

        var missing = NewGameSeeds(null, () => 100);
        var empty = NewGameSeeds("{\"Seeds\":[]}", () => 100);

        Assert.InRange(missing.GetNextSeed(), 1, 10000);
        Assert.InRange(empty.GetNextSeed(), 1, 10000);
        Assert.False(empty.IsHighMeldSeedSeed);
        Assert.Contains("GameSeedBank not found in Resources.", log.Texts);
        Assert.Contains(log.Texts, line => line.Contains("GameSeedBank holds no seeds", StringComparison.Ordinal));
    }

    [Fact]
    public void WhileOnboardingTheHighMeldBankIsNeverUsed()
    {
        var resources = new TestResources(new() { ["OnboardingSeeds"] = "{\"Seeds\":[5]}", ["GameSeedBank"] = "{\"Seeds\":[101]}" });
        // With the percentage at 100, only the unfinished onboarding can keep seed 101 from being
        // dealt.
        var manager = new GameSeedCreationManager(GameConfig.GameSeedRange, new OnboardingManager(save, serializer, resources), serializer, save, () => 100, resources);

        Assert.False(manager.IsReady);
        Assert.NotEqual(101, manager.GetNextSeed());
    }

    /// <summary>
    /// A null bank leaves the entry out altogether, which tests a missing resource, while a text
    /// with no seeds tests an empty one. The percentage is passed as a function, and the save is
    /// the test's own, so calls share their history.
    /// </summary>
    private GameSeedCreationManager NewGameSeeds(string? bank, Func<int> percent)
    {
        var texts = new Dictionary<string, string>();
        if (bank is not null)
        {
            texts["GameSeedBank"] = bank;
        }

        var resources = new TestResources(texts);
        return new GameSeedCreationManager(GameConfig.GameSeedRange, new OnboardingManager(save, serializer, resources), serializer, save, percent, resources);
    }
}
