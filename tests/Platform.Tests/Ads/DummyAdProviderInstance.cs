namespace Platform.Tests.Ads;

/// <summary>
/// Tests that start a dummy provider run one after another: each start makes it the process-wide
/// <c>DummyAdProvider.Instance</c>, so one class's start would replace the instance another class is checking.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DummyAdProviderInstance
{
    public const string Name = "Dummy ad provider instance";
}
