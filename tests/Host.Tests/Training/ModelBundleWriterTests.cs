/*
 * Checks that the trainer's bundle command packs a draw and a discard model into an asset bundle
 * the game can load, and that it refuses unsuitable models. The tests write small networks from
 * Model to a temporary folder, run Program.Main in the test process and judge it by its exit code
 * and output. The last test puts the bundle in the Resources folder through the same checks.
 */
using Host.Bundles;
using Host.Web;
using ModelTrainer.Export;
using ModelTrainer.Network;
using Newtonsoft.Json.Linq;
using Support.Files;
using Support.Logging;
using Tovalune.Session.MlBot;

namespace Host.Tests.Training;

public sealed class ModelBundleWriterTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_bundle_command_packs_both_models_with_a_manifest_the_game_reads()
    {
        var draw = folder.Combine("draw.onnx");
        var discard = folder.Combine("discard.onnx");
        // The game expects 3 moves from the draw model and 53 from the discard model.
        File.WriteAllBytes(draw, Model(3));
        File.WriteAllBytes(discard, Model(53));
        var output = folder.Combine("Bundles", "v1", "ml_bot_models");

        Assert.Equal(0, ModelTrainer.Program.Main(["bundle", "--draw", draw, "--discard", discard, "--out", output]));

        var archive = File.ReadAllBytes(output);
        Assert.Equal(AssetBundleFormat.Manifest(archive), File.ReadAllText(output + ".manifest"));
        // Building again from the same two models must give the same bytes, so the archive may not
        // depend on time or path.
        Assert.Equal(archive, ModelBundleWriter.Build(File.ReadAllBytes(draw), File.ReadAllBytes(discard)));
        // The load is given the checksum of the bytes just read, and the GUID keeps the bundle's
        // name from clashing with others loaded in this process.
        var bundle = AssetBundle.LoadFromFile(output, AssetBundleFormat.Crc(archive), "written-" + Guid.NewGuid().ToString("N"))!;
        try
        {
            var record = Assert.Single(MlAssetBundle.LoadAll(bundle));
            Assert.Equal(File.ReadAllBytes(draw), record.DrawModel.Bytes.ToArray());
            Assert.Equal(File.ReadAllBytes(discard), record.DiscardModel.Bytes.ToArray());
        }
        finally
        {
            // Runs even when an assertion fails, so the bundle does not stay loaded for later
            // tests.
            bundle.Unload(false);
        }
    }

    [Fact]
    public void Models_the_game_would_refuse_are_not_bundled()
    {
        using var log = RecordingHostLog.Capture();
        var draw = folder.Combine("draw.onnx");
        var discard = folder.Combine("discard.onnx");
        // The move counts are swapped on purpose: each file is a valid model, but in the wrong
        // role.
        File.WriteAllBytes(draw, Model(53));
        File.WriteAllBytes(discard, Model(3));
        var output = folder.Combine("swapped");

        Assert.Equal(1, ModelTrainer.Program.Main(["bundle", "--draw", draw, "--discard", discard, "--out", output]));

        Assert.False(File.Exists(output));
        Assert.Contains("[ML]Draw input moves size mismatch! Expected: (d0, 3), Actual: (d0, 53)", log.Texts);
        // Three bytes are no model at all, and Problem must answer with a message instead of null.
        Assert.NotNull(ModelBundleWriter.Problem([1, 2, 3], Model(53)));
    }

    [Fact]
    public void A_model_that_weights_the_hidden_cards_is_not_bundled()
    {
        var draw = folder.Combine("draw.onnx");
        var discard = folder.Combine("discard.onnx");
        File.WriteAllBytes(draw, Model(3));
        var unfair = FeedForwardNetwork.Create(260, [8], 53, seed: 4, InputRange.HiddenCards);
        // Weights are stored input by input, 8 for each, one per hidden unit. With an exclusive
        // End, this index is the last hidden card's weight into the first unit, so a single
        // non-zero value must be enough for a refusal.
        unfair.Layers[0].Weights[(InputRange.HiddenCards.End - 1) * 8] = 0.25f;
        File.WriteAllBytes(discard, new OnnxModelExporter().ToBytes(unfair, "unfair"));
        var output = folder.Combine("unfair");

        Assert.Equal(1, ModelTrainer.Program.Main(["bundle", "--draw", draw, "--discard", discard, "--out", output]));

        Assert.False(File.Exists(output));
        Assert.Equal(0, HiddenCardWeights.Count(File.ReadAllBytes(draw)));
        Assert.Equal(1, HiddenCardWeights.Count(File.ReadAllBytes(discard)));
        // Without a cleared range every hidden-card input keeps its 8 starting weights, which
        // shows that the counter finds them and does not just return 0.
        Assert.Equal(8 * InputRange.HiddenCards.Count, HiddenCardWeights.Count(new OnnxModelExporter().ToBytes(FeedForwardNetwork.Create(260, [8], 53, seed: 4), "plain")));
    }

    [Fact]
    public void The_shipped_bundle_holds_two_fair_models_the_game_accepts()
    {
        // The bundle "ml_bot_config" names, at the address the built-in bundle configuration gives it.
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        // The remote configuration supplies the bundle's id, and the bundle configuration maps
        // that id to its address.
        var id = (string)JObject.Parse(File.ReadAllText(Path.Combine(resources, "RemoteConfig.json")))[MlConfig.RemoteConfigKey]!["bundle_id"]!;
        var url = (string)JObject.Parse(File.ReadAllText(Path.Combine(resources, "AssetBundleConfig.json")))[id]!["url"]!;
        // The address must resolve to a file under the resources folder, so the test reads it from
        // disk without a download.
        Assert.True(AppResourceUrl.TryResolve(url, resources, out var path));
        var archive = File.ReadAllBytes(path);
        Assert.Equal(AssetBundleFormat.Manifest(archive), File.ReadAllText(path + ".manifest"));
        var bundle = AssetBundle.LoadFromFile(path, AssetBundleFormat.Crc(archive), "shipped-" + Guid.NewGuid().ToString("N"))!;
        try
        {
            var record = Assert.Single(MlAssetBundle.LoadAll(bundle));
            var draw = record.DrawModel.Bytes.ToArray();
            var discard = record.DiscardModel.Bytes.ToArray();
            // Null means that the writer's own check finds nothing to refuse; the two counts then
            // confirm that neither model weights the hidden cards.
            Assert.Null(ModelBundleWriter.Problem(draw, discard));
            Assert.Equal(0, HiddenCardWeights.Count(draw));
            Assert.Equal(0, HiddenCardWeights.Count(discard));
        }
        finally
        {
            bundle.Unload(false);
        }
    }

    /// <summary>
    /// The move count doubles as the seed, so equal calls build equal networks. The hidden-card
    /// inputs start at zero weight, which the bundle command requires.
    /// </summary>
    private static byte[] Model(int moves) =>
        new OnnxModelExporter().ToBytes(FeedForwardNetwork.Create(260, [8], moves, seed: moves, InputRange.HiddenCards), "moves" + moves);
}
