using ModelTrainer.Bots;
using ModelTrainer.Games;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;

namespace ModelTrainer.Search;

/// <summary>
/// Scores the legal moves of a decision by playing each of them out: for every sample it guesses the hidden cards
/// (<see cref="Determinization"/>), plays the move, and lets the seat's own rollout player and the opponent's play
/// the round to its end; a move is worth what that round's end is worth to the seat (<see cref="RoundValue"/>). Every move meets the
/// same guesses and the same rollout seeds, so the differences between moves are not drowned in the luck of the deal.
/// Most decisions have a default move that no other beats even in a few samples; only the moves that do get the
/// full number. One search belongs to one thread: it owns the cards of its guesses.
/// </summary>
public sealed class MoveSearch
{
    private readonly CardSet cards = new();
    private readonly IBotFactory ownPolicy;
    private readonly IBotFactory opponentPolicy;

    /// <param name="samples">Samples of the default move and of the moves still in the running at the end.</param>
    /// <param name="firstSamples">Samples every move gets; only moves that gained on the default in them get the rest.</param>
    /// <param name="finalists">How many of those moves, the best first, get the rest.</param>
    public MoveSearch(int samples, IBotFactory ownPolicy, IBotFactory opponentPolicy, int? firstSamples = null, int finalists = 3, RoundValue? value = null)
    {
        Value = value ?? RoundValue.PointMargin;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(samples);
        Samples = samples;
        FirstSamples = firstSamples ?? samples;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(FirstSamples);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(FirstSamples, samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(finalists);
        Finalists = finalists;
        this.ownPolicy = ownPolicy ?? throw new ArgumentNullException(nameof(ownPolicy));
        this.opponentPolicy = opponentPolicy ?? throw new ArgumentNullException(nameof(opponentPolicy));
    }

    public int Samples { get; }

    public int FirstSamples { get; }

    public int Finalists { get; }

    /// <summary>What a played-out round is worth to the seat.</summary>
    public RoundValue Value { get; }

    /// <summary>Rounds played out so far.</summary>
    public long Rollouts { get; private set; }

    /// <summary>
    /// Plays out the moves of <paramref name="moves"/> (the bot's 56 moves) for the seat to move: every move for the
    /// first samples, then the default move and the best few that gained on it in those for the rest.
    /// </summary>
    public SearchResult Evaluate(Round real, int seat, IReadOnlyList<int> totals, IReadOnlyList<int> moves, int defaultIndex, int seed)
    {
        ArgumentNullException.ThrowIfNull(real);
        ArgumentNullException.ThrowIfNull(moves);
        var seeds = new SubtractiveRandom(seed);
        var sampleSeeds = new (int Deal, int Own, int Opponent)[Samples];
        for (var sample = 0; sample < Samples; sample++)
        {
            sampleSeeds[sample] = (seeds.Next(), seeds.Next(), seeds.Next());
        }

        var result = new SearchResult(moves.Count, Samples, defaultIndex);
        for (var sample = 0; sample < FirstSamples; sample++)
        {
            for (var index = 0; index < moves.Count; index++)
            {
                result.Add(index, PlayOut(real, seat, totals, moves[index], sampleSeeds[sample]));
            }
        }

        if (FirstSamples == Samples)
        {
            return result;
        }

        var finalists = Enumerable.Range(0, moves.Count)
            .Where(index => index != defaultIndex)
            .Select(index => (Index: index, Gain: result.Gain(index).Mean))
            .Where(candidate => candidate.Gain > 0)
            .OrderByDescending(candidate => candidate.Gain)
            .ThenBy(candidate => candidate.Index)
            .Take(Finalists)
            .Select(candidate => candidate.Index)
            .Prepend(defaultIndex)
            .ToArray();
        if (finalists.Length == 1)
        {
            return result;
        }

        result.ComparedFrom = FirstSamples;
        for (var sample = FirstSamples; sample < Samples; sample++)
        {
            foreach (var index in finalists)
            {
                result.Add(index, PlayOut(real, seat, totals, moves[index], sampleSeeds[sample]));
            }
        }

        return result;
    }

    private double PlayOut(Round real, int seat, IReadOnlyList<int> totals, int move, (int Deal, int Own, int Opponent) seeds)
    {
        var round = Determinization.Sample(real, seat, new Random(seeds.Deal), cards);
        return Value.Of(seat, totals, PlayOut(round, seat, new FirstMoveController(move, ownPolicy.Create(seeds.Own)), opponentPolicy.Create(seeds.Opponent)));
    }

    private RoundScores PlayOut(Round round, int seat, Tovalune.Rules.Framework.Input.PlayerController own, Tovalune.Rules.Framework.Input.PlayerController opponent)
    {
        var game = seat == Players.SouthSeat ? HeadlessGames.Resume(round, own, opponent) : HeadlessGames.Resume(round, opponent, own);
        var scores = new RoundScores();
        game.Register(scores);
        game.ActionRegistry.RegisterHandler(new RoundLengthGuard());
        game.Start!();
        Rollouts++;
        if (!scores.Finished)
        {
            throw new InvalidOperationException("A rollout stopped before its round ended.");
        }

        return scores;
    }
}
