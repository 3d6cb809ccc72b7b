using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;

namespace Tovalune.Session.PowerUps.ChangeHand;

/// <summary>The round after a change of hand: the new deal, or the unchanged round when the change could not be made.</summary>
public sealed class ChangeHandActionResult(Round round, bool changed) : IActionResult
{
    public Round Round { get; } = round;

    /// <summary>Whether a new deal replaced the round.</summary>
    public bool Changed { get; } = changed;
}
