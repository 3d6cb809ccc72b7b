using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>The cards laid off on the knocker's melds, possibly none.</summary>
public sealed class LayoffActionResult(List<Card> layOffCards) : IActionResult
{
    public List<Card> LayOffCards { get; } = layOffCards;
}
