namespace Platform.Tests.Fixtures;

/// <summary>
/// Tests of the analytics pipeline, whose event counter, back-end engine and vendor-sink flags are shared by the whole
/// process: they run one at a time and apart from every other test, each starting from a reset.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PipelineCollection
{
    public const string Name = "Analytics pipeline process state";
}
