using ModelTrainer.Training;
using Tovalune.Rules.Hints;

namespace ModelTrainer.Distillation;

/// <summary>The settings of one distillation run; with the same settings a run gives the same files.</summary>
public sealed class DistillationOptions
{
    /// <summary>Where each iteration's labels and models are written (iteration-1, iteration-2 ...).</summary>
    public required string WorkFolder { get; init; }

    public int Iterations { get; init; } = 2;

    /// <summary>Games the teacher plays in each iteration.</summary>
    public int Games { get; init; } = 2000;

    /// <summary>Guesses of the hidden cards for the default move and the finalists of a searched decision.</summary>
    public int Samples { get; init; } = 32;

    /// <summary>Guesses every legal move is played out with (see <see cref="Search.MoveSearch"/>).</summary>
    public int FirstSamples { get; init; } = 8;

    /// <summary>Moves besides the default that get all the samples.</summary>
    public int Finalists { get; init; } = 3;

    /// <summary>Standard errors by which a move must beat the default move to replace it (see <see cref="Search.MoveChoice"/>).</summary>
    public double Confidence { get; init; } = 2;

    /// <summary>
    /// What a played-out round is worth: "points" (the round's margin) or "wins" (the change of the chance to win the
    /// game to 100, from the spread of round scores between the rule bot and the opponent, see <see cref="Search.WinChances"/>).
    /// </summary>
    public string Value { get; init; } = "wins";

    /// <summary>Games of the rule bot against the opponent whose rounds give the chances to win.</summary>
    public int SurveyGames { get; init; } = 4000;

    /// <summary>The opponent's error model, in the teacher's games and in its rollouts.</summary>
    public required HelperErrorConfig OpponentErrors { get; init; }

    /// <summary>Seeds the games, the rollouts and the training of every iteration.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Games of the rule bot without errors against itself whose every decision is added to each iteration's training
    /// records (0 for none): a cheap million records of what the search keeps nearly everywhere, so the networks learn
    /// the game from them and the search's own, far fewer, records teach them where to play better.
    /// </summary>
    public int ImitationGames { get; init; }

    /// <summary>How many times each searched record counts in training, against once for an imitation record.</summary>
    public int LabelWeight { get; init; } = 1;

    /// <summary>How many times a searched record counts where the search changed the default move: the records that teach something new.</summary>
    public int ChangedWeight { get; init; } = 1;

    /// <summary>The network settings; its seed is replaced by one drawn for each iteration.</summary>
    public required TrainerOptions Training { get; init; }

    /// <summary>Games of the check match after each iteration (0 for none), on <see cref="CheckSeed"/>.</summary>
    public int CheckGames { get; init; } = 1000;

    public int CheckSeed { get; init; } = 99;

    /// <summary>Matches (seed, games) whose deals the teacher never plays: the check match and the matches that judge the result.</summary>
    public IReadOnlyList<(int Seed, int Games)> ReservedMatches { get; init; } = [];
}
