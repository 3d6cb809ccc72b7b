using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>The player asked for the next round.</summary>
public sealed class NextRoundActionResult : IActionResult
{
}
