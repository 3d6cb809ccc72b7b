namespace Tovalune.Rules.Melds;

/// <summary>One complete meld of a hand, described by hand positions, for the fast combination search.</summary>
internal struct MeldCandidate
{
    /// <summary>One bit per hand position of the meld's cards.</summary>
    public ulong Mask;

    public int Deadwood;

    /// <summary>Size times one plus the rule's strategic index: runs outweigh sets on ties.</summary>
    public int Weight;

    public byte RuleIndex;

    public byte Size;

    public PositionSequence Sequence;
}
