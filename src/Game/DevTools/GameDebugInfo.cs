using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.DevTools;

/// <summary>What the debug panel reads of one game: its configured seed, and the current round's seed and dealer (-1 without them).</summary>
public sealed class GameDebugInfo(Game game)
{
    private readonly Game game = game ?? throw new ArgumentNullException(nameof(game));

    public int GameSeed => game.Config.Get(GameConfig.GameSeedKey, -1);

    public int RoundSeed => CurrentRound()?.RoundSeed ?? -1;

    /// <summary>0 the player, 1 the opponent, -1 without a round.</summary>
    public int Dealer => CurrentRound()?.Dealer ?? -1;

    private Round? CurrentRound() => GameModel.GetRounds(game.Model).Count == 0 ? null : Utils.GetTurnAddOn(game)?.GetCurrentRound();
}
