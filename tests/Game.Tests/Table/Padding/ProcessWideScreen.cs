namespace Game.Tests.Table.Padding;

/// <summary>Tests that replace the process-wide screen device run alone, so no other test reads theirs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideScreen
{
    public const string Name = "Process-wide screen";
}
