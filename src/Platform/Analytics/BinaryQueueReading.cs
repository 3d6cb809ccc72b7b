namespace Quorvanta.Analytics;

/// <summary>What one salvaging read of a queue file found.</summary>
/// <param name="Read">Records handed to the reader that it read.</param>
/// <param name="Lost">Records the header counts, or the reader found, that could not be read.</param>
/// <param name="Damaged">
/// Whether the file did not read as its header describes it (a record that did not read, bytes skipped to find the
/// next record, a file shorter than its header says): the owner writes it again from what was read.
/// </param>
public readonly record struct BinaryQueueReading(int Read, long Lost, bool Damaged);
