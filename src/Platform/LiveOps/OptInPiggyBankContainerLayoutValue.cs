namespace Quorvanta.LiveOps;

/// <summary>What a piggy-bank element of a piggy bank's creative shows: the bank's opt-in state with the element's amounts.</summary>
public sealed class OptInPiggyBankContainerLayoutValue(PiggyBankOptIn? piggyBankOptIn, PiggyBankContainerLayoutValue? piggyBankContainerLayoutValue)
{
    public PiggyBankOptIn? PiggyBankOptIn { get; } = piggyBankOptIn;

    public PiggyBankContainerLayoutValue? PiggyBankContainerLayoutValue { get; } = piggyBankContainerLayoutValue;
}
