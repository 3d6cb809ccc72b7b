using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// One scenario preset as the debug panel offers it: its button label, its class name, and how to build its factory
/// from the game modes, the two starting scores and whether it is built for the bot's side.
/// </summary>
public sealed record ScenarioPreset(string Label, string Name, Func<IGameModes, int, int, bool, PredefinedGameStateFactory> Create);
