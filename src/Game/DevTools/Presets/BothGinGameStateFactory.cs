using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// Both hands fully melded: drawing 2s from the stock and discarding it again is gin. Taking 2c from the discard pile
/// is gin too: 2c may not be thrown back as a discard in the same turn, but a knock lays down the hand's highest
/// deadwood card, which is 2c, and leaves no deadwood.
/// </summary>
public sealed class BothGinGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedWithCardsGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout(opening: "9d Ah"));

    public override List<Card> MainHandCards() => PresetCards.Parse("8c 8h 8d 7c 7s 7d Ac Ad As Ah", ScenarioLayout.HandSize);

    public override List<Card> SecondaryHandCards() => PresetCards.Parse("Kc Kd Ks Jh Jd Jc Th Ts Tc Td", ScenarioLayout.HandSize);

    public override List<Card> DiscardPileCards() => PresetCards.Parse("2c");
}
