using Host.Scene;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>
/// The screen's elements the tutorial's lessons use: their tooltips, the dimmer and the overlay templates, and the
/// parts of the screen a lesson raises above the dimmer.
/// </summary>
public interface ITutorialElements
{
    OnboardingTooltip? GoalTooltip { get; }

    OnboardingTooltip? SetsTooltip { get; }

    OnboardingTooltip? ForcedStartTooltip { get; }

    OnboardingTooltip? UnmatchedTooltip { get; }

    OnboardingTooltip? ForcedDiscardKTooltip { get; }

    OnboardingTooltip? OpponentTurnTooltip { get; }

    OnboardingTooltip? ForcedYourTurnTooltip { get; }

    OnboardingTooltip? KnockTooltip { get; }

    OnboardingTooltip? ForcedTapKnockTooltip { get; }

    OnboardingTooltip? ForcedTakeOrPassTooltip { get; }

    OnboardingTooltip? ForcedWaitForGinTooltip { get; }

    OnboardingTooltip? ForcedTapGinTooltip { get; }

    OnboardingTooltip? ScoreToWinTooltip { get; }

    FadeDropSequencer? TooltipBackgroundSequencer { get; }

    NodeTemplate? ShadowOverlayTemplate { get; }

    NodeTemplate? DeadwoodOverlayTemplate { get; }

    NodeTemplate? PositiveMarkTemplate { get; }

    NodeTemplate? NegativeMarkTemplate { get; }

    NodeTemplate? HandTemplate { get; }

    DeadwoodElement? DeadwoodElement { get; }

    GameButtonsContainer? GameButtonsContainer { get; }

    Node? PlayerIconContainer { get; }

    Node? OpponentIconContainer { get; }

    ScoreElement? ScoreElement { get; }
}
