using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Hints;

namespace Tovalune.Rules.Events;

/// <summary>The hint for the opening decision.</summary>
public sealed class DrawOrPassHintPlayEvent(DrawOrPassHint hint) : IEvent
{
    /// <summary>The advice.</summary>
    public DrawOrPassHint Hint { get; } = hint;
}
