/*
 * Passes on the settings and screen name from the input, once SettingsChangedAction has refreshed
 * the seat's hand.
 */
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Hands;

namespace Tovalune.Rules.Actions;

/// <summary>A change of the player's settings.</summary>
public sealed class SettingsChangedActionResult(ISettings settings, string sourceScreen) : IActionResult
{
    public ISettings Settings { get; } = settings;

    public string SourceScreen { get; } = sourceScreen;
}
