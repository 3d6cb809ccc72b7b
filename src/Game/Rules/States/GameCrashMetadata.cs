using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.States;

/// <summary>The crash-report lines that say which game and round were running.</summary>
internal static class GameCrashMetadata
{
    /// <summary>"resume:{0};seed:{1};hint:{2};xp:{3}" with the flags written True or False.</summary>
    public static string Describe(Game game, bool resumed) =>
        $"resume:{resumed};seed:{game.Config.Get(GameConfig.GameSeedKey, -1)};hint:{game.Config.Get(GameConfig.HintEnabled, false)};xp:{game.Config.Get(GameConfig.XpKey, false)}";

    /// <summary>"number:{0};seed:{1};dealer:{2}".</summary>
    public static string DescribeRound(int number, Round round) => $"number:{number};seed:{round.RoundSeed};dealer:{round.Dealer}";
}
