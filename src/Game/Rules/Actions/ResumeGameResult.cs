using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>A saved game was resumed.</summary>
public sealed class ResumeGameResult : IActionResult
{
}
