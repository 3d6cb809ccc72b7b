using System.Globalization;

namespace ModelTrainer.Games;

/// <summary>What a run of <see cref="CycleCheck"/> found.</summary>
public sealed class CycleReport(string title)
{
    public string Title { get; } = title;

    public int Games { get; set; }

    public int Rounds { get; set; }

    /// <summary>Rounds in which a bot broke a cycle of discard-pile draws.</summary>
    public int RoundsBroken { get; set; }

    public int Breaks { get; set; }

    /// <summary>The first few games with a round that needed the breaker: their number in the run (from 1) and game seed.</summary>
    public List<(int Game, int Seed)> BrokenGames { get; } = [];

    /// <summary>Games given up in a round that still went past the limit of draws; with the breakers always 0.</summary>
    public int Abandoned { get; set; }

    public int LongestRound { get; set; }

    /// <summary>Played again without the breakers: games with a round that did not end.</summary>
    public int EndlessWithoutBreaker { get; set; }

    /// <summary>Games that ended with and without the breakers but with different moves; must be 0.</summary>
    public int ChangedGames { get; set; }

    public IEnumerable<string> Summary(bool compared)
    {
        var culture = CultureInfo.InvariantCulture;
        yield return string.Format(culture, "{0}: {1} games, {2} rounds, all ended: {3}", Title, Games, Rounds, Abandoned == 0 ? "yes" : "no (" + Abandoned + " abandoned)");
        yield return string.Format(culture, "  rounds that needed the cycle breaker: {0} ({1} draws turned to the stock); longest round: {2} draws", RoundsBroken, Breaks, LongestRound);
        if (BrokenGames.Count > 0)
        {
            yield return "  the first games that needed it: " + string.Join(", ", BrokenGames.Select(game => string.Format(culture, "game {0} (seed {1})", game.Game, game.Seed)));
        }
        if (compared)
        {
            yield return string.Format(culture, "  without the breaker: {0} games with a round past {1} draws; games that ended both ways but played differently: {2}", EndlessWithoutBreaker, CycleCheck.EndlessDraws, ChangedGames);
        }
    }
}
