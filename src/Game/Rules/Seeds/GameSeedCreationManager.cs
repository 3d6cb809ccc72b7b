using Host.Resources;
using Quorvanta.Core.Logging;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Save;

namespace Tovalune.Rules.Seeds;

/// <summary>
/// A new normal game's seed: usually a random seed of the range, but with a remotely set percentage a seed of the
/// high-meld bank, drawn so the player meets no bank seed twice until the bank is used up.
/// </summary>
public sealed class GameSeedCreationManager
{
    public const string BankAssetName = "GameSeedBank";

    private readonly SeedRange range;
    private readonly OnboardingManager onboardingManager;
    private readonly ISerializer serializer;
    private readonly ISave save;
    private readonly Func<int>? highProbabilityPercentGetter;
    private readonly SubtractiveRandom random;
    private readonly List<int> playedSeedIndices;
    private SeedBank seedBank = new();

    public GameSeedCreationManager(
        SeedRange range,
        OnboardingManager onboardingManager,
        ISerializer serializer,
        ISave save,
        Func<int>? highProbabilityPercentGetter,
        IResourceProvider resources)
        : this(range, onboardingManager, serializer, save, highProbabilityPercentGetter, resources, new SubtractiveRandom())
    {
    }

    internal GameSeedCreationManager(
        SeedRange range,
        OnboardingManager onboardingManager,
        ISerializer serializer,
        ISave save,
        Func<int>? highProbabilityPercentGetter,
        IResourceProvider resources,
        SubtractiveRandom random)
    {
        this.range = range;
        this.onboardingManager = onboardingManager;
        this.serializer = serializer;
        this.save = save;
        this.highProbabilityPercentGetter = highProbabilityPercentGetter;
        this.random = random;
        playedSeedIndices = save.Get<List<int>?>(SaveKeys.HighProbabilitySeedIndicesKey, null) ?? [];
        LoadSeedBank(resources);
    }

    /// <summary>Whether the last seed came from the bank.</summary>
    public bool IsHighMeldSeedSeed { get; private set; }

    /// <summary>Not while onboarding, and only with seeds in the bank and a percentage above 0.</summary>
    public bool IsReady =>
        !onboardingManager.IsOnboardingInProgress
        && !seedBank.IsEmpty
        && highProbabilityPercentGetter is not null
        && highProbabilityPercentGetter() > 0;

    public bool ShouldApply()
    {
        if (!IsReady)
        {
            return false;
        }

        return highProbabilityPercentGetter!() >= random.Next(1, 101);
    }

    public int GetNextSeed()
    {
        if (ShouldApply())
        {
            var index = NextBankIndex();
            IsHighMeldSeedSeed = true;
            return seedBank.Seeds![index];
        }

        IsHighMeldSeedSeed = false;
        return random.Next(range.Start, range.End);
    }

    public void LoadSeedBank(IResourceProvider resources)
    {
        var text = resources.LoadText(BankAssetName);
        if (text is null)
        {
            Logger.LogError("GameSeedBank not found in Resources.");
            seedBank = new SeedBank();
            return;
        }

        seedBank = SeedBankHelper.Read(text, BankAssetName, serializer);
    }

    /// <summary>An index not dealt yet; once every index was dealt the bank starts over. The list is saved at once.</summary>
    private int NextBankIndex()
    {
        if (playedSeedIndices.Count >= seedBank.Size)
        {
            playedSeedIndices.Clear();
        }

        int index;
        do
        {
            index = random.Next(0, seedBank.Size);
        }
        while (playedSeedIndices.Contains(index));

        playedSeedIndices.Add(index);
        save[SaveKeys.HighProbabilitySeedIndicesKey] = playedSeedIndices;
        return index;
    }
}
