using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>The game goes on after a pause.</summary>
public sealed class UnpauseGameResult : IActionResult
{
}
