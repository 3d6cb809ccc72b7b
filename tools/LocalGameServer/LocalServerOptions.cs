/*
 * Turns the argument list into the settings that LocalServerSetup applies and Program prints.
 * Parse walks the arguments once, from left to right: switches stand alone, and every other option
 * consumes the argument after it. A repeated single-value option keeps its last value, while
 * bundles, sections, creatives and grants accumulate in the order given. Parsing does not open the
 * named files or folders, so a missing one surfaces only when the setup reads it.
 */
using System.Globalization;

namespace LocalGameServer;

/// <summary>The command line of the local game server.</summary>
internal sealed class LocalServerOptions
{
    /// <summary>
    /// Stays 0 when the option is absent, which the usage text describes as any free port.
    /// </summary>
    public int Port { get; private set; }

    /// <summary>
    /// Made absolute against the current directory, so the path Program prints for starting the
    /// game also works from another folder.
    /// </summary>
    public string ConfigOut { get; private set; } = Path.GetFullPath("local-game-server.json");

    /// <summary>Where to write the LiveOps record naming this server; none when not asked for.</summary>
    public string? LiveOpsConfigOut { get; private set; }

    public string? SettingsFile { get; private set; }

    public List<(string Id, string Folder)> Bundles { get; } = new();

    public List<(string Name, string File)> Sections { get; } = new();

    public List<(string Id, string Folder)> Creatives { get; } = new();

    public List<long> Grants { get; } = new();

    /// <summary>Whether the init call says GDPR applies, so the game asks for consent.</summary>
    public bool Gdpr { get; private set; }

    public const string Usage = """
        Runs a game server on 127.0.0.1 that speaks the game's wire format, for a full local run.
          --port N                 listen on port N (default: any free port)
          --config-out PATH        where to write the game-server configuration for the game (default: ./local-game-server.json)
          --liveops-config-out PATH  also write a LiveOps configuration naming this server for every environment
          --settings FILE          a JSON object delivered as remote configuration by every init call
          --bundle ID=FOLDER       publish the files of FOLDER as the asset bundle ID
          --section NAME=FILE      publish FILE as the init call's configuration section NAME
          --grant ID               grant the reward with user-reward id ID (coins) to every account
          --gdpr                   say GDPR applies to every player, so the game asks for consent (from its second start)
          --creative ID=FOLDER     publish FOLDER (popup templates NAME.json and their pictures) as the LiveOps bundle ID;
                                   every campaigns answer brings one creative per template
        Then start the game with: dotnet run --project src/App -- --game-server-config PATH [--liveops-config PATH]
        """;

    /// <summary>The options, or null with the reason when the command line is not understood.</summary>
    public static LocalServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // On success error is null and the options are returned; on any early return the partly
        // filled options are dropped.
        var options = new LocalServerOptions();
        error = null;
        for (var index = 0; index < args.Count; index++)
        {
            var name = args[index];
            if (name is "--help" or "-h")
            {
                // Help also returns null, but with an error that has no text; Program uses that to
                // print the usage alone and exit with 0 instead of 1.
                error = string.Empty;
                return null;
            }

            // Must be handled before the value check below, because this switch takes no value and
            // may be the last argument.
            if (name == "--gdpr")
            {
                options.Gdpr = true;
                continue;
            }

            if (index + 1 >= args.Count)
            {
                error = name + " needs a value";
                return null;
            }

            // Advancing the index here keeps the loop from reading the value as the next option
            // name.
            var value = args[++index];
            switch (name)
            {
                // NumberStyles.None accepts digits only, so a sign or a space is refused. 65535
                // passes, while 65536 fails the guard and falls through to the default case.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535:
                    options.Port = port;
                    break;
                case "--config-out":
                    options.ConfigOut = Path.GetFullPath(value);
                    break;
                case "--liveops-config-out":
                    options.LiveOpsConfigOut = Path.GetFullPath(value);
                    break;
                case "--settings":
                    options.SettingsFile = value;
                    break;
                // Pair returns null for a malformed value, which makes the guard fail and ends in
                // the default case like an unknown option.
                case "--bundle" when Pair(value) is { } bundle:
                    options.Bundles.Add(bundle);
                    break;
                case "--section" when Pair(value) is { } section:
                    options.Sections.Add(section);
                    break;
                case "--creative" when Pair(value) is { } creative:
                    options.Creatives.Add(creative);
                    break;
                case "--grant" when long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var id):
                    options.Grants.Add(id);
                    break;
                // Reached by unknown names and by known names whose value failed its guard, so the
                // message quotes both.
                default:
                    error = "cannot use " + name + " " + value;
                    return null;
            }
        }

        return options;
    }

    /// <summary>
    /// Splits at the first equals sign, so "a=b=c" gives "a" and "b=c". Both sides must be
    /// non-empty: "=x" and "a=" give null.
    /// </summary>
    private static (string, string)? Pair(string value)
    {
        var equals = value.IndexOf('=');
        return equals > 0 && equals < value.Length - 1 ? (value[..equals], value[(equals + 1)..]) : null;
    }
}
