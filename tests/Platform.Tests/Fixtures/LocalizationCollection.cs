namespace Platform.Tests.Fixtures;

/// <summary>Tests that change the localisation package's tables or language; they run one at a time and apart from all others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalizationCollection
{
    public const string Name = "Localization";
}
