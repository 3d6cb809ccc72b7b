namespace Platform.Tests.Fixtures;

/// <summary>Tests that replace the process-wide storage roots run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class StorageRoots
{
    public const string Name = "Storage roots";
}
