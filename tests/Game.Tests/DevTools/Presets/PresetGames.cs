using Tovalune.DevTools.Presets;
using Tovalune.Session.Startup;

namespace Game.Tests.DevTools.Presets;

/// <summary>The seventeen scenario presets by class name, as the panel's buttons build them.</summary>
internal static class PresetGames
{
    public const string MeldReorganization = nameof(MeldReorganizationGameStateFactory);

    public static PredefinedGameStateFactory Create(string name, IGameModes modes, int playerScore = 0, int opponentScore = 0, bool forBot = false) => name switch
    {
        nameof(KnockGameStateFactory) => new KnockGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(GinGameStateFactory) => new GinGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(BothGinGameStateFactory) => new BothGinGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(BigGinGameStateFactory) => new BigGinGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(BothBigGinGameStateFactory) => new BothBigGinGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(UndercutGameStateFactory) => new UndercutGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(LayoffIncreaseMeldWithDeadwoodGameStateFactory) => new LayoffIncreaseMeldWithDeadwoodGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(MultiLayoffGameStateFactory) => new MultiLayoffGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(LayoffAllGameStateFactory) => new LayoffAllGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(LayoffGameStateFactory) => new LayoffGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(EqualDeadwoodGameStateFactory) => new EqualDeadwoodGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(UndercutAfterLayoffGameStateFactory) => new UndercutAfterLayoffGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(DrawGameStateFactory) => new DrawGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(EmptyStockPileWithKnockingGameStateFactory) => new EmptyStockPileWithKnockingGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(EmptyStockPileWithGinGameStateFactory) => new EmptyStockPileWithGinGameStateFactory(modes, playerScore, opponentScore, forBot),
        nameof(EmptyStockPileWithBigGinGameStateFactory) => new EmptyStockPileWithBigGinGameStateFactory(modes, playerScore, opponentScore, forBot),
        MeldReorganization => new MeldReorganizationGameStateFactory(modes, playerScore, opponentScore),
        _ => throw new ArgumentException("No preset is called " + name, nameof(name)),
    };

    /// <summary>Every preset with the bot's side too, except the meld reorganisation, which has none.</summary>
    public static TheoryData<string, bool> AllSides()
    {
        var data = new TheoryData<string, bool>();
        foreach (var row in PresetGamesTests.Layouts())
        {
            var name = (string)row[0];
            data.Add(name, false);
            if (name != MeldReorganization)
            {
                data.Add(name, true);
            }
        }

        return data;
    }
}
