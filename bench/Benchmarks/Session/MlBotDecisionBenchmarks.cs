using BenchmarkDotNet.Attributes;
using Host.Bundles;
using Host.Inference;
using Host.Logging;
using Host.Web;
using ModelTrainer.Export;
using ModelTrainer.Games;
using ModelTrainer.Network;
using Newtonsoft.Json.Linq;
using Tovalune.Rules.Framework.Input;
using Tovalune.Session.MlBot;

namespace Benchmarks.Session;

/// <summary>
/// One decision of the learned-model bot through its bridge, as the game makes it: the 260-value state vector and
/// the 56-move mask filled from the live game, both uploaded, the model run, its choice read and checked. Target:
/// under 100 µs. The models are the shipped ones (out of the bundle in the app's resources); without them, networks
/// of the trainer's default shape, which cost the same to run whatever their weights.
/// </summary>
[MemoryDiagnoser]
public class MlBotDecisionBenchmarks
{
    private MlBotPlayerController bot = null!;

    [GlobalSetup]
    public void Setup()
    {
        HostLog.Install(new QuietHostLog(TextWriter.Null));
        var runtime = new OnnxInferenceRuntime();
        var (draw, discard) = ShippedModels(runtime) ?? FreshModels(runtime);
        bot = new MlBotPlayerController(runtime, draw, discard, "benchmark", new PlayerController());

        // The other seat never answers, so the game waits at its first decision after the bot's opening moves: a live
        // position with ten cards in each hand and a stock and a discard pile.
        var waiting = new PlayerController();
        var game = HeadlessGames.Create(7, waiting, bot);
        game.Start!();
    }

    [Benchmark(Baseline = true)]
    public int DiscardDecision() => bot.ChooseDiscardAction(out _);

    [Benchmark]
    public int DrawDecision() => bot.ChooseDrawAction(out _);

    private static (InferenceModel Draw, InferenceModel Discard)? ShippedModels(IInferenceRuntime runtime)
    {
        // The bundle "ml_bot_config" names, where the built-in bundle configuration puts it.
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var id = (string?)JObject.Parse(File.ReadAllText(Path.Combine(resources, "RemoteConfig.json")))[MlConfig.RemoteConfigKey]?["bundle_id"];
        var url = id is null ? null : (string?)JObject.Parse(File.ReadAllText(Path.Combine(resources, "AssetBundleConfig.json")))[id]?["url"];
        if (!AppResourceUrl.TryResolve(url, resources, out var path) || !File.Exists(path))
        {
            return null;
        }

        var archive = File.ReadAllBytes(path);
        var bundle = AssetBundle.LoadFromFile(path, AssetBundleFormat.Crc(archive), "benchmark");
        var record = bundle is null ? null : MlAssetBundle.LoadAll(bundle).FirstOrDefault();
        bundle?.Unload(false);
        return record is null ? null : (runtime.LoadModel(record.DrawModel), runtime.LoadModel(record.DiscardModel));
    }

    private static (InferenceModel Draw, InferenceModel Discard) FreshModels(IInferenceRuntime runtime)
    {
        var exporter = new OnnxModelExporter();
        return (
            runtime.LoadModel(new ModelAsset("draw", exporter.ToBytes(FeedForwardNetwork.Create(260, [256, 128], 3, seed: 1), "draw"))),
            runtime.LoadModel(new ModelAsset("discard", exporter.ToBytes(FeedForwardNetwork.Create(260, [256, 128], 53, seed: 2), "discard"))));
    }
}
