using System.Runtime.CompilerServices;

namespace Tovalune.Rules.Melds;

/// <summary>The hand positions of a meld's cards in the order the meld lists them (at most 13 cards).</summary>
[InlineArray(13)]
internal struct PositionSequence
{
    private byte element0;
}
