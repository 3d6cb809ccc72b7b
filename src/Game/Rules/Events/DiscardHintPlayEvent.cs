using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Hints;

namespace Tovalune.Rules.Events;

/// <summary>The hint for a discard decision.</summary>
public sealed class DiscardHintPlayEvent(DiscardHint hint) : IEvent
{
    /// <summary>The advice.</summary>
    public DiscardHint Hint { get; } = hint;
}
