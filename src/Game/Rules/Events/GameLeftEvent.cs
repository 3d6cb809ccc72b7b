using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Events;

/// <summary>The game ended without a winner (it was left).</summary>
public sealed class GameLeftEvent(GameResult gameResult) : IEvent
{
    /// <summary>The game's result.</summary>
    public GameResult GameResult { get; } = gameResult;
}
