using Tovalune.Rules.Framework;
using Tovalune.Rules.Save;

namespace Tovalune.Session.Startup;

/// <summary>
/// The games the application starts: a new one for a source, or the one held in the save. The developer tools build
/// their prepared games from the same parts: a configuration, a normal game over it, the tutorial, or a game resumed
/// from a save other than the app's own.
/// </summary>
public interface IGameModes
{
    /// <summary>Whether the save holds a game to resume.</summary>
    bool HasSave { get; }

    /// <summary>Builds a new game: the tutorial until it is completed, then normal games.</summary>
    Game Create(string source);

    /// <summary>Builds the saved game and replays it to where it was left.</summary>
    Game Resume();

    /// <summary>A fresh normal-game configuration with a newly drawn game seed.</summary>
    IConfig CreateConfig();

    /// <summary>A normal game to 100 points over the configuration; the source is the game's analytics start source.</summary>
    Game CreateNormal(IConfig config, string source);

    /// <summary>The scripted tutorial game.</summary>
    Game CreateOnboarding(string source);

    /// <summary>The game held in the given save, replayed; a new normal game when the save holds none.</summary>
    Game Resume(ISave savedGame);
}
