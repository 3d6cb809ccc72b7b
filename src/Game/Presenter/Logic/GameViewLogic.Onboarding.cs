using Host.Scene;
using Host.Tweens;
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The guided game's lessons: their order, their flags and their flows are kept by the tutorial's collaborators
/// (<see cref="TutorialRunner"/> over <see cref="TutorialLessons"/>, the flows of <see cref="FirstRoundLessons"/> and
/// <see cref="SecondRoundLessons"/>); the presenter asks the runner at each moment and hands its members on.
/// </summary>
public sealed partial class GameViewLogic : ITutorialTable, ITutorialSteps
{
    /// <summary>The pause before each showing of the pointing hand over a forced move, in seconds.</summary>
    public const float PointerHandPause = TutorialStage.PointerHandPause;

    /// <summary>How many times the pointing hand shows at most.</summary>
    public const int PointerHandLoops = TutorialStage.PointerHandLoops;

    /// <summary>How long the deadwood counter takes to come back in the deadwood explanation, in seconds.</summary>
    public const float DeadwoodCounterFadeIn = TutorialStage.DeadwoodCounterFadeIn;

    /// <summary>The hint glow's alpha on a card the lesson suggests.</summary>
    public const float SuggestedGlowAlpha = TutorialStage.SuggestedGlowAlpha;

    /// <summary>The lessons in their order, and their flags.</summary>
    public TutorialRunner Tutorial { get; }

    public FirstRoundLessons FirstRoundLessons { get; }

    public SecondRoundLessons SecondRoundLessons { get; }

    /// <summary>The overlay effects of the current table; made with the first lesson of each table.</summary>
    public OnboardingOverlayAnimations Overlays => tutorialOverlays.Current;

    Round? ITutorialTable.CurrentRound => ((ITurnState)this).CurrentRound;

    public Sequence AnimateTickOverCards(IReadOnlyList<Card> cards, bool tick) => Overlays.AnimateTickOverCards(cards, tick);

    public Sequence AnimateHideTick(IReadOnlyList<Card> cards) => Overlays.AnimateHideTick(cards);

    public Sequence AnimateMeldOverlayFadeOut(IReadOnlyList<Card> cards) => Overlays.AnimateMeldOverlayFadeOut(cards);

    public Sequence AnimateMeldOverlayFadeIn(IReadOnlyList<Card> cards, IReadOnlyList<Card> all) => Overlays.AnimateMeldOverlayFadeIn(cards, all);

    public Sequence PlayOnboardingHandAnimation(Node node) => Overlays.PlayOnboardingHandAnimation(node);

    /// <summary>The round start's lessons, once per guided game: the goal and the meld rules, over the dealt hand.</summary>
    public Task ShowRoundStartOnboarding(CancellationToken token) => Tutorial.Play(TutorialSituation.RoundStart(), token);

    /// <summary>The goal: the whole hand shaded, one set uncovered. The dimmer stays for the meld rules.</summary>
    public Task ShowGoalOnboardingFlow(CancellationToken token) => FirstRoundLessons.ShowGoalOnboardingFlow(token);

    /// <summary>The meld rules: a tick over each meld, one after another, then a cross over the deadwood.</summary>
    public Task ShowMeldRulesOnboardingFlow(CancellationToken token) => FirstRoundLessons.ShowMeldRulesOnboardingFlow(token);

    /// <summary>The first opening: only the up-card, raised and glowing, can be taken, by a tap.</summary>
    public Task StarPassOrDrawDiscardOnboardingFlow(CancellationToken token) => FirstRoundLessons.StarPassOrDrawDiscardOnboardingFlow(token);

    /// <summary>Deadwood: the counter starts again from 0 and counts each unmatched card up as its value springs out of it.</summary>
    public Task StartDeadwoodOnboardingFlow(CancellationToken token) => FirstRoundLessons.StartDeadwoodOnboardingFlow(token);

    /// <summary>The first discard: only the card the first round's deal has the player throw can be played, by a tap.</summary>
    public Task StartFirstTurnDiscardFlow(CancellationToken token) => FirstRoundLessons.StartFirstTurnDiscardFlow(token);

    /// <summary>The opponent's turn: its icon raised above the dimmer while the explanation shows.</summary>
    public Task StartOpponentTurnOnboardingFlow(CancellationToken token) => FirstRoundLessons.StartOpponentTurnOnboardingFlow(token);

    /// <summary>The second draw: the top card of either pile, by a tap; the other goes back unlit.</summary>
    public Task StartSecondDrawOnboardingFlow(CancellationToken token) => FirstRoundLessons.StartSecondDrawOnboardingFlow(token);

    /// <summary>Knocking: a deadwood card lifted with its value, then only the knock button answers.</summary>
    public Task StartSecondDiscardFlow(CancellationToken token) => FirstRoundLessons.StartSecondDiscardFlow(token);

    /// <summary>The second opening: the up-card by a tap, or the pass button raised above the dimmer.</summary>
    public Task StartSecondRoundPassOrDrawOnboardingFlow(CancellationToken token) => SecondRoundLessons.StartSecondRoundPassOrDrawOnboardingFlow(token);

    /// <summary>Both passed: the turn's tooltip says to draw from the stock, whose top card alone answers.</summary>
    public Task StartBothPassedOnboardingFlow(CancellationToken token) => SecondRoundLessons.StartBothPassedOnboardingFlow(token);

    /// <summary>The second round's first discard: any deadwood card by a tap, one suggested; the knock button does not answer.</summary>
    public Task StartSecondRoundDiscardOnboardingFlow(CancellationToken token) => SecondRoundLessons.StartSecondRoundDiscardOnboardingFlow(token);

    /// <summary>The gin: every card locked, only the gin button shows, raised above the dimmer.</summary>
    public Task StartSecondRoundGinOnboardingFlow(CancellationToken token) => SecondRoundLessons.StartSecondRoundGinOnboardingFlow(token);

    /// <summary>The target score: the totals raised above the dimmer while the explanation shows.</summary>
    public Task StartScoreToWinOnboardingFlow(CancellationToken token) => SecondRoundLessons.StartScoreToWinOnboardingFlow(token);

    /// <summary>
    /// The guided game's round end instead of the normal one. The first round ends with the next-round popup; a
    /// later one the player ends with gin explains the target score and shows the round's result once; any other
    /// only clears the table.
    /// </summary>
    public async Task HandleOnboardingRoundFinish(RoundFinishEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (gameScreenElements.SkipButton is { } skip)
        {
            skip.Node.SetActive(false);
        }

        _ = OnboardingState ?? throw new InvalidOperationException("The guided round end runs outside the guided game.");
        if (await Tutorial.Play(TutorialSituation.RoundEnd(gameEvent), token))
        {
            return;
        }

        DestroyGameView();
    }

    Task<bool> ITutorialSteps.ShowWelcomePopup() => tutorialPopups.ShowWelcomePopup();

    Task ITutorialSteps.ShowNextRoundPopup() => tutorialPopups.ShowNextRoundPopup();

    Task ITutorialSteps.ShowOnboardingRoundResult(RoundFinishEvent gameEvent) => tutorialPopups.ShowOnboardingRoundResult(gameEvent);

    void ITutorialSteps.ShowPassButton() => Turns.ShowPassButton();

    void ITutorialSteps.StartNewGame(string source) => gameScreenIntent.NewGame(source);
}
