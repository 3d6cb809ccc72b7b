using Host.Resources;
using Quorvanta.Core.Logging;
using Tovalune.Rules.Save;

namespace Tovalune.Rules.Seeds;

/// <summary>Reads seed banks from the host's text resources.</summary>
public static class SeedBankHelper
{
    /// <summary>
    /// The bank in the named resource. A missing resource, text that is not a bank, and a bank without seeds all give
    /// an empty bank, which deals from the seed range instead; each case is logged.
    /// </summary>
    public static SeedBank LoadFromResources(IResourceProvider resources, string assetName, ISerializer serializer)
    {
        var text = resources.LoadText(assetName);
        if (text is null)
        {
            Logger.LogError("Seeds were not found in resources, assetName: " + assetName);
            return new SeedBank();
        }

        return Read(text, assetName, serializer);
    }

    internal static SeedBank Read(string text, string assetName, ISerializer serializer)
    {
        SeedBank? bank;
        try
        {
            bank = serializer.Deserialize<SeedBank>(text);
        }
        catch (Exception exception)
        {
            Logger.LogError($"Seed bank {assetName} could not be read ({exception.Message}); dealing from the seed range instead.");
            return new SeedBank();
        }

        if (bank is null || bank.IsEmpty)
        {
            Logger.LogError($"Seed bank {assetName} holds no seeds; dealing from the seed range instead.");
            return new SeedBank();
        }

        return bank;
    }
}
