using Tovalune.Rules.Cards;
using Tovalune.Rules.Model;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>What the lessons read and change of the presenter: the round's table and model, the cards on offer and the turn tooltip.</summary>
public interface ITutorialTable
{
    GameView? GameView { get; }

    /// <summary>The round being played, or none before the first.</summary>
    Round? CurrentRound { get; }

    /// <summary>Offers only these cards to the turn's taps.</summary>
    void UpdateAvailableCards(IEnumerable<Card> cards);

    /// <summary>Opens the turn tooltip of the state the turn is in.</summary>
    Task ShowTooltip();

    Task HideTooltip();

    void DestroyGameView();
}
