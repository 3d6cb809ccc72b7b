using Newtonsoft.Json;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Save;
using Tovalune.Rules.SavedGame;
using Tovalune.Session.Saving;
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>
/// Moves a game in progress through the clipboard as text, so testers can carry it to another device or attach it to
/// a report. The text is the game's own save format: one JSON object of save keys whose values are the stored JSON
/// texts, exactly what the game saver writes in a full save. Neither operation reads or writes the app's own save.
/// </summary>
public static class SaveGameStateUtility
{
    /// <summary>The clipboard text of the game: its full save in a store of its own.</summary>
    public static string SaveGame(Game game, ISerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(serializer);
        var store = new DictionarySave(serializer);
        new GameSaver(store).Save(game);
        return serializer.Serialize(store.Data);
    }

    /// <summary>
    /// A new, unstarted game rebuilt from a clipboard text; a text without "config" gives a new normal game. The text
    /// comes from outside the game, so anything but an object of string members, and any saved value the loader
    /// refuses, raises one <see cref="SavedGameFormatException"/> saying what is wrong; the caller's game is untouched.
    /// </summary>
    public static Game LoadGame(string text, ISerializer serializer, IGameModes gameModes)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(gameModes);
        var save = new DictionarySave(ReadMembers(text), serializer);
        try
        {
            return gameModes.Resume(save);
        }
        catch (SavedGameFormatException)
        {
            throw;
        }
        catch (Exception exception)
        {
            throw new SavedGameFormatException("The copied game cannot be loaded: " + exception.Message, exception);
        }
    }

    /// <summary>
    /// The members of the text's one object. Read token by token, not through the lenient deserializer, which takes
    /// "null" and "" for no object and turns a number into a string; no type name in the text is ever looked at.
    /// </summary>
    private static Dictionary<string, string> ReadMembers(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new SavedGameFormatException("The copied text is empty: there is no game to load.");
        }

        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
            {
                throw new SavedGameFormatException($"The copied text is a JSON {Describe(reader.TokenType)}, not an object of saved values.");
            }

            while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
            {
                var key = (string)reader.Value!;
                if (!reader.Read())
                {
                    throw CutShort();
                }

                if (reader.TokenType != JsonToken.String)
                {
                    throw new SavedGameFormatException($"The member \"{key}\" of the copied text is a JSON {Describe(reader.TokenType)}, not a text.");
                }

                if (!members.TryAdd(key, (string)reader.Value!))
                {
                    throw new SavedGameFormatException($"The member \"{key}\" appears more than once in the copied text.");
                }
            }

            if (reader.TokenType != JsonToken.EndObject)
            {
                throw CutShort();
            }

            if (reader.Read())
            {
                throw new SavedGameFormatException("The copied text goes on after its object.");
            }
        }
        catch (JsonReaderException exception)
        {
            throw new SavedGameFormatException("The copied text is not JSON: " + exception.Message, exception);
        }

        return members;
    }

    private static SavedGameFormatException CutShort() => new("The copied text is cut short: its object is not closed.");

    private static string Describe(JsonToken token) => token switch
    {
        JsonToken.StartArray => "array",
        JsonToken.StartObject => "object",
        JsonToken.Integer or JsonToken.Float => "number",
        JsonToken.Boolean => "flag",
        JsonToken.Null or JsonToken.Undefined => "null",
        JsonToken.None => "nothing",
        _ => token.ToString().ToLowerInvariant(),
    };
}
