using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Results;

namespace Tovalune.Rules.Events;

/// <summary>A seat won the game.</summary>
public sealed class GameFinishedEvent(GameResult gameResult) : IEvent
{
    /// <summary>The game's result.</summary>
    public GameResult GameResult { get; } = gameResult;
}
