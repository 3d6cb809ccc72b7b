using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Host.Bundles;

/// <summary>
/// The manifest object of a manifest bundle: the bundles it describes, in order, each with its 128-bit hash. On the
/// desktop a manifest bundle is a bundle holding one JSON asset named <see cref="AssetName"/>:
/// {"bundles":[{"name":"...","hash":"32 hexadecimal digits"}]}.
/// </summary>
public sealed class AssetBundleManifest
{
    public const string AssetName = "AssetBundleManifest";

    private readonly List<(string Name, Hash128 Hash)> bundles;

    public AssetBundleManifest(IEnumerable<(string Name, Hash128 Hash)> bundles)
    {
        ArgumentNullException.ThrowIfNull(bundles);
        this.bundles = bundles.ToList();
    }

    public string[] GetAllAssetBundles() => bundles.Select(bundle => bundle.Name).ToArray();

    /// <summary>The hash listed for the name; the empty hash when it is not listed.</summary>
    public Hash128 GetAssetBundleHash(string name) => bundles.FirstOrDefault(bundle => bundle.Name == name).Hash;

    /// <summary>The manifest in the JSON text, or null when the text is not a manifest (malformed, a name missing, a hash that is not 32 hexadecimal digits).</summary>
    public static AssetBundleManifest? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            if (JToken.Parse(text) is not JObject root || root["bundles"] is not JArray list)
            {
                return null;
            }

            var entries = new List<(string, Hash128)>();
            foreach (var item in list)
            {
                if (item is not JObject entry || entry["name"] is not JValue { Type: JTokenType.String } name
                    || !Hash128.TryParse((entry["hash"] as JValue)?.Value as string, out var hash))
                {
                    return null;
                }

                entries.Add(((string)name!, hash));
            }

            return new AssetBundleManifest(entries);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public string ToJson() => new JObject
    {
        ["bundles"] = new JArray(bundles.Select(bundle => new JObject { ["name"] = bundle.Name, ["hash"] = bundle.Hash.ToString() })),
    }.ToString(Formatting.None);

    /// <summary>The manifest bundle's bytes: a bundle holding this manifest as its one asset.</summary>
    public byte[] BuildBundle() =>
        AssetBundleFormat.Build(new Dictionary<string, byte[]> { [AssetName] = System.Text.Encoding.UTF8.GetBytes(ToJson()) });
}
