namespace Game.Tests.CustomerSupport;

/// <summary>Tests of the process-wide support manager run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SupportGlueState
{
    public const string Name = "Support glue";
}
