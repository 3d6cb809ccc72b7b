using Tovalune.Rules.Framework;

namespace Tovalune.App.Screens;

/// <summary>What the plain game screen shows: the running game, and what starts the next one.</summary>
public sealed record PlainGameScreenIntent(Game Game, Action<string> OnNewGame);
