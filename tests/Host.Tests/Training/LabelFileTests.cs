/*
 * Checks that LabelFile returns the labels it was given and refuses damaged or unsuitable data.
 * The labels wrap seeded synthetic records and go to a temporary folder that each test has to
 * itself.
 */
using ModelTrainer.Distillation;
using ModelTrainer.Records;
using Support.Files;

namespace Host.Tests.Training;

public sealed class LabelFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Labels_read_back_as_written_draws_and_discards_apart()
    {
        // The Changed flags follow a different pattern in each list, 0, 3, 6 for draws and 1, 5, 9
        // for discards, so shifted or swapped flags show up.
        var draws = new SyntheticRecordSource(DecisionSizes.StateSize, DecisionSizes.DrawMoves, 30, seed: 1).ReadRecords().Select((record, index) => new SearchLabel(record, index % 3 == 0)).ToList();
        var discards = new SyntheticRecordSource(DecisionSizes.StateSize, DecisionSizes.DiscardMoves, 40, seed: 2).ReadRecords().Select((record, index) => new SearchLabel(record, index % 4 == 1)).ToList();
        var path = folder.Combine("labels.bin");

        LabelFile.Write(path, draws, discards);
        var (readDraws, readDiscards) = LabelFile.Read(path);

        Assert.Equal(Flatten(draws), Flatten(readDraws));
        Assert.Equal(Flatten(discards), Flatten(readDiscards));
        Assert.Equal(draws.Select(label => label.Changed), readDraws.Select(label => label.Changed));
        Assert.Equal(discards.Select(label => label.Changed), readDiscards.Select(label => label.Changed));
    }

    [Fact]
    public void A_cut_file_and_a_state_that_is_not_flags_are_refused()
    {
        var records = new SyntheticRecordSource(DecisionSizes.StateSize, DecisionSizes.DrawMoves, 5, seed: 1).ReadRecords().Select(record => new SearchLabel(record, false)).ToList();
        var path = folder.Combine("labels.bin");
        LabelFile.Write(path, records, []);
        // Dropping the last 20 bytes makes the data end early. ThrowsAny also accepts types
        // derived from IOException.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^20]);

        Assert.ThrowsAny<IOException>(() => LabelFile.Read(path));
        // The mask and move are valid, so the 0.5 values are the only reason to refuse; the
        // refusal must leave no file behind.
        var halves = new TrainingRecord([.. Enumerable.Repeat(0.5f, DecisionSizes.StateSize)], [1f, 1f, 0f], 0);
        Assert.Throws<ArgumentException>(() => LabelFile.Write(folder.Combine("other.bin"), [new SearchLabel(halves, false)], []));
        Assert.False(File.Exists(folder.Combine("other.bin")));
    }

    /// <summary>
    /// Joins state, mask and move into one array, so that records are compared by value and not by
    /// reference.
    /// </summary>
    private static float[] Flatten(IEnumerable<SearchLabel> labels) => [.. labels.SelectMany(label => label.Record.State.Concat(label.Record.Mask).Append(label.Record.Move))];
}
