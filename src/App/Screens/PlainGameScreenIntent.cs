using Tovalune.Ads;
using Tovalune.Rules.Framework;

namespace Tovalune.App.Screens;

/// <summary>
/// What the plain game screen shows: the running game, what starts the next one, how its sounds play (none for
/// silence) and the game's ad manager (none for a screen without ads).
/// </summary>
public sealed record PlainGameScreenIntent(Game Game, Action<string> OnNewGame, Action<string>? PlaySound = null, TovaluneAdManager? AdManager = null);
