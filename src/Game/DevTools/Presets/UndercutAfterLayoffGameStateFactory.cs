/*
 * Sets up a knock that loses only through lay-offs, leaving the seed, the seats and the placing of
 * the cards to ScenarioRound.
 */
using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>Knocking with 6 (discarding Qs); the other hand lays off 8s and 7h and is left with 5: an undercut.</summary>
public sealed class UndercutAfterLayoffGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout());

    /// <summary>
    /// Before laying off, the other hand counts 8 + 7 + 5 = 20 against 6. Hands, discard and stock
    /// (20 + 1 + 31) use the 52 cards once each, so change cards by swapping them.
    /// </summary>
    private static ScenarioLayout Layout() => ScenarioLayout.Parse(
        preparedHand: "8c 8h 8d 7c 7s 7d Ac Ad As Qs",
        otherHand: "Kc Kd Ks Kh Jh Jd Jc 8s 7h 5c",
        discardPile: "6s",
        stockPile: "Ts Qc Qh Qd Th Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 9d 5d 5h 5s Ah 9c 6c 6d 6h",
        opening: "5c 6s");
}
