namespace Quorvanta.Analytics;

/// <summary>What loading a queue file gave its owner.</summary>
/// <param name="Records">The records that read, oldest first.</param>
/// <param name="Lost">How many records the file held that are not among them.</param>
/// <param name="Problem">What kept the file from being read whole (a header that describes no file, a failing read), if anything did.</param>
/// <param name="CorruptPath">Where the file was set aside, when its header described no file.</param>
public sealed record EventQueueLoad<TRecord>(IReadOnlyList<TRecord> Records, long Lost, Exception? Problem, string? CorruptPath)
    where TRecord : EventRecord;
