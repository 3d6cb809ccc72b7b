using SeedBankBuilder;
using Tovalune.Rules.Seeds;
using Tovalune.Session.GameModes;

// Chooses the shipped seed banks with the game's own deal and meld finder and writes them as text resources.
// Usage: dotnet run --project tools/SeedBankBuilder [-- <resources folder>]   (default: src/App/Resources)
var folder = args.Length > 0 ? args[0] : Path.Combine("src", "App", "Resources");
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"No resources folder at {Path.GetFullPath(folder)}; run from the repository root or pass the folder.");
    return 1;
}

var defaultSeeds = SeedBanks.ChooseDefaultSeeds();
var gameSeeds = SeedBanks.ChooseGameSeedBank(defaultSeeds);
var onboardingSeeds = SeedBanks.ChooseOnboardingSeeds();
Write(GameModeFactory.DefaultSeedsAssetName, defaultSeeds);
Write(GameSeedCreationManager.BankAssetName, gameSeeds);
Write(OnboardingManager.BankAssetName, onboardingSeeds);
return 0;

void Write(string name, SeedBank bank)
{
    var path = Path.Combine(folder, name + ".json");
    SeedBankFile.Write(path, bank);
    Console.WriteLine($"{name}: {bank.Size} seeds -> {path}");
}
