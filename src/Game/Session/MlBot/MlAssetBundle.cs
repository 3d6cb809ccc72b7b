using Host.Bundles;
using Host.Inference;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tovalune.Session.MlBot;

/// <summary>
/// The record a model bundle carries: the draw and the discard model. In the bundle it is a JSON asset
/// {"asset_type": "MlAssetBundle", "draw_model": name, "discard_model": name} naming two model assets of the same
/// bundle.
/// </summary>
public sealed class MlAssetBundle
{
    public const string AssetType = "MlAssetBundle";
    public const string AssetTypeProperty = "asset_type";
    public const string DrawModelProperty = "draw_model";
    public const string DiscardModelProperty = "discard_model";

    public MlAssetBundle(ModelAsset drawModel, ModelAsset discardModel)
    {
        DrawModel = drawModel ?? throw new ArgumentNullException(nameof(drawModel));
        DiscardModel = discardModel ?? throw new ArgumentNullException(nameof(discardModel));
    }

    public ModelAsset DrawModel { get; }

    public ModelAsset DiscardModel { get; }

    /// <summary>The record's JSON text naming the two model assets.</summary>
    public static string RecordText(string drawModelAsset, string discardModelAsset) =>
        new JObject
        {
            [AssetTypeProperty] = AssetType,
            [DrawModelProperty] = drawModelAsset,
            [DiscardModelProperty] = discardModelAsset,
        }.ToString(Formatting.Indented);

    /// <summary>
    /// Every record of the bundle whose two models are present, in asset-name order; <paramref name="problems"/>
    /// hears why a record that calls itself one could not be used.
    /// </summary>
    public static IReadOnlyList<MlAssetBundle> LoadAll(AssetBundle bundle, Action<string>? problems = null)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var found = new List<MlAssetBundle>();
        foreach (var name in bundle.GetAllAssetNames().Where(name => name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal))
        {
            if (ReadRecord(bundle, name, problems) is { } record)
            {
                found.Add(record);
            }
        }

        return found;
    }

    private static MlAssetBundle? ReadRecord(AssetBundle bundle, string name, Action<string>? problems)
    {
        JObject record;
        try
        {
            if (JToken.Parse(bundle.LoadAssetText(name) ?? string.Empty) is not JObject parsed)
            {
                return null;
            }

            record = parsed;
        }
        catch (JsonException)
        {
            // Some other JSON asset of the bundle, not a record of ours.
            return null;
        }

        if ((string?)record[AssetTypeProperty] != AssetType)
        {
            return null;
        }

        var draw = Model(bundle, name, record, DrawModelProperty, problems);
        var discard = Model(bundle, name, record, DiscardModelProperty, problems);
        return draw is null || discard is null ? null : new MlAssetBundle(draw, discard);
    }

    private static ModelAsset? Model(AssetBundle bundle, string recordName, JObject record, string property, Action<string>? problems)
    {
        var assetName = record[property]?.Type == JTokenType.String ? (string?)record[property] : null;
        if (string.IsNullOrEmpty(assetName) || bundle.LoadAssetBytes(assetName) is not { } bytes)
        {
            problems?.Invoke("The record \"" + recordName + "\" names no model asset \"" + assetName + "\" under \"" + property + "\"");
            return null;
        }

        return new ModelAsset(Path.GetFileNameWithoutExtension(assetName), bytes);
    }
}
