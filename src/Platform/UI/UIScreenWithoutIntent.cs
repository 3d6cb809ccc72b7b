using Host.Animation;
using Host.Scene;
using Quorvanta.Analytics;

namespace Quorvanta.UI;

/// <summary>
/// A screen of the navigation stack: a component on the root node of an instance of its template. The stack
/// pushes it, suspends and resumes it as screens come and go above it, and destroys it once it has been popped
/// and its close animation has ended; <see cref="CloseTask"/> tells callers then, with the screen's answer.
/// A template with an <see cref="Animator"/> opens through its "Open" trigger until the state "Idle" and closes
/// through "Close" until the state "Off"; every close must reach "Off", or the pop (and its input block) lasts.
/// </summary>
public abstract class UIScreenWithoutIntent : Component
{
    /// <summary>How often the open and close animations are checked.</summary>
    public static readonly TimeSpan AnimationPollInterval = TimeSpan.FromMilliseconds(100);

    public static readonly int AnimatorTriggerOpen = Animator.StringToHash("Open");
    public static readonly int AnimatorTriggerClose = Animator.StringToHash("Close");
    public static readonly int AnimatorStateIdle = Animator.StringToHash("Idle");
    public static readonly int AnimatorStateClose = Animator.StringToHash("Close");
    public static readonly int AnimatorStateOff = Animator.StringToHash("Off");

    private readonly TaskCompletionSource<bool> closeTCS = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The animation graph found by the open animation; none when it was skipped or there is none.</summary>
    protected Animator? animator;

    /// <summary>The answer the close task completes with; subclasses set it before closing.</summary>
    protected bool closeTaskResult;

    /// <summary>The screen does not cover the whole screen: the screens below it stay active.</summary>
    public bool Transparent { get; set; }

    /// <summary>The back key closes this screen when it is the top.</summary>
    public bool AndroidBackClosesScreen { get; set; } = true;

    public bool IsSuspended { get; private set; }

    /// <summary>The stack (or tab bar) that instantiated this screen.</summary>
    public UIScreenWithoutIntent? Parent { get; set; }

    /// <summary>The navigation stack that owns the screen.</summary>
    public INavigation? Navigation { get; set; }

    /// <summary>The clock of the animation checks; the stack hands on its own.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Set when the stack hid this screen and fast-forwarded its animations; never cleared.</summary>
    public bool FinishAnimationsTriggered { get; set; }

    /// <summary>Completes with the screen's answer once the stack has removed it and its close animation has ended. Never fails.</summary>
    public Task<bool> CloseTask => closeTCS.Task;

    /// <summary>Completes the close task with the current answer; only the first call counts.</summary>
    public void CompleteCloseTask() => closeTCS.TrySetResult(closeTaskResult);

    /// <summary>The stack has removed the screen; its close animation comes next.</summary>
    public virtual void OnClose()
    {
    }

    /// <summary>The screen is the top again.</summary>
    public virtual void OnResume() => IsSuspended = false;

    /// <summary>A screen was pushed above this one.</summary>
    public virtual void OnSuspend() => IsSuspended = true;

    public virtual async Task StartOpenAnimation()
    {
        animator = Node.GetComponent<Animator>();
        if (animator is null)
        {
            return;
        }

        animator.SetTrigger(AnimatorTriggerOpen);
        while (!CloseTask.IsCompleted && !FinishAnimationsTriggered && IsAttached && !Node.IsDestroyed)
        {
            // The graph takes the trigger in its next update; until then it still reports the state before "Open".
            var state = animator.GetCurrentStateInfo(0).ShortNameHash;
            if (state == AnimatorStateIdle || state == AnimatorStateClose)
            {
                return;
            }

            await Task.Delay(AnimationPollInterval, Clock);
        }
    }

    public virtual async Task StartCloseAnimation()
    {
        if (animator is null)
        {
            return;
        }

        animator.SetTrigger(AnimatorTriggerClose);
        while (animator.IsAttached && !animator.IsDestroyed && !animator.Node.IsDestroyed)
        {
            if (animator.GetCurrentStateInfo(0).ShortNameHash == AnimatorStateOff)
            {
                return;
            }

            await Task.Delay(AnimationPollInterval, Clock);
        }
    }

    public virtual Task SkipOpenAnimation() => Task.CompletedTask;

    /// <summary>Left for animation events of templates.</summary>
    public virtual void CloseAnimationComplete()
    {
    }

    /// <summary>Pops the top of the owning stack with animation (this screen when it is on top), without waiting.</summary>
    public virtual void Close() => _ = Navigation?.Pop(true);

    /// <summary>The Enter key while the screen is on top: nothing by default; a popup presses its default button.</summary>
    public virtual void OnSubmitPressed()
    {
    }

    public virtual void OnAndroidBackPressed()
    {
        if (AndroidBackClosesScreen)
        {
            Close();
        }
    }

    /// <summary>The analytics event the stack logs when it has pushed the screen; none by default.</summary>
    public virtual Event? ScreenShownEvent() => null;
}
