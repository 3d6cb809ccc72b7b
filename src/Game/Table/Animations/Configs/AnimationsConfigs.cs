/*
 * Gathers the configs of the table's animations into one object, which TableAnimationConfigs
 * exposes as Animations. Each property starts with a fresh instance, so a config left unset is an
 * object with its own defaults and not null. Those defaults differ in kind: some configs carry
 * working timings, others, such as the deal's, start at zero.
 */
namespace Tovalune.Table.Animations.Configs;

/// <summary>The table view's pointers to the configs of its animations.</summary>
public sealed class AnimationsConfigs
{
    public DealAnimationConfig DealAnimationConfig { get; init; } = new();

    public HandRebuildAnimConfig HandRebuildAnimConfig { get; init; } = new();

    /// <summary>
    /// Shares its type with HandRebuildAnimConfig but is a separate instance, so an undo can have
    /// its own timings and sounds.
    /// </summary>
    public HandRebuildAnimConfig UndoHandRebuildAnimConfig { get; init; } = new();

    public DealAnimationHapticFeedbackConfig DealAnimationHapticFeedbackConfig { get; init; } = new();

    public WrongCardClickedAnimConfig WrongCardClickedAnimConfig { get; init; } = new();

    public CardHintAnimationConfig CardHintAnimationConfig { get; init; } = new();

    public CardHintAnimationConfig StackCardHintAnimationConfig { get; init; } = new();

    public MoveHandOffScreenAnimationConfig MoveHandOffScreenAnimationConfig { get; init; } = new();

    public MovePilesOffScreenAnimationConfig MovePilesOffScreenAnimationConfig { get; init; } = new();

    public MoveHandOnScreenAnimationConfig MoveHandOnScreenAnimationConfig { get; init; } = new();

    public LayOffAnimationConfig LayOffAnimationConfig { get; init; } = new();

    public ShadowAnimationConfig ShadowAnimationConfig { get; init; } = new();
}
