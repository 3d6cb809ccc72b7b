/*
 * Holds the same record object as the round, so passes, draws and discards entered later show in
 * it.
 */
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Actions;

/// <summary>The opening phase's new record.</summary>
public sealed class PassOrDrawStartActionResult(PassOrDrawTurn passOrDrawTurn) : IActionResult
{
    public PassOrDrawTurn PassOrDrawTurn { get; } = passOrDrawTurn;
}
