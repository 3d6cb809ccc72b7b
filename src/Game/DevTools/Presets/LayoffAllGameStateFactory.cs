using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>A club run from ace to nine and Ad: drawing 3s and discarding it knocks with 1; the other hand's only deadwood Tc lays off on the run, leaving it none.</summary>
public sealed class LayoffAllGameStateFactory(IGameModes gameModes, int playerScore, int opponentScore, bool forBot)
    : PredefinedWithCardsGameStateFactory(gameModes, playerScore, opponentScore)
{
    public bool ForBot { get; } = forBot;

    public override IConfig CreateConfig() => ScenarioRound.WithGameSeed(base.CreateConfig(), ForBot);

    public override Game CreateGame() => ScenarioRound.Place(base.CreateGame(), ForBot, Layout(opening: "Tc 2s"));

    public override List<Card> MainHandCards() => PresetCards.Parse("Ac 2c 3c 4c 5c 6c 7c 8c 9c Ad", ScenarioLayout.HandSize);

    public override List<Card> SecondaryHandCards() => PresetCards.Parse("Ah 2h 3h 4h 5h 6h 7h 8h 9h Tc", ScenarioLayout.HandSize);

    public override List<Card> DiscardPileCards() => PresetCards.Parse("2s");

    /// <summary>The rest of the deck in new-deck order with 2d 3d 3s moved on top in that order.</summary>
    public override List<Card> StockPileCards() => GenerateRestWithTopCards(MainSecondaryDiscardCards(), PresetCards.Parse("2d 3d 3s"));
}
