using System.Globalization;
using Quorvanta.Core.Logging;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Utilities;

namespace Tovalune.Session.Saving;

/// <summary>
/// Rebuilds a saved game in progress into a freshly built game: each round is dealt again from its saved deck and
/// every saved move is replayed through the game's own hand rules. The replay checks what it replays (a drawn card
/// must be the top of its pile, a discarded card must be in the hand, the 52 cards must all be accounted for), so a
/// damaged save is refused as a whole rather than resumed as a different game.
/// </summary>
public sealed class GameLoader
{
    private readonly ISave save;

    public GameLoader(ISave save)
    {
        this.save = save;
    }

    /// <summary>Whether the save holds a game in progress.</summary>
    public static bool HasSave(ISave save) => save.ContainsKey(GameSaveKeys.ConfigKey);

    public bool HasSave() => HasSave(save);

    /// <summary>
    /// The saved configuration; a new empty one when none is saved. A configuration that is saved but cannot be read
    /// is an error: read as empty it would turn a normal game into the tutorial.
    /// </summary>
    public IConfig LoadConfig()
    {
        if (!save.ContainsKey(GameSaveKeys.ConfigKey))
        {
            return new Config();
        }

        if (save.TryGet<IConfig?>(GameSaveKeys.ConfigKey, out var config) && config is not null)
        {
            return config;
        }

        throw new SavedGameFormatException("The saved game's configuration cannot be read.");
    }

    /// <summary>
    /// Replaces the game's model by the rounds rebuilt from the save. Any fault of the save (a round without its deck,
    /// a record that cannot be read, a move that does not fit the replayed round) raises
    /// <see cref="SavedGameFormatException"/> and leaves the game with an empty model.
    /// </summary>
    public void Load(Game game)
    {
        game.Model.Clear();
        try
        {
            for (var number = 1; save.ContainsKey(GameSaveKeys.RoundKey(number)); number++)
            {
                LoadRound(game, number);
            }
        }
        catch (Exception exception) when (exception is not SavedGameFormatException)
        {
            game.Model.Clear();
            throw new SavedGameFormatException("The saved game cannot be replayed: " + exception.Message, exception);
        }
        catch
        {
            game.Model.Clear();
            throw;
        }
    }

    /// <summary>
    /// <see cref="Load"/> that reports a damaged save instead of raising it: the error is logged, the game keeps an
    /// empty model and the caller treats the save as no saved game. Nothing else is read or written.
    /// </summary>
    public bool TryLoad(Game game)
    {
        try
        {
            Load(game);
            return true;
        }
        catch (SavedGameFormatException exception)
        {
            Logger.LogError("[TVL] The saved game cannot be resumed and counts as no saved game: " + exception.Message);
            return false;
        }
    }

