using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>Drawing Ad (or taking Ac) and discarding 4d knocks with 1; the other hand lays off Jh and then Qh on 8h 9h Th.</summary>
public sealed class MultiLayoffGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout());

    private static ScenarioLayout Layout() => ScenarioLayout.Parse(
        preparedHand: "2d 2c 2s 3d 3s 3h 8h 9h Th 4d",
        otherHand: "Jc Qc Kc 4c 8d 8s 9c Qd Qh Jh",
        discardPile: "Ac",
        stockPile: "Ah 2h 4h 5h 6h 7h Kh 3c 5c 6c 7c 8c Tc Kd Jd Td 9d 7d 6d 5d Ks Qs Js Ts 9s 7s 6s 5s 4s As Ad",
        opening: "9d 6s");
}
