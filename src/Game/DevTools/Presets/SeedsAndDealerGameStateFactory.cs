using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// A game whose seeds and first dealer are entered by hand: the game seed decides the rounds after the first, the
/// round seed the first round's deal, shuffled exactly as the rules engine shuffles a round seed, so a deal reported
/// from a normal game can be dealt again. The first round begins with the opening decision on the up-card.
/// </summary>
public sealed class SeedsAndDealerGameStateFactory(IGameModes gameModes, int gameSeed, int roundSeed, int dealer, int playerScore, int opponentScore)
    : PredefinedGameStateFactory(gameModes, playerScore, opponentScore)
{
    public int GameSeed { get; } = gameSeed;

    public int RoundSeed { get; } = roundSeed;

    /// <summary>The first round's dealer seat: 0 the player, 1 the opponent.</summary>
    public int Dealer { get; } = dealer;

    public override IConfig CreateConfig()
    {
        var config = base.CreateConfig();
        config[GameConfig.GameSeedKey] = GameSeed;
        return config;
    }

    public override Game CreateGame()
    {
        var game = base.CreateGame();
        ResumeOnStart(game);

        var deck = DeckCtor.CreateUspccDeck();
        Utils.Shuffle(deck.Cards, new SubtractiveRandom(RoundSeed));
        var dealerAddOn = Utils.GetDealerAddOn(game) ?? throw new InvalidOperationException("The game has no dealer add-on.");
        var dealt = dealerAddOn.Deal(Dealer, deck);
        var seatToMove = Utils.GetTurnSequenceAddOn(game)?.NextSeat(Dealer) ?? Players.OpponentSeat(Dealer);

        // No opening turn yet: the resumed game asks the seat to move about the up-card first.
        GameModel.AddRound(game.Model, new Round(RoundSeed, dealt.Hands, deck, dealt.Stock, dealt.DiscardPile, Dealer, seatToMove));
        return game;
    }
}
