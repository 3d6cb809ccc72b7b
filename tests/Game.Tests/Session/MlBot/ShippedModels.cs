using Host.Bundles;
using Host.Inference;
using Host.Web;
using Newtonsoft.Json.Linq;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

/// <summary>The draw and discard models of the bundle the game ships, loaded into the host runtime.</summary>
internal static class ShippedModels
{
    /// <summary>The file of the bundle that "ml_bot_config" names, at the address the built-in bundle configuration gives it.</summary>
    public static readonly string BundlePath = ShippedBundlePath(Path.Combine(AppContext.BaseDirectory, "Resources"));

    public static MlAssetBundle LoadRecord()
    {
        var archive = File.ReadAllBytes(BundlePath);
        var bundle = AssetBundle.LoadFromFile(BundlePath, AssetBundleFormat.Crc(archive), "shipped-" + Guid.NewGuid().ToString("N"))!;
        try
        {
            return Assert.Single(MlAssetBundle.LoadAll(bundle));
        }
        finally
        {
            bundle.Unload(false);
        }
    }

    public static string ShippedBundlePath(string resources)
    {
        var id = (string)JObject.Parse(File.ReadAllText(Path.Combine(resources, "RemoteConfig.json")))[MlConfig.RemoteConfigKey]!["bundle_id"]!;
        var url = (string)JObject.Parse(File.ReadAllText(Path.Combine(resources, "AssetBundleConfig.json")))[id]!["url"]!;
        return AppResourceUrl.TryResolve(url, resources, out var path) ? path : throw new InvalidOperationException("The bundle address \"" + url + "\" is not in the app's resources.");
    }

    public static (IInferenceRuntime Runtime, InferenceModel Draw, InferenceModel Discard) Load()
    {
        var runtime = new OnnxInferenceRuntime();
        var record = LoadRecord();
        return (runtime, runtime.LoadModel(record.DrawModel), runtime.LoadModel(record.DiscardModel));
    }
}
