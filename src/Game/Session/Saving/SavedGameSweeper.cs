using Tovalune.Rules.Save;

namespace Tovalune.Session.Saving;

/// <summary>
/// Deletes the keys of a saved game by looking for them in the save, so keys left over from an earlier game or an
/// earlier deal of a round go too, not only those the running game knows of.
/// </summary>
internal static class SavedGameSweeper
{
    /// <summary>Deletes "config" and every key of every round found, at least <paramref name="knownRounds"/> of them.</summary>
    public static void RemoveGame(ISave save, int knownRounds)
    {
        save.Remove(GameSaveKeys.ConfigKey);
        for (var round = 1; round <= knownRounds || HasRound(save, round); round++)
        {
            RemoveRound(save, round, 0);
        }
    }

    /// <summary>Deletes every key of the round: its record, seat to move, opening, knocks, lay-offs, turns and hand moves.</summary>
    public static void RemoveRound(ISave save, int round, int knownTurns)
    {
        save.Remove(GameSaveKeys.RoundKey(round));
        save.Remove(GameSaveKeys.TurnSeatKey(round));
        save.Remove(GameSaveKeys.LayoffKey(round));
        save.Remove(GameSaveKeys.KnockingKey(round));
        save.Remove(GameSaveKeys.PassOrDrawTurnKey(round));
        SavedHandMoves.Remove(save, GameSaveKeys.MoveInHandCardsKey(round, 0));
        RemoveTurnsAfter(save, round, 0, knownTurns);
    }

    /// <summary>Deletes the keys of every turn after <paramref name="lastKept"/>, at least up to <paramref name="knownTurns"/>.</summary>
    public static void RemoveTurnsAfter(ISave save, int round, int lastKept, int knownTurns)
    {
        for (var turn = lastKept + 1; turn <= knownTurns || HasTurn(save, round, turn); turn++)
        {
            save.Remove(GameSaveKeys.TurnKey(round, turn));
            SavedHandMoves.Remove(save, GameSaveKeys.MoveInHandCardsKey(round, turn));
        }
    }

    private static bool HasRound(ISave save, int round) =>
        save.ContainsKey(GameSaveKeys.RoundKey(round)) || save.ContainsKey(GameSaveKeys.TurnSeatKey(round));

    private static bool HasTurn(ISave save, int round, int turn) =>
        save.ContainsKey(GameSaveKeys.TurnKey(round, turn)) || save.ContainsKey(GameSaveKeys.MoveInHandCardsKey(round, turn));
}
