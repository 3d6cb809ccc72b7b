using Host.Cameras;
using Host.Frames;
using Host.Physics;
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.UI.Components;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The game screen's scene references, set by its template: the table view's template and anchors, the top bar,
/// the counters and buttons the presenter drives, and the host objects the touch input needs.
/// </summary>
public sealed class GameScreenElements : Logic.ITurnTooltipElements, Logic.IInteractionWaitElements, Logic.IPowerUpElements, Logic.IRoundEndElements, Logic.ITurnElements, Logic.IRoundStartElements, Logic.Tutorial.ITutorialElements
{
    public Node? Background { get; set; }

    /// <summary>The table view the presenter makes for each round.</summary>
    public NodeTemplate? GameViewTemplate { get; set; }

    public UIGameElementsPositions? GameElementsPositions { get; set; }

    /// <summary>Scales the anchors' frame to the screen before each round's table is laid out.</summary>
    public TableFrameFitter? TableFitter { get; set; }

    /// <summary>The physics layers a touch may pick cards on.</summary>
    public int Mask { get; set; }

    public ScoreElement? ScoreElement { get; set; }

    public DeadwoodElement? DeadwoodElement { get; set; }

    public GameButtonsContainer? GameButtonsContainer { get; set; }

    public Button? SettingsButton { get; set; }

    public Button? NewGameButton { get; set; }

    public AdButton? HintButton { get; set; }

    public AdButton? ChangeHandButton { get; set; }

    public AdButton? UndoButton { get; set; }

    public ToggleSwitch? DeadwoodSortingToggle { get; set; }

    public Button? SkipButton { get; set; }

    /// <summary>The power-ups' failure tooltips, hidden with the power-up buttons.</summary>
    public Widgets.Tooltip? UndoTooltip { get; set; }

    public Widgets.Tooltip? ChangeHandTooltip { get; set; }

    /// <summary>Shown for a moment after the player passed the up-card.</summary>
    public Widgets.Tooltip? PlayerPassTooltip { get; set; }

    /// <summary>Shown for a moment after the opponent passed the up-card.</summary>
    public Widgets.Tooltip? OpponentPassTooltip { get; set; }

    /// <summary>The power-ups' failure texts and how long they show.</summary>
    public TooltipConfigs TooltipConfigs { get; set; } = new();

    /// <summary>The turn tooltips: what the player may do in each turn state.</summary>
    public Widgets.Tooltip? DrawFromStockTooltip { get; set; }

    public Widgets.Tooltip? DrawOrTakeTooltip { get; set; }

    public Widgets.Tooltip? ChooseCardToDiscardTooltip { get; set; }

    public Widgets.Tooltip? ChooseCardToDiscardOrKnockTooltip { get; set; }

    public Widgets.Tooltip? ChooseCardToDiscardOrGoForGinTooltip { get; set; }

    public Widgets.Tooltip? BigGinTooltip { get; set; }

    public Widgets.Tooltip? PlayerPassOrTakeTooltip { get; set; }

    /// <summary>Asks whether a card taken out of a meld should really be played.</summary>
    public Widgets.Tooltip? MeldBreakTooltip { get; set; }

    /// <summary>A full-screen button, active only while a flow waits for the player to dismiss an explanation.</summary>
    public UIButton? DismissButton { get; set; }

    /// <summary>The versus intro of a new game.</summary>
    public Animation.GameStartGameScreenAnimation? GameStartAnimator { get; set; }

    /// <summary>The ribbons that say who starts a round.</summary>
    public Animation.PlayerStartBannerAnimation? BannersAnimation { get; set; }

    /// <summary>The glows that mark the pass or the knock button as the hint, and their pulses.</summary>
    public UIImage? PassButtonHintGlow { get; set; }

    public Animation.ScreenElementGlowAnimationConfig PassButtonGlowAnimationConfig { get; set; } = new();

    public UIImage? KnockButtonHintGlow { get; set; }

    public Animation.ScreenElementGlowAnimationConfig KnockButtonGlowAnimationConfig { get; set; } = new();

