using Quorvanta.Vistrel.UI.Interfaces;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Cards;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The least forms of the guided game's turn lessons: each opens exactly the cards and buttons its lesson allows
/// and waits for the one move the lesson asks for; the explanations, the dimming, the pointer hand and the
/// overlays are not built yet, so an explanation is taken as read at once. The flows never send actions: the
/// player's tap goes through the guided card-input strategy or the button as in any turn.
/// </summary>
public sealed partial class GameViewLogic
{
    /// <summary>The first opening: only the up-card can be taken, by a tap.</summary>
    public Task StarPassOrDrawDiscardOnboardingFlow(CancellationToken token) => ForceTapOn(token, DiscardTop());

    public Task StartDeadwoodOnboardingFlow(CancellationToken token) => Task.CompletedTask;

    /// <summary>The first discard: only the king of spades can be played, by a tap.</summary>
    public Task StartFirstTurnDiscardFlow(CancellationToken token)
    {
        var view = RequireGameView();
        var king = PlayerHand().Cards.First(card => GinCard.GetRank(card) == Rank.King && GinCard.GetSuit(card) == Suit.Spades);
        return ForceTapOn(token, view.GetCardView(king));
    }

    public Task StartOpponentTurnOnboardingFlow(CancellationToken token) => Task.CompletedTask;

    /// <summary>The second draw: the top card of either pile, by a tap.</summary>
    public Task StartSecondDrawOnboardingFlow(CancellationToken token) => ForceTapOn(token, DiscardTop(), StockTop());

    /// <summary>The first knock: every card locked, only the knock button works.</summary>
    public async Task StartSecondDiscardFlow(CancellationToken token)
    {
        var view = RequireGameView();
        RestrictCardInputTo([]);
        var buttons = gameScreenElements.GameButtonsContainer ?? throw new InvalidOperationException("The screen has no turn buttons.");
        buttons.SetKnockButtonInteractive(true, false);
        await WaitForInteractionWith([buttons.GetKnockButtonInterface(KnockingState.Knocking)]);
        if (!token.IsCancellationRequested && !view.Node.IsDestroyed)
        {
            buttons.DisableAllButtons();
        }
    }

    /// <summary>The second opening: the up-card by a tap, or the pass button.</summary>
    public async Task StartSecondRoundPassOrDrawOnboardingFlow(CancellationToken token)
    {
        var top = DiscardTop();
        AvailableCards = [RequireGameView().GetCardModelForView(top)];
        RestrictCardInputTo([top]);
        var buttons = gameScreenElements.GameButtonsContainer ?? throw new InvalidOperationException("The screen has no turn buttons.");

        // The wait that loses stays subscribed until its own card or button is used; its end then changes nothing.
        await Task.WhenAny(WaitForInteractionWith([top]), WaitForInteractionWith([buttons.GetPassButtonInterface()]));
    }

    /// <summary>Both players passed: only the stock's top card can be taken, by a tap.</summary>
    public async Task StartBothPassedOnboardingFlow(CancellationToken token)
    {
        await ShowTooltip();
        if (token.IsCancellationRequested)
        {
            return;
        }

        await ForceTapOn(token, StockTop());
    }

    /// <summary>The second round's first discard: any deadwood card by a tap; the knock button cannot be used meanwhile.</summary>
    public async Task StartSecondRoundDiscardOnboardingFlow(CancellationToken token)
    {
        var view = RequireGameView();
        var deadwood = view.BottomHand.GetDeadwoodCards();
        AvailableCards = deadwood.Select(view.GetCardModelForView).ToList();
        RestrictCardInputTo(deadwood);
        gameScreenElements.GameButtonsContainer?.SetKnockButtonInteractive(false, true);

        // The cards answer from the moment they are opened: the wait must hear a tap made while the hand still settles.
        var used = WaitForInteractionWith(deadwood);
        await AnimationManager.HandRebuildAnimationComplete;
        if (token.IsCancellationRequested)
        {
            return;
        }

        await used;
        if (!token.IsCancellationRequested)
        {
            gameScreenElements.GameButtonsContainer?.DisableAllButtons();
        }
    }

    /// <summary>The gin: every card locked, only the gin button shows and works.</summary>
    public async Task StartSecondRoundGinOnboardingFlow(CancellationToken token)
    {
        _ = HideTooltip();
        var buttons = gameScreenElements.GameButtonsContainer ?? throw new InvalidOperationException("The screen has no turn buttons.");
        buttons.DisableAllButtons();
        RestrictCardInputTo([]);
        buttons.SwitchKnockButton(KnockingState.Gin);
        await WaitForInteractionWith([buttons.GetKnockButtonInterface(KnockingState.Gin)]);
        if (!token.IsCancellationRequested)
        {
            buttons.DisableAllButtons();
        }
    }

    private async Task ForceTapOn(CancellationToken token, params CardView[] allowed)
    {
        var view = RequireGameView();
        AvailableCards = allowed.Select(view.GetCardModelForView).ToList();
        RestrictCardInputTo(allowed);
        if (token.IsCancellationRequested)
        {
            return;
        }

        await WaitForInteractionWith(allowed);
    }

    private GameView RequireGameView() => gameView ?? throw new InvalidOperationException("The guided lesson runs without a table.");

    private CardView DiscardTop() => RequireGameView().Discard.TopCard ?? throw new InvalidOperationException("The discard pile is empty.");

    private CardView StockTop() => RequireGameView().Stock.TopCard ?? throw new InvalidOperationException("The stock is empty.");

    private GinHand PlayerHand() =>
        Utils.GetTurnAddOn(RequireGame())?.GetCurrentRound()?.GetHand(Players.SouthSeat) ?? throw new InvalidOperationException("No round is being played.");
}
