using Tovalune.DevTools.Presets;
using Tovalune.Session.Startup;

namespace Game.Tests.DevTools.Presets;

/// <summary>The seventeen scenario presets by class name, built as the panel's buttons build them.</summary>
internal static class PresetGames
{
    public const string MeldReorganization = nameof(MeldReorganizationGameStateFactory);

    public static PredefinedGameStateFactory Create(string name, IGameModes modes, int playerScore = 0, int opponentScore = 0, bool forBot = false) =>
        ScenarioPresets.Named(name).Create(modes, playerScore, opponentScore, forBot);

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
