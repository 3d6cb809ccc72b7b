/*
 * Builds a scored normal game, then lays a fixed round over it in which both hands hold 6
 * deadwood.
 */
using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>Three sets and a six each: knocking with 6 meets the other's 6, equal deadwood, which scores as an undercut.</summary>
public sealed class EqualDeadwoodGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    /// <summary>
    /// The base CreateGame calls this override, so the config is made before the round is placed.
    /// </summary>
    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout());

    /// <summary>
    /// Stock and discard pile both end in a six: after drawing 6c or taking 6s, discarding one six
    /// leaves the other as the 6 to knock with.
    /// </summary>
    private static ScenarioLayout Layout() => ScenarioLayout.Parse(
        preparedHand: "8c 8h 8d 7c 7s 7d Ac Ad As 6d",
        otherHand: "9d 9s 9h Th Ts Tc Jh Jd Jc 6h",
        discardPile: "6s",
        stockPile: "8s Ks Qh Qd Qs Js 9c Td Qc Kd 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s Ah 7h Kh Kc 6c",
        opening: "6d 6s");
}
