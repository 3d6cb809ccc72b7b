/*
 * Loads the seed banks that ship with the application and holds each seed to the rules in
 * SeedBars, then checks that the builder's text form can be read back. A seed's position matters
 * in the onboarding bank, since it decides who deals, so one test also deals that bank through the
 * game's own add-ons. The tests share only the resource provider; banks are loaded anew through
 * Load.
 */
using Host.Resources;
using SeedBankBuilder;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;
using Tovalune.Session.GameModes;
using Tovalune.Rules.Turns;

namespace App.Tests.Resources;

/// <summary>The shipped seed banks, read the way the game reads them, each seed checked against the builder's bar.</summary>
public sealed class SeedBankResourceTests
{
    private readonly FileResourceProvider resources = new(FileResourceProvider.DefaultRootFolder);

    /// <summary>
    /// The onboarding range starts where the other two end, so an onboarding seed can never also be
    /// an ordinary one.
    /// </summary>
    [Theory]
    [InlineData("DefaultSeeds", 1, 10000)]
    [InlineData("GameSeedBank", 1, 10000)]
    [InlineData("OnboardingSeeds", 10001, 20000)]
    public void EveryBankShipsDistinctSeedsOfItsRange(string name, int first, int last)
    {
        var seeds = Load(name).Seeds!;

        Assert.NotEmpty(seeds);
        // A repeated seed makes the distinct count smaller: 5, 5, 9 has three entries but only two
        // distinct ones.
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        Assert.All(seeds, seed => Assert.InRange(seed, first, last));
    }

    [Fact]
    public void EveryDefaultSeedDealsAFairRoundWhoeverDeals()
    {
        // Failing seeds are collected in a list, not asserted one by one, so a failure shows the
        // offending seeds themselves. The next two tests do the same.
        var unfair = Load(GameModeFactory.DefaultSeedsAssetName).Seeds!.Where(seed => !SeedBars.IsFairRound(seed)).ToList();

        Assert.Empty(unfair);
    }

    [Fact]
    public void EveryHighMeldGameSeedDealsMeldRichOpeningRoundsFromTheShippedDefaultSeeds()
    {
        // A game seed is judged together with the default bank, because the opening rounds it
        // leads to use seeds from there. Changing the default bank can therefore make an unchanged
        // game seed fail.
        var defaultSeeds = Load(GameModeFactory.DefaultSeedsAssetName);

        var poor = Load(GameSeedCreationManager.BankAssetName).Seeds!.Where(seed => !SeedBars.IsMeldRichGame(seed, defaultSeeds)).ToList();

        Assert.Empty(poor);
    }

    [Fact]
    public void EveryOnboardingSeedIsEasyForTheDealerOfItsPlace()
    {
        var seeds = Load(OnboardingManager.BankAssetName).Seeds!;

        // The index is part of the check: index 0 is judged with seat 0 dealing and index 3 with
        // seat 1. Reordering the bank can break it even when its seeds stay the same.
        var hard = seeds.Where((seed, index) => !SeedBars.IsEasyOnboardingRound(seed, SeedBars.OnboardingDealer(index))).ToList();

        Assert.Empty(hard);
    }

    [Fact]
    public void TheGamesOwnOnboardingDealGivesTheNewPlayerEveryEasyRound()
    {
        // The builder judges index i as dealt by seat i mod 2; deal the bank through the game's onboarding add-ons to
        // hold it to that.
        var serializer = new JsonSerializer();
        // The save starts without any progress, so onboarding begins at its first round.
        var onboarding = new OnboardingManager(new DictionarySave(serializer), serializer, resources);
        var game = new Tovalune.Rules.Framework.Game(new Config(), null, new Players());
        game.Register(new TurnAddOn());
        game.Register(new PlayerTurnSequenceAddOn());
        game.Register(new TovaluneRulesAddOn());
        // The ordinary bank passed here is empty, so the rounds have to get their seeds from
        // onboarding.
        game.Register(new OnboardingRoundSeedOn(onboarding, GameConfig.RoundSeedRange, new SeedBank()));
        game.Register(new DeckCreationRulesAddOn());
        game.Register(new OnboardingDealerAddOn(onboarding));
        game.Register(new GinHandAddOn(new PlayerSettings()));
        var dealerAddOn = game.Rules.GetAddOn<IDealerAddOn>()!;
        var deckRules = game.Rules.GetAddOn<IDeckCreationRulesAddOn>()!;

        var playerMelds = new List<int>();
        // Nothing here counts rounds: dealing and recording them is what moves onboarding forward
        // and ends the loop.
        while (onboarding.IsOnboardingInProgress)
        {
            var dealer = dealerAddOn.GetDealer();
            var (deck, seed) = deckRules.GenerateDeck();
            var dealt = dealerAddOn.Deal(dealer, deck);
            // Each round is added to the model before the next dealer is asked for, as in a
            // running game, so the add-ons see the rounds already played.
            GameModel.AddRound(game.Model, new Round(seed, dealt.Hands, deck, dealt.Stock, dealt.DiscardPile, dealer, Players.OpponentSeat(dealer)));
            // The north seat must start with no melds at all, while the south seat's number is
            // kept for the check after the loop.
            Assert.Empty(dealt.Hands[Players.NorthSeat].Melds);
            playerMelds.Add(dealt.Hands[Players.SouthSeat].Melds.Count);
        }

        // Guards the check below: had onboarding ended early, All would pass on a short or empty
        // list.
        Assert.Equal(SeedBanks.OnboardingBankSize, playerMelds.Count);
        Assert.All(playerMelds, melds => Assert.True(melds >= SeedBars.OnboardingPlayerMelds));
    }

    [Fact]
    public void TheBuilderWritesTheResourceFormTheGameReadsBack()
    {
        // The seeds are deliberately out of numeric order, so the comparison also shows that
        // writing and reading keep their order.
        var text = SeedBankFile.ToText(new SeedBank([412, 9087, 33]));

        Assert.Equal([412, 9087, 33], new JsonSerializer().Deserialize<SeedBank>(text).Seeds);
        // An empty bank still writes its Seeds array, and the text ends with a line feed.
        Assert.Equal("{\"Seeds\":[]}\n", SeedBankFile.ToText(new SeedBank()));
    }

    private SeedBank Load(string name) => SeedBankHelper.LoadFromResources(resources, name, new JsonSerializer());

    /// <summary>
    /// Gives GinHandAddOn the settings it asks for, with the add-on's own default sorting rules, so
    /// the deal does not depend on a player's saved choices.
    /// </summary>
    private sealed class PlayerSettings : ISettings
    {
        public bool HapticEnabled { get; set; }

        public HandSortingRule HandSortingRule { get; set; } = GinHandAddOn.DefaultHandSortingRule;

        public DeadwoodSortingRule DeadwoodSortingRule { get; set; } = GinHandAddOn.DefaultDeadwoodSortingRule;

        public CardSortingRule CardSortingRule { get; set; } = GinHandAddOn.DefaultCardSortingRule;
    }
}
