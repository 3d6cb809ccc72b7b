using Host.Bundles;
using Host.Inference;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

/// <summary>The draw and discard models of the bundle the game ships, loaded into the host runtime.</summary>
internal static class ShippedModels
{
    public static readonly string BundlePath = Path.Combine(AppContext.BaseDirectory, "Resources", "Bundles", "v1", "ml_bot_models");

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

    public static (IInferenceRuntime Runtime, InferenceModel Draw, InferenceModel Discard) Load()
    {
        var runtime = new OnnxInferenceRuntime();
        var record = LoadRecord();
        return (runtime, runtime.LoadModel(record.DrawModel), runtime.LoadModel(record.DiscardModel));
    }
}
