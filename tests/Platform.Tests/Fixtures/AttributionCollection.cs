namespace Platform.Tests.Fixtures;

/// <summary>
/// Tests whose attribution SDKs answer through the process-wide native message bridge, where the receivers have fixed
/// names: they run one at a time and apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AttributionCollection
{
    public const string Name = "Attribution receivers";
}
