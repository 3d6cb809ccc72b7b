/*
 * Builds a normal game with the requested scores, then has ScenarioRound place a fixed layout
 * whose stock holds a single card.
 */
using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>Drawing the last stock card Ah or taking As: big gin.</summary>
public sealed class EmptyStockPileWithBigGinGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout());

    /// <summary>
    /// The eights and sevens are complete sets, leaving two aces as deadwood, so a third ace melds
    /// all eleven cards. As is listed last in the discard pile, which makes it the up-card.
    /// </summary>
    private static ScenarioLayout Layout() => ScenarioLayout.Parse(
        preparedHand: "8c 8h 8d 8s 7c 7s 7d 7h Ac Ad",
        otherHand: "Kc Kd Qc Qs Jd Jc Th Ts 9c 9d",
        discardPile: "Kh Ks Qh Qd Jh Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 5c 5d 5h 5s 6c 6d 6h 6s As",
        stockPile: "Ah",
        opening: "9d As");
}
