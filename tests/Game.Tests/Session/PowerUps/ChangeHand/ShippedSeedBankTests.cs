/*
 * Checks the seed banks in the default resource folder, once per dealer: enough seeds, no
 * duplicates, all within the change-hand range, and each one dealing the player a strong hand. The
 * test works out the hands by dealing every seed again through the game's own dealing code.
 */
using Game.Tests.Rules;
using Host.Resources;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Session.PowerUps.ChangeHand;

public class ShippedSeedBankTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_dealer_bank_holds_distinct_change_hand_seeds_that_deal_the_player_a_strong_hand(int dealer)
    {
        var resources = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
        var bank = SeedBankHelper.LoadFromResources(resources, $"ChangeHandPowerup/SeedBank_{dealer}", new JsonSerializer());

        Assert.True(bank.Size >= 50, $"bank {dealer} holds {bank.Size} seeds");
        var seeds = bank.Seeds!;
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        var range = GameConfig.ChangeHandSeedRange;
        // InRange includes both bounds while range.End is exclusive, hence End - 1.
        Assert.All(seeds, seed => Assert.InRange(seed, range.Start, range.End - 1));

        var game = RuleGames.Create();
        var dealerAddOn = Utils.GetDealerAddOn(game)!;
        Assert.All(seeds, seed =>
        {
            var deck = DeckCreationRulesAddOn.CreateDeck(seed);
            // The deck is dealt with the bank's own dealer, and only the hand of the south seat is
            // judged.
            var player = dealerAddOn.Deal(dealer, deck).Hands[Players.SouthSeat];
            Assert.True(player.Melds.Count >= 2 && player.DeadwoodScore <= 22, $"seed {seed}: {player.Melds.Count} melds, deadwood {player.DeadwoodScore}");
        });
    }
}
