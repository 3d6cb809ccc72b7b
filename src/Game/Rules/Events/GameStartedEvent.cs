using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>The game has started.</summary>
public sealed class GameStartedEvent(Game game) : IEvent
{
    /// <summary>The game.</summary>
    public Game Game { get; } = game;
}
