/*
 * Turns rounds into text so that tests can compare them and report where they differ. Both
 * single-round entry points lead to one private method, which writes the parts in a fixed order,
 * one line per hand and per turn, using GameDataHelper for the details. Difference takes such
 * texts apart again at the line breaks, so the line layout written here is also what makes its
 * report readable.
 */
using System.Text;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;

namespace Game.Tests.Session;

/// <summary>Everything a round holds, as text: two rounds are the same exactly when their texts are equal.</summary>
internal static class RoundText
{
    public static string Of(Round round) => Of(round, exact: false);

    /// <summary>With the melds and the deadwood in their list order too.</summary>
    public static string Exact(Round round) => Of(round, exact: true);

    /// <summary>
    /// The exact flag affects only melds and deadwood. The order of the hand, stock and discard
    /// pile is written the same way in both variants.
    /// </summary>
    private static string Of(Round round, bool exact)
    {
        var text = new StringBuilder();
        // Ends in a plain "\n", not the platform's line break, because Difference splits on that
        // character.
        text.Append($"seed {round.RoundSeed} dealer {round.Dealer} to move {round.SeatTurn}\n");
        text.Append("deck ").Append(GameDataHelper.DeckData(round.Deck)).Append('\n');
        foreach (var hand in round.Hands)
        {
            text.Append("hand ").Append(GameDataHelper.HandData(hand));
            // Melds and deadwood as sets: after a move within the hand their order is that of the last refresh.
            var melds = hand.Melds.Select(meld => meld.Rule.GetType().Name + ":" + (exact ? GameDataHelper.CardListData(meld.Cards) : Sorted(meld.Cards)));
            text.Append(" melds ").Append(string.Join(",", exact ? melds : melds.Order(StringComparer.Ordinal)));
            text.Append(" deadwood ").Append(exact ? GameDataHelper.CardListData(hand.Deadwood) : Sorted(hand.Deadwood)).Append('\n');
        }

        text.Append("stock ").Append(GameDataHelper.CardListData(round.StockPile.Cards)).Append('\n');
        text.Append("discard ").Append(GameDataHelper.CardListData(round.DiscardPile.Cards)).Append('\n');
        // A round without an opening turn gets "-", so the line is present either way and the
        // lines after it stay aligned.
        text.Append("opening ").Append(round.PassOrDrawTurn is { } opening ? GameDataHelper.PassOrDrawTurnData(opening) : "-").Append('\n');
        foreach (var turn in round.Turns)
        {
            text.Append("turn ").Append(GameDataHelper.TurnData(turn)).Append('\n');
        }

        text.Append("knocks ").Append(GameDataHelper.KnockingStatesData(round.KnockingStates));
        text.Append(" layoff ").Append(GameDataHelper.LayoffData(round.LayoffCards));
        return text.ToString();
    }

    /// <summary>
    /// Uses the variant that ignores the order of melds and deadwood.
    /// </summary>
    public static List<string> Of(IEnumerable<Round> rounds) => rounds.Select(Of).ToList();

    /// <summary>The first round whose texts differ, its differing lines side by side.</summary>
    public static string Difference(IReadOnlyList<string> expected, IReadOnlyList<string> actual)
    {
        if (expected.Count != actual.Count)
        {
            return $"{expected.Count} rounds expected, {actual.Count} found";
        }

        for (var index = 0; index < expected.Count; index++)
        {
            if (expected[index] == actual[index])
            {
                continue;
            }

            var wanted = expected[index].Split('\n');
            var found = actual[index].Split('\n');
            // Runs to the longer of the two texts. With one turn more on one side, the lines from
            // there on no longer pair up, and a line past the end of the shorter text is shown as
            // "-".
            var lines = Enumerable.Range(0, Math.Max(wanted.Length, found.Length))
                .Where(line => line >= wanted.Length || line >= found.Length || wanted[line] != found[line])
                .Select(line => $"  expected: {(line < wanted.Length ? wanted[line] : "-")}\n  found:    {(line < found.Length ? found[line] : "-")}");
            // Rounds are counted from 1 here. The first expected line is repeated because it names
            // the seed and dealer, which identify the round even when that line does not differ.
            return $"round {index + 1} differs\n{wanted[0]}\n" + string.Join("\n", lines);
        }

        return "no difference";
    }

    /// <summary>
    /// Ordinal order keeps the result independent of the machine's culture.
    /// </summary>
    private static string Sorted(IEnumerable<Tovalune.Rules.Cards.Card> cards) =>
        string.Concat(cards.Select(GameDataHelper.CardData).Order(StringComparer.Ordinal));
}
