using System.Globalization;
using Host.Inference;
using Tovalune.Rules.Hints;

namespace ModelTrainer.Bots;

/// <summary>
/// Bots named on the command line: "rule" (the rule bot without errors), "rule:FILE.json" (with that remote
/// configuration's "bot_config" error chances) or "rule:FILE.json:2" (those chances times 2);
/// "learned:DRAW.onnx,DISCARD.onnx" (the learned-model bot through the game's bridge); "search:SAMPLES" (a bot that
/// searches every decision with that many samples, its own rollouts played by the rule bot without errors and the
/// opponent's by the bot it plays against).
/// </summary>
public static class BotSpecs
{
    public static IBotFactory Parse(string spec, IBotFactory? opponent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(spec);
        var parts = spec.Split(':');
        switch (parts[0])
        {
            case "rule" when parts.Length == 1:
                return new RuleBotFactory(HelperErrorConfig.NoError, "rule bot without errors");
            case "rule" when parts.Length is 2 or 3:
                var factor = parts.Length == 3 ? double.Parse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture) : 1;
                var errors = ErrorModels.Scaled(ErrorModels.FromRemoteConfig(parts[1]), factor);
                return new RuleBotFactory(errors, "rule bot with " + (parts.Length == 3 ? parts[2] + " × " : string.Empty) + "the errors of " + Path.GetFileName(parts[1]));
            case "learned" when parts.Length == 2 && parts[1].Split(',') is [var draw, var discard]:
                var runtime = new OnnxInferenceRuntime();
                return new LearnedBotFactory(runtime, runtime.LoadModel(ModelAsset.FromFile(draw)), runtime.LoadModel(ModelAsset.FromFile(discard)), "learned-model bot (" + Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(draw))) + ")");
            case "search" when parts.Length is >= 2 and <= 4:
                var samples = int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
                var confidence = parts.Length >= 3 ? double.Parse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture) : 2;
                var firstSamples = parts.Length == 4 ? int.Parse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture) : samples;
                var rollouts = opponent ?? throw new ArgumentException("A searching bot needs to know its opponent.");
                return new SearchBotFactory(samples, firstSamples, confidence, new RuleBotFactory(HelperErrorConfig.NoError, "rule bot without errors"), rollouts, "search bot (" + firstSamples + " to " + samples + " samples, " + confidence.ToString(CultureInfo.InvariantCulture) + " standard errors)");
            default:
                throw new ArgumentException("Unknown bot \"" + spec + "\": use rule, rule:FILE.json[:FACTOR], learned:DRAW.onnx,DISCARD.onnx or search:SAMPLES.");
        }
    }
}
