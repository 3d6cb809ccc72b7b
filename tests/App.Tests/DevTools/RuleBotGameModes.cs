using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Session.Startup;

namespace App.Tests.DevTools;

/// <summary>
/// The application's own game modes, with the configurations they draw giving the bot no error model, so a round two
/// bots play is the same round in every run.
/// </summary>
internal sealed class RuleBotGameModes(IGameModes inner) : IGameModes
{
    public bool HasSave => inner.HasSave;

    public Game Create(string source) => inner.Create(source);

    public Game Resume() => inner.Resume();

    public IConfig CreateConfig()
    {
        var config = inner.CreateConfig();
        config[GameConfig.BotConfig] = HelperErrorConfig.NoError;
        return config;
    }

    public Game CreateNormal(IConfig config, string source) => inner.CreateNormal(config, source);

    public Game CreateOnboarding(string source) => inner.CreateOnboarding(source);

    public Game Resume(ISave savedGame) => inner.Resume(savedGame);
}
