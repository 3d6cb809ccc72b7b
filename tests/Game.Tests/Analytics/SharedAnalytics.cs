namespace Game.Tests.Analytics;

/// <summary>Tests that replace the platform's shared analytics facade run on their own, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedAnalytics
{
    public const string Name = "Shared analytics facade";
}
