using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>Both hands fully melded, 7h on top of the stock: drawing 7h or taking 8s gives big gin.</summary>
public sealed class BothBigGinGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedWithCardsGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout(opening: "9d Ah"));

    public override List<Card> MainHandCards() => PresetCards.Parse("8c 8h 8d 7c 7s 7d Ac Ad As Ah", ScenarioLayout.HandSize);

    public override List<Card> SecondaryHandCards() => PresetCards.Parse("Kc Kd Ks Jh Jd Jc Th Ts Tc Td", ScenarioLayout.HandSize);

    public override List<Card> DiscardPileCards() => PresetCards.Parse("8s");

    /// <summary>The rest of the deck in new-deck order with 7h moved on top.</summary>
    public override List<Card> StockPileCards() => GenerateRestWithTopCards(MainSecondaryDiscardCards(), PresetCards.Parse("7h"));
}
