using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Actions;

/// <summary>A discard: its record and the change of the melds.</summary>
public sealed class DiscardActionResult(Discard discard, MeldChange meldChange) : IActionResult
{
    public Discard Discard { get; } = discard;

    public MeldChange MeldChange { get; } = meldChange;
}
