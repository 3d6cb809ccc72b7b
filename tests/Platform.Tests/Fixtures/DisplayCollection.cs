namespace Platform.Tests.Fixtures;

/// <summary>Tests that replace the process-wide display facts (the native insets class, the engine's device); they run apart from all others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
