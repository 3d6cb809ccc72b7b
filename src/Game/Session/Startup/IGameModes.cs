using Tovalune.Rules.Framework;

namespace Tovalune.Session.Startup;

/// <summary>The games the application starts: a new one for a source, or the one held in the save.</summary>
public interface IGameModes
{
    /// <summary>Whether the save holds a game to resume.</summary>
    bool HasSave { get; }

    /// <summary>Builds a new game: the tutorial until it is completed, then normal games.</summary>
    Game Create(string source);

    /// <summary>Builds the saved game and replays it to where it was left.</summary>
    Game Resume();
}
