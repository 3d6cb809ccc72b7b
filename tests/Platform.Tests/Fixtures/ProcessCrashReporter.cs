namespace Platform.Tests.Fixtures;

/// <summary>Tests that replace the process-wide crash reporter run alone, so a starting module can't ready another test's reporter.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCrashReporter
{
    public const string Name = "Process-wide crash reporter";
}
