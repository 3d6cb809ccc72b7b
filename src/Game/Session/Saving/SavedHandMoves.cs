using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.SavedGame;

namespace Tovalune.Session.Saving;

/// <summary>
/// The player's moves of cards within the hand in one turn, an ordered map from a card's text to where it was put and
/// in which phase. Each move records the whole hand in its current order, so replaying the phase's entries one after
/// another rebuilds that order exactly, whatever order the hand had before.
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

    /// <summary>Adds the hand's current order, card by card, at the end of the turn's entries (one entry per card).</summary>
    public static void Record(ISave save, string key, GinHand hand, GameStateSaveIndex phase)
    {
        var entries = Read(save, key, required: false);
        for (var index = 0; index < hand.Cards.Count; index++)
        {
            var text = hand.Cards[index].ToString();
            entries.RemoveAll(entry => entry.Key == text);
            entries.Add(new KeyValuePair<string, MoveInHandPosition>(text, new MoveInHandPosition(index, phase)));
        }

        Write(save, key, entries);
    }

    /// <summary>Replaces the turn's entries by the hand's current order alone (after an undo changed what the turn holds).</summary>
    public static void Replace(ISave save, string key, GinHand hand, GameStateSaveIndex phase)
    {
        var entries = hand.Cards
            .Select((card, index) => new KeyValuePair<string, MoveInHandPosition>(card.ToString(), new MoveInHandPosition(index, phase)))
            .ToList();
        Write(save, key, entries);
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
