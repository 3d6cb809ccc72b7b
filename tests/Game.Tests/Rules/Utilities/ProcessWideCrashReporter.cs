namespace Game.Tests.Rules.Utilities;

/// <summary>Tests that swap the process-wide crash reporter run on their own, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCrashReporter
{
    public const string Name = "Process-wide crash reporter";
}
