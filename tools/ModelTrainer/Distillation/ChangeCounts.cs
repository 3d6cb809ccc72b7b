/*
 * Tallies searched decisions one at a time through Count, and Sum merges the tallies of separate
 * games into a new total. Nothing here is locked, so games played in parallel each fill an
 * instance of their own and are summed afterwards. The sorted keys give the text the same order
 * however the counts came in.
 */
using System.Globalization;
using ModelTrainer.Search;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Distillation;

/// <summary>How often a search kept its default move and how it changed it, by kind of change.</summary>
public sealed class ChangeCounts
{
    private readonly SortedDictionary<string, int> changes = new(StringComparer.Ordinal);

    public int Searched { get; private set; }

    public int Changed => changes.Values.Sum();

    /// <summary>
    /// A null part stands for a game that was not played, such as one with a reserved deal, and
    /// adds nothing.
    /// </summary>
    public static ChangeCounts Sum(IEnumerable<ChangeCounts?> parts)
    {
        var total = new ChangeCounts();
        foreach (var part in parts)
        {
            if (part is null)
            {
                continue;
            }

            total.Searched += part.Searched;
            foreach (var (kind, count) in part.changes)
            {
                total.changes[kind] = total.changes.GetValueOrDefault(kind) + count;
            }
        }

        return total;
    }

    public void Count(SearchedDecision decision)
    {
        ArgumentNullException.ThrowIfNull(decision);
        Searched++;
        var from = decision.Moves[decision.DefaultIndex];
        // Compares the moves themselves, so swapping one discarded card for another counts too, as
        // "discard to discard".
        if (decision.Chosen != from)
        {
            var kind = Kind(from) + " to " + Kind(decision.Chosen);
            changes[kind] = changes.GetValueOrDefault(kind) + 1;
        }
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} of {1} searched moves changed", Changed, Searched)
        + (changes.Count == 0 ? string.Empty : ": " + string.Join(", ", changes.Select(change => change.Key + " " + change.Value.ToString(CultureInfo.InvariantCulture))));

    private static string Kind(int move) => move switch
    {
        MlActionParser.DrawStock => "stock",
        MlActionParser.DrawDiscard => "pile",
        MlActionParser.Pass => "pass",
        MlActionParser.Knock => "knock",
        _ => "discard",
    };
}
