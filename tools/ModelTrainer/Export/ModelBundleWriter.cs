using System.Text;
using Host.Bundles;
using Host.Files;
using Host.Inference;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Export;

/// <summary>
/// Packs the draw and the discard model into a bundle in the desktop format (a zip of the model record and the two
/// model files) with its manifest beside it, after checking that the game would accept both models.
/// </summary>
public static class ModelBundleWriter
{
    public const string RecordAssetName = "ml_bot.json";
    public const string DrawAssetName = "draw.onnx";
    public const string DiscardAssetName = "discard.onnx";

    /// <summary>The bundle's bytes; the same models give the same bytes.</summary>
    public static byte[] Build(byte[] drawModel, byte[] discardModel)
    {
        ArgumentNullException.ThrowIfNull(drawModel);
        ArgumentNullException.ThrowIfNull(discardModel);
        return AssetBundleFormat.Build(new Dictionary<string, byte[]>
        {
            [RecordAssetName] = Encoding.UTF8.GetBytes(MlAssetBundle.RecordText(DrawAssetName, DiscardAssetName)),
            [DrawAssetName] = drawModel,
            [DiscardAssetName] = discardModel,
        });
    }

    /// <summary>Why the game would refuse the two models, or null when it takes them.</summary>
    public static string? Problem(byte[] drawModel, byte[] discardModel)
    {
        var runtime = new OnnxInferenceRuntime();
        InferenceModel draw;
        InferenceModel discard;
        try
        {
            draw = runtime.LoadModel(new ModelAsset("draw", drawModel));
            discard = runtime.LoadModel(new ModelAsset("discard", discardModel));
        }
        catch (ModelLoadException exception)
        {
            return exception.Message;
        }

        return MlManager.ValidateModelInputSize(draw, discard) && MlManager.ValidateModelOutput(draw, discard)
            ? null
            : "the models do not have the inputs and the output the game expects (see the [ML] line above)";
    }

    /// <summary>Why a model is not fair (it gives weight to the hidden cards, or its graph cannot be read for that), or null when it is.</summary>
    public static string? FairnessProblem(string role, byte[] model) => HiddenCardWeights.Count(model) switch
    {
        null => "the " + role + " model's first layer cannot be read to check that it ignores the hidden cards",
        0 => null,
        var weights => "the " + role + " model gives " + weights + " weights to the hidden cards (positions " + Network.InputRange.HiddenCards + ")",
    };

    /// <summary>Writes the bundle to <paramref name="bundlePath"/> and its manifest to the same path plus ".manifest", each atomically.</summary>
    public static void Write(string bundlePath, byte[] drawModel, byte[] discardModel)
    {
        ArgumentException.ThrowIfNullOrEmpty(bundlePath);
        var archive = Build(drawModel, discardModel);
        if (Path.GetDirectoryName(Path.GetFullPath(bundlePath)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        AtomicFile.Default.WriteAllBytes(bundlePath, archive);
        AtomicFile.Default.WriteAllBytes(bundlePath + ".manifest", Encoding.UTF8.GetBytes(AssetBundleFormat.Manifest(archive)));
    }
}
