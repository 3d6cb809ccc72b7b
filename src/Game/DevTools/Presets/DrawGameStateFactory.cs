using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>No melds on either side and one card left in the stock: once it is drawn and a card discarded, the round ends as a draw.</summary>
public sealed class DrawGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout());

    private static ScenarioLayout Layout() => ScenarioLayout.Parse(
        preparedHand: "8c Kh 8d 7c Jc 7d Ac Ks As Qs",
        otherHand: "Kc Kd Ad 8h Jh Jd 7s Ts 7h 5c",
        discardPile: "8s Qc Qh Qd Th Js Tc Td 9h 9s 2c 2d 2h 2s 3c 3d 3h 3s 4c 4d 4h 4s 9d 5d 5h 5s Ah 9c 6c 6d 6h",
        stockPile: "6s",
        opening: "5c 6h");
}
