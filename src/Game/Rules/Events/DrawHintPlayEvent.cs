using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Hints;

namespace Tovalune.Rules.Events;

/// <summary>The hint for a draw decision.</summary>
public sealed class DrawHintPlayEvent(DrawHint hint) : IEvent
{
    /// <summary>The advice.</summary>
    public DrawHint Hint { get; } = hint;
}
