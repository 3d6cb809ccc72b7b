using Tovalune.Rules.Framework;

namespace ModelTrainer.Search;

/// <summary>
/// The chance of winning a game to 100 points from given totals, when every round that follows is dealt from the
/// same spread of outcomes for both seats alike: each round either seat wins with the points the measured rounds were
/// won with, or nobody scores. A round is then worth the change of that chance, which is what a game to 100 asks:
/// a few safe points that end the game beat a long shot at gin, and far behind the long shot is worth more.
/// </summary>
public sealed class WinChances : RoundValue
{
    private readonly double[,] chances;

    private WinChances(double[,] chances, int target)
    {
        this.chances = chances;
        Target = target;
    }

    public int Target { get; }

    /// <summary>The table from rounds played out: the points the seat that scored won, 0 for a round nobody scored.</summary>
    public static WinChances FromRounds(IReadOnlyList<int> roundPoints, int target = 100)
    {
        ArgumentNullException.ThrowIfNull(roundPoints);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(target);
        if (roundPoints.Count == 0 || roundPoints.All(points => points == 0))
        {
            throw new ArgumentException("The chances need rounds that someone scored in.", nameof(roundPoints));
        }

        if (roundPoints.Any(points => points < 0))
        {
            throw new ArgumentException("Points won in a round are never negative.", nameof(roundPoints));
        }

        var scoring = roundPoints.Where(points => points > 0).GroupBy(points => points).Select(group => (Points: group.Key, Chance: group.Count() / (2.0 * roundPoints.Count))).OrderBy(item => item.Points).ToArray();
        var stillLevel = 1 - scoring.Sum(item => 2 * item.Chance);
        var chances = new double[target, target];
        for (var own = target - 1; own >= 0; own--)
        {
            for (var other = target - 1; other >= 0; other--)
            {
                var sum = 0.0;
                foreach (var (points, chance) in scoring)
                {
                    sum += chance * (own + points >= target ? 1 : chances[own + points, other]);
                    sum += chance * (other + points >= target ? 0 : chances[own, other + points]);
                }

                chances[own, other] = sum / (1 - stillLevel);
            }
        }

        return new WinChances(chances, target);
    }

    /// <summary>The chance that the seat with <paramref name="own"/> points wins against <paramref name="other"/> points.</summary>
    public double Chance(int own, int other) => own >= Target ? 1 : other >= Target ? 0 : chances[Math.Max(0, own), Math.Max(0, other)];

    public override double Of(int seat, IReadOnlyList<int> totalsBefore, RoundScores round)
    {
        ArgumentNullException.ThrowIfNull(totalsBefore);
        ArgumentNullException.ThrowIfNull(round);
        var opponent = Players.OpponentSeat(seat);
        return Chance(totalsBefore[seat] + round.Points(seat), totalsBefore[opponent] + round.Points(opponent));
    }
}
