using Host.Tweens;
using Host.UI;
using Tovalune.Presenter.Animation;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The start of a game and of a round on the screen: the versus intro before a new game's first deal, the banner
/// that says who starts a round, and the glow that marks the pass or knock button as the hint.
/// </summary>
public sealed partial class GameViewLogic
{
    public const string YouStartScreen = "You_Start";
    public const string OpponentStartsScreen = "Opponent_Starts";

    /// <summary>Set by the deal of a changed hand, whose round has shown its who-starts banner already.</summary>
    private bool skipNextStartBanner;

    /// <summary>The glow shown on a button by a hint, until the hint no longer applies.</summary>
    public TweenAnimation? ButtonHintGlowAnimation => PowerUps.ButtonHintGlowAnimation;

    /// <summary>Plays the versus intro and completes when both icons sit in the top bar; the icons show at once without one.</summary>
    public Task PlayStartGameAnimation()
    {
        SetPlayerIconsActive(false);
        if (gameScreenElements.GameStartAnimator is not { } animator)
        {
            SetPlayerIconsActive(true);
            return Task.CompletedTask;
        }

        var animation = animator.CreateAnimation();
        AnimationManager.PlayAnimation(animation);
        return animation.WaitForCompletion;
    }

    /// <summary>
    /// The banner of the round's first pass-or-draw decision: none for the dealer, none once the other seat has passed.
    /// </summary>
    public Task PlayBannerAnimation(int seat)
    {
        // Once per round: a changed hand keeps the round and its dealer, so its opening shows no second banner.
        if (skipNextStartBanner)
        {
            skipNextStartBanner = false;
            return Task.CompletedTask;
        }

        if (Game is not { } game || Utils.GetTurnAddOn(game)?.GetCurrentRound() is not { } round || gameScreenElements.BannersAnimation is not { } banners)
        {
            return Task.CompletedTask;
        }

        if (seat is not (Players.SouthSeat or Players.NorthSeat))
        {
            return Task.CompletedTask;
        }

        var other = seat == Players.SouthSeat ? Players.NorthSeat : Players.SouthSeat;
        if (round.PassOrDrawTurn?.Pass[other] is not null || round.Dealer == seat)
        {
            return Task.CompletedTask;
        }

        gameScreenIntent.Analytics.LogScreenShown(seat == Players.SouthSeat ? YouStartScreen : OpponentStartsScreen, null);
        var sequence = seat == Players.SouthSeat ? banners.MainPlayerStart() : banners.OpponentStart();
        sequence.Play();
        return sequence.WaitForCompletion();
    }

    public void ShowPassButtonHintGlow() => PowerUps.ShowPassButtonHintGlow();

    public void ShowKnockButtonHintGlow() => PowerUps.ShowKnockButtonHintGlow();

    /// <summary>Stops the hint's glow, leaving its image hidden.</summary>
    public void KillButtonHintGlow() => PowerUps.KillButtonHintGlow();

    /// <summary>The intro's component learns the icons and hides the score boxes until the intro pops them up.</summary>
    private void InitStartAnimation() =>
        gameScreenElements.GameStartAnimator?.Init(gameScreenIntent.SoundManager, gameScreenElements.PlayerIcon, gameScreenElements.OpponentIcon);

    /// <summary>A resumed game plays no intro: the score boxes show at once.</summary>
    private void ShowScoreElements() => gameScreenElements.GameStartAnimator?.SetActiveScoreElements(true);
}
