using Quorvanta.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>The guided game's popup between its two rounds: it opens, stays <see cref="HoldSeconds"/> and closes itself.</summary>
public sealed class OnboardingNextRoundPopup : UIScreen<EmptyIntent>
{
    public const float HoldSeconds = 4f;

    public PopupAnimationController? AnimationController { get; set; }

    /// <summary>Plays the open animation and the hold, then closes the popup if it is still the top of its stack.</summary>
    public override async Task StartOpenAnimation()
    {
        if (AnimationController is not { } controller)
        {
            await base.StartOpenAnimation();
            return;
        }

        var sequence = controller.OpenAnimation();
        sequence.AppendInterval(HoldSeconds);
        await sequence.WaitForCompletion();
        if (!CloseTask.IsCompleted && IsAttached && !Node.IsDestroyed && Navigation?.Stack is { Count: > 0 } stack && ReferenceEquals(stack[^1], this))
        {
            Close();
        }
    }

    public override Task StartCloseAnimation() =>
        AnimationController is { } controller ? controller.CloseAnimation().WaitForCompletion() : base.StartCloseAnimation();
}
