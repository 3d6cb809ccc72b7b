namespace Quorvanta.LiveOps;

/// <summary>Whether a bank waits for the player's opt-in.</summary>
internal static class PiggyLock
{
    public static bool IsLocked(OptInPiggyBankContainerLayoutValue value) => value.PiggyBankOptIn is { Required: true, OptedIn: false };
}
