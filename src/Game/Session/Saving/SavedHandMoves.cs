using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.SavedGame;

namespace Tovalune.Session.Saving;

/// <summary>
/// The player's moves of cards within the hand in one turn, an ordered map from a card's text to where it was put and
/// in which phase. Each move records the whole hand in its current order, so replaying the phase's entries one after
/// another rebuilds that order exactly, whatever order the hand had before.
/// The map holds one entry per card, so it can hold only one phase: once the player moves cards in a later phase of
/// the turn, the earlier phase's entries are kept under a key of their own (the turn's key with "_" and the phase's
/// number). Without them a move made before the draw would be lost, and the draw's meld search would see the cards
/// in another order than it did in play. Saves without such keys read as before.
/// </summary>
internal static class SavedHandMoves
{
    /// <summary>The stored entries in order; an absent key or, when <paramref name="required"/> is false, an unreadable one gives none.</summary>
    public static List<KeyValuePair<string, MoveInHandPosition>> Read(ISave save, string key, bool required)
    {
        if (!save.ContainsKey(key))
        {
            return [];
        }

        if (save.TryGet<Dictionary<string, MoveInHandPosition>?>(key, out var stored) && stored is not null)
        {
            return [.. stored];
        }

        if (required)
        {
            throw new SavedGameFormatException($"The hand moves under \"{key}\" cannot be read.");
        }

        return [];
    }

    /// <summary>The key that keeps the entries of an earlier phase of the turn whose key is <paramref name="key"/>.</summary>
    public static string PhaseKey(string key, GameStateSaveIndex phase) =>
        key + "_" + ((int)phase).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every entry of the turn: those of earlier phases kept on their own keys, then the turn's own.</summary>
    public static List<KeyValuePair<string, MoveInHandPosition>> ReadAll(ISave save, string key, bool required)
    {
        var entries = new List<KeyValuePair<string, MoveInHandPosition>>();
        foreach (var phase in Phases)
        {
            entries.AddRange(Read(save, PhaseKey(key, phase), required));
        }

        entries.AddRange(Read(save, key, required));
        return entries;
    }

    /// <summary>
    /// Adds the hand's current order, card by card, at the end of the turn's entries (one entry per card); entries of
    /// an earlier phase move to that phase's own key first.
    /// </summary>
    public static void Record(ISave save, string key, GinHand hand, GameStateSaveIndex phase)
    {
        var entries = KeepEarlierPhases(save, key, Read(save, key, required: false), phase);
        for (var index = 0; index < hand.Cards.Count; index++)
        {
            var text = hand.Cards[index].ToString();
            entries.RemoveAll(entry => entry.Key == text);
            entries.Add(new KeyValuePair<string, MoveInHandPosition>(text, new MoveInHandPosition(index, phase)));
        }

        Write(save, key, entries);
    }

    /// <summary>
    /// Replaces the turn's entries by the hand's current order alone (after an undo changed what the turn holds);
    /// what was kept of the phases the undo went back over goes.
    /// </summary>
    public static void Replace(ISave save, string key, GinHand hand, GameStateSaveIndex phase)
    {
        // Moves of an earlier phase that are still on the turn's own key happened before the moves taken back.
        var entries = Read(save, key, required: false);
        KeepEarlierPhases(save, key, [.. entries.Where(entry => entry.Value.Phase < phase)], phase);
        foreach (var later in Phases.Where(kept => kept >= phase))
        {
            save.Remove(PhaseKey(key, later));
        }

        var order = hand.Cards
            .Select((card, index) => new KeyValuePair<string, MoveInHandPosition>(card.ToString(), new MoveInHandPosition(index, phase)))
            .ToList();
        Write(save, key, order);
    }

    /// <summary>Moves the hand's cards as the entries of the phase say, in the entries' order.</summary>
    public static void Replay(IReadOnlyList<KeyValuePair<string, MoveInHandPosition>> entries, GinHand hand, GameStateSaveIndex phase)
    {
        foreach (var (text, position) in entries)
        {
            if (position.Phase != phase)
            {
                continue;
            }

            var index = hand.Cards.FindIndex(card => card.ToString() == text);
            if (index < 0)
            {
                throw new SavedGameFormatException($"A saved move within the hand names {text}, which is not in the player's hand.");
            }

            if (position.Index < 0 || position.Index >= hand.Cards.Count)
            {
                throw new SavedGameFormatException($"A saved move within the hand puts {text} at {position.Index}, outside a hand of {hand.Cards.Count} cards.");
            }

            var card = hand.Cards[index];
            hand.Cards.RemoveAt(index);
            hand.Cards.Insert(position.Index, card);
        }
    }

    /// <summary>Deletes the turn's entries and those kept for its earlier phases.</summary>
    public static void Remove(ISave save, string key)
    {
        save.Remove(key);
        foreach (var phase in Phases)
        {
            save.Remove(PhaseKey(key, phase));
        }
    }

    private static IEnumerable<GameStateSaveIndex> Phases => Enum.GetValues<GameStateSaveIndex>();

    /// <summary>The entries of the current phase; those of any other phase are written to their own keys.</summary>
    private static List<KeyValuePair<string, MoveInHandPosition>> KeepEarlierPhases(
        ISave save,
        string key,
        List<KeyValuePair<string, MoveInHandPosition>> entries,
        GameStateSaveIndex phase)
    {
        foreach (var earlier in entries.Where(entry => entry.Value.Phase != phase).GroupBy(entry => entry.Value.Phase))
        {
            Write(save, PhaseKey(key, earlier.Key), [.. earlier]);
        }

        return [.. entries.Where(entry => entry.Value.Phase == phase)];
    }

    private static void Write(ISave save, string key, List<KeyValuePair<string, MoveInHandPosition>> entries)
    {
        // Built without removals, so the map enumerates (and is written) in the entries' order.
        var map = new Dictionary<string, MoveInHandPosition>(StringComparer.Ordinal);
        foreach (var (text, position) in entries)
        {
            map[text] = position;
        }

        save[key] = map;
    }
}
