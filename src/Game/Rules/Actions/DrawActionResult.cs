using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Actions;

/// <summary>A draw: its record, the cards left in the pile drawn from and the change of the melds.</summary>
public sealed class DrawActionResult(Draw draw, int stackSize, MeldChange meldChange) : IActionResult
{
    public Draw Draw { get; } = draw;

    public int StackSize { get; } = stackSize;

    public MeldChange MeldChange { get; } = meldChange;
}
