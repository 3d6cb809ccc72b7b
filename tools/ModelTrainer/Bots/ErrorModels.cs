using Newtonsoft.Json.Linq;
using Tovalune.Rules.Hints;

namespace ModelTrainer.Bots;

/// <summary>The rule bot's error models the tools compare: none, a remote configuration's, and that one scaled.</summary>
public static class ErrorModels
{
    /// <summary>The "bot_config" record of a remote-configuration file.</summary>
    public static HelperErrorConfig FromRemoteConfig(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return JToken.Parse(File.ReadAllText(path))["bot_config"]?.ToObject<HelperErrorConfig>()
            ?? throw new ArgumentException("\"" + path + "\" holds no \"bot_config\" record.");
    }

    /// <summary>Every error chance multiplied by <paramref name="factor"/> and rounded (a chance of 100 or more always errs).</summary>
    public static HelperErrorConfig Scaled(HelperErrorConfig errors, double factor)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (!(factor >= 0) || double.IsInfinity(factor))
        {
            throw new ArgumentOutOfRangeException(nameof(factor), factor, "The factor must be a number of 0 or more.");
        }

        var record = JObject.FromObject(errors);
        foreach (var chance in record.Descendants().OfType<JValue>().Where(value => value.Type == JTokenType.Integer).ToList())
        {
            chance.Value = (long)Math.Round(chance.Value<long>() * factor, MidpointRounding.AwayFromZero);
        }

        return record.ToObject<HelperErrorConfig>()!;
    }

    /// <summary>The sum of every chance, a short way to tell models apart in reports.</summary>
    public static long Total(HelperErrorConfig errors) =>
        JObject.FromObject(errors ?? throw new ArgumentNullException(nameof(errors))).Descendants().OfType<JValue>().Where(value => value.Type == JTokenType.Integer).Sum(value => value.Value<long>());
}
