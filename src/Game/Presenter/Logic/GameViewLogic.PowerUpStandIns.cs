using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The least forms of the power-up buttons the turns switch: they stay hidden, and no hint glow plays on a button
/// until the power-ups are built. The power-ups' own partial file replaces this one as a whole.
/// </summary>
public sealed partial class GameViewLogic
{
    private TweenAnimation? buttonHintGlowAnimation;

    public void SetActiveHintButton(bool active)
    {
    }

    public void SetActiveChangePowerUpButton(bool active)
    {
    }

    public void SetActiveUndoButton(bool active)
    {
    }

    private void KillButtonHintGlowAnimation()
    {
        buttonHintGlowAnimation?.Kill(true);
        buttonHintGlowAnimation = null;
    }
}
