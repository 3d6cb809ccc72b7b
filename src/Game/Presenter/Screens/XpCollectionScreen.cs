using System.Globalization;
using Host.Logging;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Shows the points a finished game earned: the medal with "+N XP", its motes flying to the XP button, whose ring
/// fills when the first of them arrives. The screen closes itself when its entrance has ended; when another screen
/// came above it meanwhile, it waits until it is the top again, so the queue after the game always goes on.
/// </summary>
public sealed class XpCollectionScreen : UIScreen<XpCollectionIntent>
{
    public const string HapticPlacement = "xp_collection_animation";

    public XpCollectionAnimationController? XpCollectionAnimator { get; set; }

    /// <summary>Completes when the screen's entrance has finished and it asked to close; for tests.</summary>
    public Task? Collection { get; private set; }

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        Collection = Collect();
    }

    private async Task Collect()
    {
        try
        {
            if (Intent is not { } intent || XpCollectionAnimator is not { } animator)
            {
                Close();
                return;
            }

            var button = intent.XpButtonController;
            animator.Init(button?.IconCanvas, button?.IconRaycaster, button?.IconCanvas?.Node ?? button?.Node);
            animator.Node.SetActive(true);
            animator.PlayXpCollectAnimation(string.Format(CultureInfo.InvariantCulture, "+{0} XP", intent.Event.Change.EarnedXp));
            var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            void OnParticlesReachedTarget()
            {
                animator.ParticlesReachedTarget -= OnParticlesReachedTarget;
                var change = intent.Event.Change;
                button?.SetProgressAnimated(button.Progress, change.LevelNormalizedProgress, (int)change.PreviousLevel, (int)change.Level);
            }

            void PlayHapticFeedback() => intent.HapticManager.Trigger(HapticPlacement);
            animator.ParticlesReachedTarget += OnParticlesReachedTarget;
            animator.ParticlesReachedTarget += PlayHapticFeedback;
            animator.AnimationFinished += () => finished.TrySetResult();
            await finished.Task;
            animator.Node.SetActive(false);

            // Another screen above this one at the end would keep the post-game queue waiting for ever: wait to be the top again.
            while (IsAttached && !Node.IsDestroyed && !CloseTask.IsCompleted && !IsTop())
            {
                await Task.Delay(AnimationPollInterval, Clock);
            }

            if (IsAttached && !Node.IsDestroyed && !CloseTask.IsCompleted)
            {
                Close();
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The XP collection failed");
            if (IsTop())
            {
                Close();
            }
        }
    }

    private bool IsTop() => Navigation is NavigationScreen stack && stack.Stack.Count > 0 && ReferenceEquals(stack.Stack[^1], this);
}
