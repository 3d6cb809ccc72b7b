using Host.Scene;

namespace Tovalune.Table.Cards;

/// <summary>The tutorial's pointing hand; its template carries one clip, whose length is how long the hand shows.</summary>
public sealed class CardOnboardingConfig(NodeTemplate handTemplate)
{
    public NodeTemplate HandTemplate { get; } = handTemplate ?? throw new ArgumentNullException(nameof(handTemplate));
}
