using Host.Resources;
using Tovalune.Rules.Save;

namespace Tovalune.Rules.Seeds;

/// <summary>
/// A new player's first seeded rounds are dealt from the onboarding bank, in order and across games and runs, until
/// it is used up; until then onboarding counts as in progress.
/// </summary>
public sealed class OnboardingManager
{
    public const string BankAssetName = "OnboardingSeeds";

    private readonly ISave save;
    private readonly SeedBank seedBank;

    public OnboardingManager(ISave save, ISerializer serializer, IResourceProvider resources)
    {
        this.save = save;
        seedBank = SeedBankHelper.LoadFromResources(resources, BankAssetName, serializer);
    }

    /// <summary>How many onboarding seeds were dealt already.</summary>
    public int OnboardingSeedIndex => save.Get(SaveKeys.OnboardingSeedIndexKey, 0);

    public bool IsOnboardingInProgress => OnboardingSeedIndex < seedBank.Size;

    /// <summary>The next onboarding seed (the index is advanced and stored first), or 0 when they are used up.</summary>
    public int GetNextSeed()
    {
        if (!IsOnboardingInProgress)
        {
            return 0;
        }

        var index = OnboardingSeedIndex;
        save[SaveKeys.OnboardingSeedIndexKey] = index + 1;
        return GetSeed(index);
    }

    public int GetSeed(int index) => seedBank.Seeds![index];

    /// <summary>The onboarding seeds dealt so far, in dealing order (a saved index past a smaller bank gives the whole bank).</summary>
    public IEnumerable<int> DealtSeeds => (seedBank.Seeds ?? []).Take(OnboardingSeedIndex);
}