    private void LoadRound(Game game, int number)
    {
        var record = Required<Dictionary<string, string>>(GameSaveKeys.RoundKey(number));
        if (!record.TryGetValue(Round.DeckKey, out var deckText))
        {
            throw new SavedGameFormatException($"Round {number} of the saved game has no deck.");
        }

        if (!record.TryGetValue(GameSaveKeys.DealerKey, out var dealerText) || dealerText.Length == 0)
        {
            throw new SavedGameFormatException($"Round {number} of the saved game has no dealer.");
        }

        var seatText = Required<string>(GameSaveKeys.TurnSeatKey(number));
        if (seatText.Length == 0)
        {
            throw new SavedGameFormatException($"Round {number} of the saved game has no seat to move.");
        }

        var seed = 0;
        if (record.TryGetValue(Round.SeedKey, out var seedText) && !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
        {
            throw new SavedGameFormatException($"Round {number} of the saved game has the seed \"{seedText}\", which is not a number.");
        }

        var deck = ReadDeck(deckText, number);
        var dealer = GameDataHelper.ReadSeat(dealerText[0]);
        var dealerAddOn = Utils.GetDealerAddOn(game) ?? throw new InvalidOperationException("The game has no dealer add-on.");
        var dealt = dealerAddOn.Deal(dealer, deck);
        var round = new Round(seed, dealt.Hands, deck, dealt.Stock, dealt.DiscardPile, dealer, GameDataHelper.ReadSeat(seatText[0]));
        GameModel.AddRound(game.Model, round);

        var knocking = GameDataHelper.ReadKnockingStates(Optional<string>(GameSaveKeys.KnockingKey(number)));
        var knockedCard = new RoundReplay(game, round, knocking, save, number).Run();
        foreach (var (seat, state) in knocking)
        {
            round.KnockingStates[seat] = state;
        }

        // The replay left every hand as play left it: melds and deadwood as the last draw or discard made them, in
        // that order, even where the player has moved cards since. They are not worked out again from the moved
        // cards, since their order decides ties later on (which card a knock takes out, among others).
        var hands = Utils.GetHandAddOn(game) ?? throw new InvalidOperationException("The game has no hand add-on.");

        var finished = Utils.GetTurnAddOn(game)?.IsRoundFinished(round) == true;
        if (finished)
        {
            SortLikeThePlayer(hands, round);
        }

        LoadLayoff(hands, round, number);
        if (finished)
        {
            SortLikeThePlayer(hands, round);
        }

        CheckCards(round, knockedCard, number);
    }

    private void LoadLayoff(GinHandAddOn hands, Round round, int number)
    {
        var text = Optional<string>(GameSaveKeys.LayoffKey(number));
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var cards = GameDataHelper.ReadCards(text, round.Deck);
        if (cards.Count == 0)
        {
            return;
        }

        var knocker = Players.Seats.Where(seat => round.KnockingStates[seat] != KnockingState.None).Cast<int?>().FirstOrDefault()
            ?? throw new SavedGameFormatException($"Round {number} of the saved game has lay-off cards but no knock.");
        var defender = round.GetHand(Players.OpponentSeat(knocker));
        if (cards.Any(card => !defender.Cards.Contains(card)))
        {
            throw new SavedGameFormatException($"Round {number} of the saved game lays off cards the defender does not hold.");
        }

        round.LayoffCards = cards;
        hands.AddLayOffCards(knocker, cards);
        hands.RemoveCards(defender.Seat, cards);
    }

    /// <summary>The round's end showed the opponent's hand in the player's order; a replayed finished round does the same.</summary>
    private static void SortLikeThePlayer(GinHandAddOn hands, Round round)
    {
        var south = Players.SouthSeat;
        hands.Sort(round.GetHand(Players.NorthSeat), hands.GetHandSortingRule(south), hands.GetDeadwoodSortingRule(south), hands.GetCardSortingRule(south));
    }

    private static Deck ReadDeck(string text, int number)
    {
        var deck = GameDataHelper.ReadDeck(text);
        var standard = DeckCtor.CreateUspccDeck().Cards;
        if (deck.Cards.Length != standard.Length || deck.Cards.Distinct().Count() != standard.Length || deck.Cards.Any(card => !standard.Contains(card)))
        {
            throw new SavedGameFormatException($"Round {number} of the saved game has a deck that is not the 52 cards once each.");
        }

        return deck;
    }

    /// <summary>Every card of the deck is in exactly one hand or pile, except the one a knock took out of the hand.</summary>
    private static void CheckCards(Round round, Card? knockedCard, int number)
    {
        var all = round.Hands.SelectMany(hand => hand.Cards).Concat(round.StockPile.Cards).Concat(round.DiscardPile.Cards).ToList();
        if (knockedCard is not null)
        {
            all.Add(knockedCard);
        }

        if (all.Count != round.Deck.Size || all.Distinct().Count() != round.Deck.Size)
        {
            throw new SavedGameFormatException($"Round {number} of the saved game does not account for its 52 cards once each.");
        }
    }

    private T Required<T>(string key)
        where T : class
    {
        if (save.TryGet<T?>(key, out var value) && value is not null)
        {
            return value;
        }

        throw new SavedGameFormatException(save.ContainsKey(key) ? $"\"{key}\" of the saved game cannot be read." : $"The saved game has no \"{key}\".");
    }

    private T? Optional<T>(string key)
        where T : class
    {
        if (!save.ContainsKey(key))
        {
            return null;
        }

        return save.TryGet<T?>(key, out var value) ? value : throw new SavedGameFormatException($"\"{key}\" of the saved game cannot be read.");
    }
}
