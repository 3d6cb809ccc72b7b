using System.Diagnostics;
using ModelTrainer.Bots;
using ModelTrainer.Games;
using ModelTrainer.Records;
using ModelTrainer.Search;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;

namespace ModelTrainer.Distillation;

/// <summary>
/// Plays seeded games of a searching teacher against an opponent, in parallel on every core, seats changing every
/// game, and keeps each decision the teacher searched as a record: the position, its legal moves and the move the
/// search chose. Records come in game order and, within a game, in the order they were decided, whatever the threads
/// did, so the same seed gives the same records. A game whose deal is reserved (dealt in a match that measures the
/// result) is not played, so no model learns a deal it is later judged on.
/// </summary>
public static class SearchLabels
{
    /// <summary>Makes the teacher of one game from its seed; the teacher reports every decision it searched.</summary>
    public delegate PlayerController TeacherMaker(int seed, Action<SearchedDecision> searched);

    public static Result Play(TeacherMaker teacher, IBotFactory opponent, int games, int seed, IReadOnlySet<int>? reservedDeals = null, Action<int, TimeSpan>? gamesFinished = null)
    {
        ArgumentNullException.ThrowIfNull(teacher);
        ArgumentNullException.ThrowIfNull(opponent);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(games);
        var gameSeeds = GameSeeds.For(seed, games);

        var clock = Stopwatch.StartNew();
        var played = new (List<SearchLabel> Draws, List<SearchLabel> Discards, GameOutcome? Outcome, ChangeCounts? Changes)[games];
        var finished = 0;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, index =>
        {
            if (reservedDeals?.Contains(gameSeeds[index].Deal) == true)
            {
                gamesFinished?.Invoke(Interlocked.Increment(ref finished), clock.Elapsed);
                return;
            }

            var draws = new List<SearchLabel>();
            var discards = new List<SearchLabel>();
            var changes = new ChangeCounts();
            var own = teacher(gameSeeds[index].First, decision =>
            {
                (decision.IsDraw ? draws : discards).Add(new SearchLabel(ToRecord(decision), decision.Chosen != decision.Moves[decision.DefaultIndex]));
                changes.Count(decision);
            });
            var other = opponent.Create(gameSeeds[index].Second);
            var teacherSeat = Arena.ChallengerSeat(index);
            var outcome = teacherSeat == Players.SouthSeat
                ? GameRunner.Play(gameSeeds[index].Deal, own, other)
                : GameRunner.Play(gameSeeds[index].Deal, other, own);
            played[index] = (draws, discards, outcome, changes);
            gamesFinished?.Invoke(Interlocked.Increment(ref finished), clock.Elapsed);
        });

        var match = new MatchResult { ChallengerName = "teacher", OpponentName = opponent.Name };
        for (var index = 0; index < games; index++)
        {
            if (played[index].Outcome is { } outcome)
            {
                match.Add(outcome, Arena.ChallengerSeat(index), index);
            }
        }

        match.Elapsed = clock.Elapsed;
        return new Result(
            [.. played.Where(game => game.Outcome is not null).SelectMany(game => game.Draws)],
            [.. played.Where(game => game.Outcome is not null).SelectMany(game => game.Discards)],
            ChangeCounts.Sum(played.Select(game => game.Changes)),
            match);
    }

    /// <summary>The searched decision as the models see it: their own move numbers, a 1 for each legal move.</summary>
    public static TrainingRecord ToRecord(SearchedDecision decision)
    {
        ArgumentNullException.ThrowIfNull(decision);
        var phaseMoves = SearchedDecision.PhaseMoves(decision.IsDraw);
        var mask = new float[phaseMoves.Count];
        foreach (var move in decision.Moves)
        {
            mask[SearchedDecision.ModelMove(move, decision.IsDraw)] = 1f;
        }

        return new TrainingRecord(decision.State, mask, SearchedDecision.ModelMove(decision.Chosen, decision.IsDraw));
    }

    /// <summary>What the games gave: the records, how many searched moves differ from the default and the teacher's tally.</summary>
    public sealed record Result(List<SearchLabel> Draws, List<SearchLabel> Discards, ChangeCounts Changes, MatchResult Match);
}
