using Tovalune.Rules.Events;
using Tovalune.Rules.Model;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>
/// What the lessons are made of: the tutorial's flows and popups, and the few steps of the turn a lesson takes before
/// its flow (the cards on offer, the pass button, the knock on offer). The presenter provides them.
/// </summary>
public interface ITutorialSteps
{
    /// <summary>The welcome popup; true to watch the tutorial, false to skip it.</summary>
    Task<bool> ShowWelcomePopup();

    Task ShowGoalOnboardingFlow(CancellationToken token);

    Task ShowMeldRulesOnboardingFlow(CancellationToken token);

    Task StarPassOrDrawDiscardOnboardingFlow(CancellationToken token);

    Task StartDeadwoodOnboardingFlow(CancellationToken token);

    Task StartFirstTurnDiscardFlow(CancellationToken token);

    Task StartOpponentTurnOnboardingFlow(CancellationToken token);

    Task StartSecondDrawOnboardingFlow(CancellationToken token);

    Task StartSecondDiscardFlow(CancellationToken token);

    Task StartSecondRoundPassOrDrawOnboardingFlow(CancellationToken token);

    Task StartBothPassedOnboardingFlow(CancellationToken token);

    Task StartSecondRoundDiscardOnboardingFlow(CancellationToken token);

    Task StartSecondRoundGinOnboardingFlow(CancellationToken token);

    Task StartScoreToWinOnboardingFlow(CancellationToken token);

    /// <summary>The popup between the two guided rounds; done when it has closed.</summary>
    Task ShowNextRoundPopup();

    /// <summary>The round's result in the round-end popup; done when it has closed.</summary>
    Task ShowOnboardingRoundResult(RoundFinishEvent gameEvent);

    int CurrentRoundNumber();

    void UpdateAvailableCards(IEnumerable<Stack> stacks);

    void ShowPassButton();

    void UpdateKnockingState(KnockingState knockingState, int value);

    void DestroyGameView();

    /// <summary>Leaves the guided game for a new one; the text is the reason the analytics report.</summary>
    void StartNewGame(string source);
}
