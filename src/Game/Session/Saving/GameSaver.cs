using System.Globalization;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Utilities;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;

namespace Tovalune.Session.Saving;

/// <summary>
/// Keeps the game in progress in the save, step by step: a full save when the game starts, a round is dealt or a hand
/// is changed, and after that only the record each move changed. The saved game is deleted when the game ends or is
/// left. A new game first clears whatever an earlier game left behind, so its rounds and turns can never be mixed into
/// the new one when it is resumed.
/// </summary>
public sealed class GameSaver :
    IFeature,
    IActionHandler<RoundStartActionResult>,
    IActionHandler<PassOrDrawStartActionResult>,
    IActionHandler<PassActionResult>,
    IActionHandler<DiscardActionResult>,
    IActionHandler<DrawActionResult>,
    IActionHandler<KnockActionResult>,
    IActionHandler<LayoffActionResult>,
    IActionHandler<TurnStartActionResult>,
    IActionHandler<SetTurnActionResult>,
    IActionHandler<MoveCardInHandActionResult>,
    IActionHandler<SettingsChangedActionResult>,
    IActionHandler<ChangeHandActionResult>,
    IActionHandler<UndoActionResult>,
    IGameStartedEventHandler,
    IGameFinishedHandler,
    IGameLeftEventHandler
{
    private readonly ISave save;
    private Game? game;

    public GameSaver(ISave save)
    {
        this.save = save;
    }

    private Game Game => game ?? throw new InvalidOperationException("The game saver is not registered with a game.");

    private int RoundNumber => GameModel.GetRounds(Game.Model).Count;

    private Round Round => GameModel.GetRounds(Game.Model) is { Count: > 0 } rounds ? rounds[^1] : throw new InvalidOperationException("There is no current round.");

    public void Register(IConfig config, Game game)
    {
        this.game = game;
        game.ActionRegistry.RegisterHandler(this);
        game.Register(this);
    }

    /// <summary>Writes the whole game: its configuration and every record of every round.</summary>
    public void Save(Game game)
    {
        save[GameSaveKeys.ConfigKey] = game.Config;
        if (!GameModel.TryGetRound(game.Model, out var rounds))
        {
            return;
        }

        for (var number = 1; number <= rounds.Count; number++)
        {
            WriteRound(number, rounds[number - 1]);
        }
    }

    /// <summary>Deletes the saved game, including keys that no round of the game accounts for.</summary>
    public void Remove(Game game) => SavedGameSweeper.RemoveGame(save, GameModel.GetRounds(game.Model).Count);

    public void Remove(string key) => save.Remove(key);

    public void OnEventHandler(GameStartedEvent gameEvent)
    {
        SavedGameSweeper.RemoveGame(save, 0);
        Save(gameEvent.Game);
    }

    public void OnEventHandler(GameFinishedEvent gameEvent) => Remove(Game);

    public void OnEventHandler(GameLeftEvent gameEvent) => Remove(Game);

    public void Handle(RoundStartActionResult result) => SaveFreshRound();

    public void Handle(ChangeHandActionResult result)
    {
        if (result.Changed)
        {
            SaveFreshRound();
        }
    }

    public void Handle(PassOrDrawStartActionResult result) => WriteOpening(result.PassOrDrawTurn);

    public void Handle(PassActionResult result) => WriteOpening(Round.PassOrDrawTurn);

    public void Handle(SetTurnActionResult result) => save[GameSaveKeys.TurnSeatKey(RoundNumber)] = SeatText(result.Seat);

    public void Handle(DiscardActionResult result)
    {
        var round = Round;
        if (Utils.GetPassOrDrawAddOn(Game) is null || CurrentTurn(round) is not null)
        {
            WriteCurrentTurn(round);
        }
        else
        {
            WriteOpening(round.PassOrDrawTurn);
        }
    }

    public void Handle(DrawActionResult result)
    {
        var round = Round;
        if (OpeningRuns(round))
        {
            WriteOpening(round.PassOrDrawTurn);
        }
        else
        {
            WriteCurrentTurn(round);
        }
    }

    public void Handle(KnockActionResult result)
    {
        var round = Round;
        if (round.Turns.Count > 0)
        {
            WriteCurrentTurn(round);
        }
        else
        {
            // A knock right after taking the up-card is the opening phase's discard; without it in the opening record a
            // resumed round would give the knocking card back to the hand.
            WriteOpening(round.PassOrDrawTurn);
        }

        save[GameSaveKeys.KnockingKey(RoundNumber)] = GameDataHelper.KnockingStatesData(round.KnockingStates);
    }

    public void Handle(LayoffActionResult result) => save[GameSaveKeys.LayoffKey(RoundNumber)] = GameDataHelper.LayoffData(Round.LayoffCards);

    public void Handle(TurnStartActionResult result) => WriteCurrentTurn(Round);

    public void Handle(MoveCardInHandActionResult result) => RecordPlayerHand();

    /// <summary>A change of sorting rules reorders the player's hand; the new order is kept like a move.</summary>
    public void Handle(SettingsChangedActionResult result)
    {
        if (GameModel.GetRounds(Game.Model).Count > 0)
        {
            RecordPlayerHand();
        }
    }

    public void Handle(UndoActionResult result)
    {
        var round = Round;
        var number = RoundNumber;
        var turns = round.Turns.Count;
        if (CurrentTurn(round) is { } turn)
        {
            save[GameSaveKeys.TurnKey(number, turns)] = GameDataHelper.TurnData(turn);
        }
        else
        {
            WriteOpening(round.PassOrDrawTurn);
        }

        SavedGameSweeper.RemoveTurnsAfter(save, number, turns, turns + result.UndoneTurnsCount);
        save[GameSaveKeys.TurnSeatKey(number)] = SeatText(round.SeatTurn);
        if (result.Undo.Count > 0)
        {
            // The hand moves saved for this turn may name cards that have just left the hand; the hand's order as
            // the undo left it replaces them.
            SavedHandMoves.Replace(save, GameSaveKeys.MoveInHandCardsKey(number, turns), round.GetHand(Players.SouthSeat), PlayerPhase(round));
        }
    }

    private void SaveFreshRound()
    {
        // The round was just dealt (or dealt anew): nothing saved under its number belongs to it any more.
        SavedGameSweeper.RemoveRound(save, RoundNumber, Round.Turns.Count);
        Save(Game);
    }

    private void RecordPlayerHand()
    {
        var round = Round;
        SavedHandMoves.Record(save, GameSaveKeys.MoveInHandCardsKey(RoundNumber, round.Turns.Count), round.GetHand(Players.SouthSeat), PlayerPhase(round));
    }

    /// <summary>Where in the turn the player stands, for the hand moves made now.</summary>
    private GameStateSaveIndex PlayerPhase(Round round)
    {
        if (OpeningRuns(round) || round.Turns.Count == 0)
        {
            var opening = round.PassOrDrawTurn;
            if (opening?.Draw is not null)
            {
                return GameStateSaveIndex.Discard;
            }

            return opening?.Pass[Players.SouthSeat] is not null ? GameStateSaveIndex.Draw : GameStateSaveIndex.Pass;
        }

        return CurrentTurn(round)?.DrawPlayed(Players.SouthSeat) == true ? GameStateSaveIndex.Discard : GameStateSaveIndex.Draw;
    }

    private void WriteRound(int number, Round round)
    {
        save[GameSaveKeys.RoundKey(number)] = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [Round.SeedKey] = round.RoundSeed.ToString(CultureInfo.InvariantCulture),
            [Round.DeckKey] = GameDataHelper.DeckData(round.Deck),
            [GameSaveKeys.DealerKey] = SeatText(round.Dealer),
        };
        save[GameSaveKeys.TurnSeatKey(number)] = SeatText(round.SeatTurn);
        if (round.PassOrDrawTurn is { } opening)
        {
            save[GameSaveKeys.PassOrDrawTurnKey(number)] = GameDataHelper.PassOrDrawTurnData(opening);
        }

        for (var turn = 1; turn <= round.Turns.Count; turn++)
        {
            save[GameSaveKeys.TurnKey(number, turn)] = GameDataHelper.TurnData(round.Turns[turn - 1]);
        }

        // A round that nobody knocked in and that laid nothing off has no record of either; the loader reads the
        // missing keys as no knock and no lay-off.
        if (round.KnockingStates.Values.Any(state => state != KnockingState.None))
        {
            save[GameSaveKeys.KnockingKey(number)] = GameDataHelper.KnockingStatesData(round.KnockingStates);
        }

        if (round.LayoffCards.Count > 0)
        {
            save[GameSaveKeys.LayoffKey(number)] = GameDataHelper.LayoffData(round.LayoffCards);
        }
    }

    private void WriteOpening(PassOrDrawTurn? opening)
    {
        if (opening is not null)
        {
            save[GameSaveKeys.PassOrDrawTurnKey(RoundNumber)] = GameDataHelper.PassOrDrawTurnData(opening);
        }
    }

    private void WriteCurrentTurn(Round round)
    {
        if (CurrentTurn(round) is { } turn)
        {
            save[GameSaveKeys.TurnKey(RoundNumber, round.Turns.Count)] = GameDataHelper.TurnData(turn);
        }
    }

    private Turn? CurrentTurn(Round round) => round.Turns.Count == 0 ? null : round.Turns[^1];

    private bool OpeningRuns(Round round) => Utils.GetPassOrDrawAddOn(Game) is { } passOrDraw && Utils.IsPassOrDrawRunning(passOrDraw, round);

    private static string SeatText(int seat) => GameDataHelper.SeatCode(seat).ToString();
}
