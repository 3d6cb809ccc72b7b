using Tovalune.Rules.Hands;

namespace Tovalune.Rules.Actions;

/// <summary>The player's settings after a change, and the screen it was made on.</summary>
public sealed class SettingsChangedActionInput(ISettings settings, string sourceScreen)
{
    public ISettings Settings { get; } = settings;

    public string SourceScreen { get; } = sourceScreen;
}
