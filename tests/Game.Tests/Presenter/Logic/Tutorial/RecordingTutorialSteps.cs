/*
 * Takes the place of the tutorial's screens and writes down the name of each step it is asked for,
 * in order. The flows and popups go through Record, which notes the name, runs During and returns
 * a finished task; the plain commands only add to Calls. Because nothing here waits, a whole
 * lesson can run to its end within one call, and a test steps in through During.
 */
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;

namespace Game.Tests.Presenter.Logic.Tutorial;

/// <summary>
/// The tutorial's steps as a record of what was asked, in order: each flow and popup completes at once unless a test
/// cancels the lesson's token from inside it or has it look at the flags while it runs.
/// </summary>
internal sealed class RecordingTutorialSteps : ITutorialSteps
{
    /// <summary>
    /// Flows, popups and plain commands share this one list, so a test can compare their order
    /// across all of them. Some entries carry their arguments after a colon.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>The welcome popup's answer.</summary>
    public bool Watch { get; set; } = true;

    /// <summary>Runs inside every flow and popup with its name, before it completes.</summary>
    public Action<string>? During { get; set; }

    public Task<bool> ShowWelcomePopup() => Record(nameof(ShowWelcomePopup), Watch);

    /// <summary>
    /// The token is not looked at, here or in the flows below: a step finishes normally even when
    /// During cancels it, and it is left to the lesson to notice before it goes on.
    /// </summary>
    public Task ShowGoalOnboardingFlow(CancellationToken token) => Record(nameof(ShowGoalOnboardingFlow));

    public Task ShowMeldRulesOnboardingFlow(CancellationToken token) => Record(nameof(ShowMeldRulesOnboardingFlow));

    public Task StarPassOrDrawDiscardOnboardingFlow(CancellationToken token) => Record(nameof(StarPassOrDrawDiscardOnboardingFlow));

    public Task StartDeadwoodOnboardingFlow(CancellationToken token) => Record(nameof(StartDeadwoodOnboardingFlow));

    public Task StartFirstTurnDiscardFlow(CancellationToken token) => Record(nameof(StartFirstTurnDiscardFlow));

    public Task StartOpponentTurnOnboardingFlow(CancellationToken token) => Record(nameof(StartOpponentTurnOnboardingFlow));

    public Task StartSecondDrawOnboardingFlow(CancellationToken token) => Record(nameof(StartSecondDrawOnboardingFlow));

    public Task StartSecondDiscardFlow(CancellationToken token) => Record(nameof(StartSecondDiscardFlow));

    public Task StartSecondRoundPassOrDrawOnboardingFlow(CancellationToken token) => Record(nameof(StartSecondRoundPassOrDrawOnboardingFlow));

    public Task StartBothPassedOnboardingFlow(CancellationToken token) => Record(nameof(StartBothPassedOnboardingFlow));

    public Task StartSecondRoundDiscardOnboardingFlow(CancellationToken token) => Record(nameof(StartSecondRoundDiscardOnboardingFlow));

    public Task StartSecondRoundGinOnboardingFlow(CancellationToken token) => Record(nameof(StartSecondRoundGinOnboardingFlow));

    public Task StartScoreToWinOnboardingFlow(CancellationToken token) => Record(nameof(StartScoreToWinOnboardingFlow));

    public Task ShowNextRoundPopup() => Record(nameof(ShowNextRoundPopup));

    public Task ShowOnboardingRoundResult(RoundFinishEvent gameEvent) => Record(nameof(ShowOnboardingRoundResult));

    /// <summary>
    /// Fixed at 1 and not recorded, so it doesn't follow the round of the situation being played.
    /// </summary>
    public int CurrentRoundNumber() => 1;

    public void UpdateAvailableCards(IEnumerable<Stack> stacks) => Calls.Add(nameof(UpdateAvailableCards));

    public void ShowPassButton() => Calls.Add(nameof(ShowPassButton));

    /// <summary>
    /// The arguments become part of the entry, as in UpdateKnockingState:Knocking:6, so a test sees
    /// what was passed as well as that it was called.
    /// </summary>
    public void UpdateKnockingState(KnockingState knockingState, int value) => Calls.Add(nameof(UpdateKnockingState) + ":" + knockingState + ":" + value);

    public void DestroyGameView() => Calls.Add(nameof(DestroyGameView));

    public void StartNewGame(string source) => Calls.Add(nameof(StartNewGame) + ":" + source);

    /// <summary>
    /// For steps without an answer; the true it passes is hidden by the plain Task return type.
    /// </summary>
    private Task Record(string name) => Record(name, true);

    /// <summary>
    /// The name is added before During runs, so a step that cancels the lesson from inside is still
    /// on record. An exception from During goes straight to the caller, since no async method wraps
    /// it.
    /// </summary>
    private Task<bool> Record(string name, bool answer)
    {
        Calls.Add(name);
        During?.Invoke(name);
        return Task.FromResult(answer);
    }
}
