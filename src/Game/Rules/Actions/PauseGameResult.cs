using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>The game was paused.</summary>
public sealed class PauseGameResult : IActionResult
{
}
