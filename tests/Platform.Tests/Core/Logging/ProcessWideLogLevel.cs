namespace Platform.Tests.Core.Logging;

/// <summary>Tests that change the process-wide log level run apart from every other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideLogLevel
{
    public const string Name = "Process-wide log level";
}
