/*
 * Sets up a knock that loses without any lay-off, leaving the seed, the seats and the placing of
 * the cards to ScenarioRound.
 */
using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>Knocking with 6 (after drawing 6h and discarding Kh) against deadwood 2: an undercut.</summary>
public sealed class UndercutGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout());

    /// <summary>
    /// 8s and 7h stay in the stock, so nothing in the other hand extends the knocker's sets and its
    /// 2c alone counts. Swap cards when editing: the 52 are used once each.
    /// </summary>
    private static ScenarioLayout Layout() => ScenarioLayout.Parse(
        preparedHand: "8c 8h 8d 7c 7s 7d Ac Ad As Kh",
        otherHand: "Kc Kd Ks Qc Qs Qh Jd Jc Jh 2c",
        discardPile: "6s",
        stockPile: "8s Ts Th Qd 9c Js Tc Td 9h 9s 9d 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s Ah 7h 6c 6d 6h",
        opening: "2c 6s");
}