    public Node? PlayerIconContainer { get; set; }

    public Node? PlayerIcon { get; set; }

    public Node? OpponentIconContainer { get; set; }

    public Node? OpponentIcon { get; set; }

    public Node? TopBarXpContainer { get; set; }

    /// <summary>The top bar's XP button, inside <see cref="TopBarXpContainer"/>.</summary>
    public XpButtonController? XpButton { get; set; }

    public XpTooltipController? XpTooltipController { get; set; }

    /// <summary>The round's showdown on the table and the avatars.</summary>
    public Animation.RoundEndAnimation? RoundFinishAnimator { get; set; }

    /// <summary>Parts of the game interface that fade and drop away when the showdown starts.</summary>
    public List<Effects.FadeDropSequencer> RoundEndAnimationElementsToHide { get; set; } = [];

    /// <summary>Groups shown again at every round's start.</summary>
    public List<CanvasGroup> RoundEndInitElementsToShow { get; set; } = [];

    /// <summary>Groups hidden again at every round's start, and switched off behind the game's results.</summary>
    public List<CanvasGroup> RoundEndInitElementsToHide { get; set; } = [];

    /// <summary>Darkens the screen behind the experience screens after a game.</summary>
    public Effects.UIElementFader? BackgroundDarkener { get; set; }

    /// <summary>The loop whose frames the presenter's queue and the touch input run on.</summary>
    public FrameLoop? Frames { get; set; }

    /// <summary>The camera the table and the screen's canvas are seen through.</summary>
    public Camera? Camera { get; set; }

    public PhysicsWorld? Physics { get; set; }

    /// <summary>The UI hit tester of the screen, so a touch on a button never reaches the cards below it.</summary>
    public UIRaycaster? Raycaster { get; set; }

    /// <summary>The table's sound effects; silent when none.</summary>
    public ITableSounds? TableSounds { get; set; }

    /// <summary>The guided game's explanation and instruction tooltips; none on the normal screen.</summary>
    public OnboardingTooltip? GoalTooltip { get; set; }

    public OnboardingTooltip? SetsTooltip { get; set; }

    public OnboardingTooltip? ForcedStartTooltip { get; set; }

    public OnboardingTooltip? UnmatchedTooltip { get; set; }

    public OnboardingTooltip? ForcedDiscardKTooltip { get; set; }

    /// <summary>Built with the others; no step shows it.</summary>
    public OnboardingTooltip? ForcedDiscardSuggestedTooltip { get; set; }

    public OnboardingTooltip? OpponentTurnTooltip { get; set; }

    public OnboardingTooltip? ForcedYourTurnTooltip { get; set; }

    public OnboardingTooltip? KnockTooltip { get; set; }

    public OnboardingTooltip? ForcedTapKnockTooltip { get; set; }

    public OnboardingTooltip? ForcedTakeOrPassTooltip { get; set; }

    public OnboardingTooltip? ForcedWaitForGinTooltip { get; set; }

    public OnboardingTooltip? ForcedTapGinTooltip { get; set; }

    public OnboardingTooltip? ScoreToWinTooltip { get; set; }

    /// <summary>The dimmer drawn between the screen's UI and everything the guided steps raise to the overlay layer.</summary>
    public FadeDropSequencer? TooltipBackgroundSequencer { get; set; }

    /// <summary>The shade laid over a card's front while a guided step talks about other cards.</summary>
    public NodeTemplate? ShadowOverlayTemplate { get; set; }

    /// <summary>A card's deadwood wash and number.</summary>
    public NodeTemplate? DeadwoodOverlayTemplate { get; set; }

    /// <summary>The tick over a meld.</summary>
    public NodeTemplate? PositiveMarkTemplate { get; set; }

    /// <summary>The cross over the deadwood.</summary>
    public NodeTemplate? NegativeMarkTemplate { get; set; }

    /// <summary>The pointing hand shown over a button; its clip's length is one press.</summary>
    public NodeTemplate? HandTemplate { get; set; }
}
