namespace Platform.Tests.Ads;

/// <summary>
/// Tests that place an ad blocker in a scene run apart from every other test: the blocker registers itself as the
/// process-wide <c>AdBlocker.Instance</c>, which any other test's ad, shown at the same time through a manager's default
/// blocker, would hold and release.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideAdBlocker
{
    public const string Name = "Process-wide ad blocker";
}
