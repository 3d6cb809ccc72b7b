/*
 * Binds each teaching step to a game event, a saved flag and the presenter calls that carry it
 * out. Create only builds records whose closures hold the steps and the analytics; nothing is
 * shown or logged until TutorialRunner plays a lesson. The runner tests AppliesWhen when it
 * chooses, then awaits Show, and after an uncancelled run calls AfterRecorded, with one
 * TutorialSituation carrying data between them. An entry without TurnGoesOn replaces the turn's
 * own set-up, so its Show first does what its flow needs of that set-up, such as offering cards or
 * the knock.
 */
using Tovalune.Analytics;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Session.GameModes;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>
/// The guided game's lessons, in the order the runner looks at them. Within a moment the first lesson not yet recorded
/// that applies is the one shown, so the order is the tutorial's script: to add a lesson, add it here at its place,
/// give it a flag of <see cref="OnboardingSaveKeys"/> and its flow to <see cref="ITutorialSteps"/>.
/// </summary>
public static class TutorialLessons
{
    public static IReadOnlyList<TutorialLesson> Create(ITutorialSteps steps, ITovaluneAnalytics analytics)
    {
        // Checked here because the closures would otherwise fail only later, when a lesson is
        // played.
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(analytics);
        return
        [
            new("welcome", TutorialMoment.GameStart, OnboardingSaveKeys.WelcomePopupShown, async (situation, _) =>
            {
                analytics.LogFunnelEvent("popup_tutorial", 1);
                // The answer is kept on the situation because AfterRecorded receives nothing else
                // from Show.
                situation.WatchChosen = await steps.ShowWelcomePopup();
            })
            {
                TurnGoesOn = true,
                AfterRecorded = situation =>
                {
                    // The flag is already written when this runs, so skipping starts the new game
                    // with the welcome recorded. Watching returns false and, with TurnGoesOn set,
                    // lets the game's start go on; skipping returns true and ends the handler.
                    var watch = situation.WatchChosen;
                    analytics.LogScreenInteraction(watch ? "watch" : "skip", GameViewLogic.TutorialScreenName, null);
                    analytics.LogFunnelEvent(watch ? "start_tutorial" : "skip_tutorial_on_popup", 1);
                    if (!watch)
                    {
                        steps.StartNewGame(RoundStartSources.SkipTutorialOnPopup);
                    }

                    return !watch;
                },
            },
            new("goal and melds", TutorialMoment.RoundStart, OnboardingSaveKeys.FirstRoundGameGoalShown, async (_, token) =>
            {
                analytics.LogFunnelEvent("turn_1_tutorial", steps.CurrentRoundNumber());
                await steps.ShowGoalOnboardingFlow(token);
                // One flag covers both flows: a cancellation during the goal skips the meld rules
                // and leaves the flag unset, so both are shown again.
                if (!token.IsCancellationRequested)
                {
                    await steps.ShowMeldRulesOnboardingFlow(token);
                }
            }),
            new("take the up-card", TutorialMoment.PassOrDraw, OnboardingSaveKeys.FirstRoundForceTakeDiscardOnPassOrDrawShown, (situation, token) =>
            {
                steps.UpdateAvailableCards(situation.Stacks);
                return steps.StarPassOrDrawDiscardOnboardingFlow(token);
            }),
            new("take or pass", TutorialMoment.PassOrDraw, OnboardingSaveKeys.SecondRoundPassOrTakeShown, (situation, token) =>
            {
                // Neither opening lesson has a condition of its own, so the flags alone separate
                // them: once taking the up-card is recorded, the next pass-or-draw moment comes
                // here.
                analytics.LogFunnelEvent("pass_or_draw_tutorial", steps.CurrentRoundNumber());
                steps.UpdateAvailableCards(situation.Stacks);
                // The button has to be on show before the flow, which raises it above the dimmer
                // and waits for it.
                steps.ShowPassButton();
                return steps.StartSecondRoundPassOrDrawOnboardingFlow(token);
            })
            {
                // Written even if the lesson is cancelled, whereas the lesson's own flag waits for
                // its end; an interrupted opening therefore shows again with the round already
                // marked as started.
                MarksBefore = OnboardingSaveKeys.SecondRoundStarted,
            },
            new("second draw", TutorialMoment.Draw, OnboardingSaveKeys.FirstRoundSecondDrawShown, (_, token) =>
            {
                analytics.LogFunnelEvent("turn_2_tutorial", steps.CurrentRoundNumber());
                return steps.StartSecondDrawOnboardingFlow(token);
            })
            {
                // Until this is recorded it wins the player's draw over the unflagged lesson
                // below, which would otherwise match whenever only the stock is offered.
                AppliesWhen = situation => situation.Player,
            },
            new("both passed", TutorialMoment.Draw, null, (_, token) => steps.StartBothPassedOnboardingFlow(token))
            {
                AppliesWhen = situation => situation.Player && situation.OnlyStockOffered,
                TurnGoesOn = true,
            },
            new("opponent's turn", TutorialMoment.Draw, OnboardingSaveKeys.FirstRoundOpponentTurnShown, (_, token) => steps.StartOpponentTurnOnboardingFlow(token))
            {
                AppliesWhen = situation => !situation.Player,
                TurnGoesOn = true,
            },
            new("deadwood and the first discard", TutorialMoment.Discard, OnboardingSaveKeys.FirstRoundDeadwoodShown, async (_, token) =>
            {
                // The discard lessons have no condition beyond their flags, so they advance one by
                // one: with the first two recorded, the next discard moment shows the suggested
                // discard. A cancelled one keeps its place and comes again.
                await steps.StartDeadwoodOnboardingFlow(token);
                if (!token.IsCancellationRequested)
                {
                    await steps.StartFirstTurnDiscardFlow(token);
                }
            })
            {
                TaughtCard = TutorialDeals.RoundOneTaughtDiscard,
                TaughtRound = 1,
            },
            new("knocking", TutorialMoment.Discard, OnboardingSaveKeys.FirstRoundSecondDiscardShown, (situation, token) =>
            {
                KnockOnOffer(steps, situation);
                return steps.StartSecondDiscardFlow(token);
            })
            {
                TaughtCard = TutorialDeals.RoundOneKnockCard,
                TaughtRound = 1,
            },
            new("suggested discard", TutorialMoment.Discard, OnboardingSaveKeys.SecondRoundDiscardShown, (situation, token) =>
            {
                // The knock goes first because the flow then makes its button unresponsive;
                // updating it afterwards could undo that.
                KnockOnOffer(steps, situation);
                analytics.LogFunnelEvent("discard_tooltip", steps.CurrentRoundNumber());
                return steps.StartSecondRoundDiscardOnboardingFlow(token);
            })
            {
                // The discard flow looks for this same card in the hand's deadwood and throws
                // without it, so a change to the second deal must keep it there.
                TaughtCard = TutorialDeals.RoundTwoSuggestedDiscard,
                TaughtRound = 2,
            },
            new("gin", TutorialMoment.Discard, OnboardingSaveKeys.SecondRoundSecondDiscardShown, (situation, token) =>
            {
                KnockOnOffer(steps, situation);
                return steps.StartSecondRoundGinOnboardingFlow(token);
            }),

            // Only round 1's end: a tutorial left after round 1 ended but before this popup closed resumes into
            // round 2 with the flag unset, and that round's end must not show the popup between the rounds.
            new("next round", TutorialMoment.RoundFinish, OnboardingSaveKeys.LetsPlayNextRoundShown, async (situation, _) =>
            {
                analytics.LogFunnelEvent("round_1_end", situation.RoundFinish!.Round);
                await steps.ShowNextRoundPopup();
            })
            {
                // The runner compares the moment before it calls this condition, so the round's
                // result is read only for a round-finish situation.
                AppliesWhen = situation => situation.RoundFinish!.Round == 1,
                AfterRecorded = _ =>
                {
                    // The table is taken down only after the flag is written; a cancelled popup
                    // reaches neither step.
                    steps.DestroyGameView();
                    return true;
                },
            },
            new("score to win", TutorialMoment.RoundFinish, OnboardingSaveKeys.ScoreToWinShown, async (situation, token) =>
            {
                var finish = situation.RoundFinish!;
                analytics.LogFunnelEvent("scoring_tooltip", finish.Round);
                await steps.StartScoreToWinOnboardingFlow(token);
                // A cancellation here skips the end event, the result popup and the removal of the
                // table. The flag was written beforehand, so the explanation does not come again.
                if (token.IsCancellationRequested)
                {
                    return;
                }

                analytics.LogFunnelEvent("end_tutorial", finish.Round);
                await steps.ShowOnboardingRoundResult(finish);
                steps.DestroyGameView();
            })
            {
                // Applies only when the south seat finished with gin. A missing result gives null,
                // which does not equal Gin, so the lesson is passed over without an error.
                AppliesWhen = situation => situation.RoundFinish!.RoundResult.GetPlayerResult(Players.SouthSeat)?.KnockingState == KnockingState.Gin,
                Timing = FlagTiming.BeforeShown,
            },
        ];
    }

    /// <summary>The discard lessons after the first show the knock the hand allows before their flow.</summary>
    private static void KnockOnOffer(ITutorialSteps steps, TutorialSituation situation)
    {
        // Only a discard turn fills this in, so a lesson placed at another moment by mistake fails
        // at once, before its flow starts.
        var discard = situation.Discard ?? throw new InvalidOperationException("A discard lesson runs outside a discard turn.");
        steps.UpdateKnockingState(discard.KnockingState, discard.KnockingValue);
    }
}
