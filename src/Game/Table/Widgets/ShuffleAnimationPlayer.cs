using Host.Physics;
using Host.Scene;
using Tovalune.Presenter;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Sounds;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Widgets;

/// <summary>The small deck of bendable cards riffled at the start of a round, and the box the table fits on screen.</summary>
public sealed class ShuffleAnimationPlayer : Component
{
    public const string HapticPlacement = "shuffle_animation";

    /// <summary>In the order in which they drop.</summary>
    public IReadOnlyList<CardBend> Cards { get; set; } = [];

    public BoxCollider? BoxCollider { get; set; }

    public CardBendAnimationConfig ShuffleStartConfig { get; set; } = new();

    public CardBendAnimationConfig ShuffleEndConfig { get; set; } = new();

    public ShuffleAnimationConfig ShuffleAnimationConfig { get; set; } = new();

    public ShuffleAnimationHapticFeedbackConfig ShuffleAnimationHapticConfig { get; set; } = new();

    public Box Bounds => BoxCollider?.CurrentBounds() ?? Box.Point(Node.Position);

    public ShuffleAnimation GetShuffleAnimation(ITableSounds sounds) =>
        new(sounds, ShuffleAnimationConfig, Cards, ShuffleStartConfig, ShuffleEndConfig);

    public RepeatedHapticFeedback GetShuffleAnimationHaptic(IHapticFeedbackManager hapticManager, float animationDuration) =>
        new(hapticManager, ShuffleAnimationHapticConfig.LightImpactDuration, animationDuration, HapticPlacement);

    /// <summary>A developer hook: plays the riffle on its own, outside any animation manager.</summary>
    public void TestAnimation(ITableSounds sounds) => GetShuffleAnimation(sounds).Play();
}
