/*
 * Gives start-up tests bare rules games and writes each request for one to the shared trace. A
 * creating or resuming call records its step, may then throw if the test asked for that, and
 * otherwise hands a new game to Track, which hooks its callbacks and keeps it in Games.
 */
using Tovalune.Rules.Framework;
using Tovalune.Rules.Save;
using Tovalune.Session.Startup;
using RulesGame = Tovalune.Rules.Framework.Game;

namespace Game.Tests.Session.Startup;

/// <summary>Bare games whose start and leave callbacks write to the trace; creating or resuming can be made to fail.</summary>
internal sealed class FakeGameModes(RecordingTrace trace) : IGameModes
{
    public bool HasSave { get; set; }

    public int CreateFailures { get; set; }

    public bool ResumeFails { get; set; }

    public List<RulesGame> Games { get; } = [];

    public RulesGame Create(string source)
    {
        trace.Step("modes: create " + source);
        // The count drops before the throw, so with CreateFailures at 2 the first two calls fail
        // and the third returns a game. The step is already traced, so failed attempts show too.
        // CreateNormal and CreateOnboarding ignore this count.
        if (CreateFailures > 0)
        {
            CreateFailures--;
            throw new InvalidOperationException("no deal today");
        }

        return Track(new RulesGame(new Config(), null, new Players()), "new");
    }

    public RulesGame Resume()
    {
        trace.Step("modes: resume");
        if (ResumeFails)
        {
            throw new FormatException("the save is damaged");
        }

        return Track(new RulesGame(new Config(), null, new Players()), "resumed");
    }

    public IConfig CreateConfig() => new Config();

    public RulesGame CreateNormal(IConfig config, string source)
    {
        trace.Step("modes: create normal " + source);
        return Track(new RulesGame(config, null, new Players()), "new");
    }

    public RulesGame CreateOnboarding(string source)
    {
        trace.Step("modes: create tutorial " + source);
        return Track(new RulesGame(new Config(), null, new Players()), "new");
    }

    public RulesGame Resume(ISave savedGame)
    {
        trace.Step("modes: resume a given save");
        return Track(new RulesGame(new Config(), null, new Players()), "resumed");
    }

    private RulesGame Track(RulesGame game, string kind)
    {
        // Taken before the game is added, so numbering starts at 1 and failed calls use no number.
        // The callbacks capture it, giving steps such as "game 1 (new): start".
        var number = Games.Count + 1;
        game.Start = () => trace.Step("game " + number + " (" + kind + "): start");
        game.Leave = () => trace.Step("game " + number + " (" + kind + "): leave");
        Games.Add(game);
        return game;
    }
}
