namespace Platform.Tests.Core.CustomerSupport;

/// <summary>Tests of the process-wide support manager run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SupportState
{
    public const string Name = "Support manager";
}
