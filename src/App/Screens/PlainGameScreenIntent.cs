using Tovalune.Rules.Framework;

namespace Tovalune.App.Screens;

/// <summary>What the plain game screen shows: the running game, what starts the next one, and how its sounds play (none for silence).</summary>
public sealed record PlainGameScreenIntent(Game Game, Action<string> OnNewGame, Action<string>? PlaySound = null);
