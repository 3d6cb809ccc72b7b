using Game.Tests.Session.MlBot;
using Host.Logging;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Randomness;
using Tovalune.Session.Bots;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.Bots;

/// <summary>
/// Seeded games between bots must keep playing exactly as they do: every move of a few hundred games is held
/// through a digest of its move list (SeededMoveLists.txt, one line per game). Speed work on the advisor and the
/// meld searches, and the bots' way out of endless rounds, must leave every one of them unchanged.
/// To write the file anew after a deliberate change of play, run this test with TOVALUNE_RECORD_MOVE_LISTS set
/// to the file's path in the source tree.
/// </summary>
public sealed class SeededMoveListTests
{
    private const int RuleBotGames = 240;
    private const int LearnedBotGames = 60;

    private static readonly string PinnedPath = Path.Combine(AppContext.BaseDirectory, "Session", "Bots", "SeededMoveLists.txt");

    [Fact]
    public void SeededGamesBetweenBotsPlayTheMovesTheyAlwaysPlayed()
    {
        using var silence = HostLog.Redirect(new SilentHostLog());
        var played = new SortedDictionary<string, string>(StringComparer.Ordinal);

        var ruleGames = new string[RuleBotGames];
        Parallel.For(0, RuleBotGames, index => ruleGames[index] = PlayRuleBots(index + 1));
        for (var index = 0; index < RuleBotGames; index++)
        {
            played["rule-" + (index + 1).ToString("D3", System.Globalization.CultureInfo.InvariantCulture)] = ruleGames[index];
        }

        var models = ShippedModels.Load();
        for (var index = 0; index < LearnedBotGames; index++)
        {
            played["learned-" + (index + 1).ToString("D3", System.Globalization.CultureInfo.InvariantCulture)] = PlayLearnedBot(index + 1, models);
        }

        if (Environment.GetEnvironmentVariable("TOVALUNE_RECORD_MOVE_LISTS") is { Length: > 0 } target)
        {
            File.WriteAllLines(target, played.Select(game => game.Key + " " + game.Value));
            return;
        }

        var pinned = File.ReadAllLines(PinnedPath)
            .Where(line => line.Length > 0)
            .Select(line => line.Split(' '))
            .ToDictionary(parts => parts[0], parts => parts[1], StringComparer.Ordinal);
        Assert.Equal(pinned.Keys.Order(StringComparer.Ordinal), played.Keys);
        var changed = played.Where(game => pinned[game.Key] != game.Value).Select(game => game.Key).ToList();
        Assert.True(changed.Count == 0, $"{changed.Count} seeded games play differently now, the first: {string.Join(", ", changed.Take(8))}");
    }

    /// <summary>Two rule bots with their own error rates and seeded advisors; the move list's digest.</summary>
    private static string PlayRuleBots(int seed)
    {
        var south = new BotPlayerController(BotGames.Errors(seed % 3 * 10), BotGames.SeededAdvisors(seed, tieSeed: seed));
        var north = new BotPlayerController(BotGames.Errors(seed % 4 * 8), BotGames.SeededAdvisors(-seed, tieSeed: seed + 1));
        var game = BotGames.Recipe(seed, south, north).ToGame();
        var moves = MoveList.Attach(game);
        BotGames.PlayToTheEnd(game);
        return moves.Digest;
    }

    /// <summary>The shipped learned-model bot (a seeded rule bot behind it) against a rule bot with errors, seats alternating.</summary>
    private static string PlayLearnedBot(int index, (Host.Inference.IInferenceRuntime Runtime, Host.Inference.InferenceModel Draw, Host.Inference.InferenceModel Discard) models)
    {
        var seed = 1000 + index;
        var fallback = new BotPlayerController(HelperErrorConfig.NoError, BotGames.SeededAdvisors(seed, tieSeed: seed));
        var learned = new MlBotPlayerController(models.Runtime, models.Draw, models.Discard, "pinned", fallback);
        var ruleBot = new BotPlayerController(BotGames.Errors(10), BotGames.SeededAdvisors(-seed, tieSeed: seed + 1));
        PlayerController south = index % 2 == 0 ? learned : ruleBot;
        PlayerController north = index % 2 == 0 ? ruleBot : learned;
        var game = BotGames.Recipe(seed, south, north).ToGame();
        var moves = MoveList.Attach(game);
        BotGames.PlayToTheEnd(game);
        return moves.Digest;
    }
}
