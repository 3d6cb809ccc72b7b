using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>Taking 6h forms 5h 6h 7h beside the queens and discarding 9c knocks with 7; the other hand lays 4h and 8h off on that run and still keeps deadwood.</summary>
public sealed class LayoffIncreaseMeldWithDeadwoodGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedWithCardsGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout(opening: "9d Ah"));

    public override List<Card> MainHandCards() => PresetCards.Parse("9c 3h 2c As Ac 7h 5h Qc Qd Qs", ScenarioLayout.HandSize);

    public override List<Card> SecondaryHandCards() => PresetCards.Parse("Jd Jc Jh Js 2d 2h 4h 4s 8d 8h", ScenarioLayout.HandSize);

    public override List<Card> DiscardPileCards() => PresetCards.Parse("6h");
}
