using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tovalune.Session.Progress;

/// <summary>
/// The members of a stored JSON object that can still be read when the record as a whole cannot: members of the
/// wrong shape are left out one by one, and a text cut off part-way keeps every member read before the cut, nested
/// objects included. Read through the save like any other value. A text with a stray character in the middle still
/// reads as nothing: the JSON reader stops on that character for good and fails the whole read.
/// </summary>
[JsonConverter(typeof(SalvagedRecordConverter))]
internal sealed class SalvagedRecord
{
    public SalvagedRecord(JObject members)
    {
        Members = members;
    }

    public JObject Members { get; }

    /// <summary>
    /// The members that fit <typeparamref name="T"/> each on their own; a member of the wrong shape (a text where a
    /// number belongs, a number too large for its field) is left out and named in <paramref name="dropped"/>.
    /// </summary>
    public static T Keep<T>(JObject members, out IReadOnlyList<string> kept, out IReadOnlyList<string> dropped)
        where T : new()
    {
        var fitting = new JObject();
        var keptNames = new List<string>();
        var droppedNames = new List<string>();
        foreach (var member in members.Properties())
        {
            if (Fits<T>(member))
            {
                fitting.Add(member.Name, member.Value.DeepClone());
                keptNames.Add(member.Name);
            }
            else
            {
                droppedNames.Add(member.Name);
            }
        }

        kept = keptNames;
        dropped = droppedNames;
        return fitting.ToObject<T>() ?? new T();
    }

    private static bool Fits<T>(JProperty member)
    {
        try
        {
            _ = new JObject(new JProperty(member.Name, member.Value.DeepClone())).ToObject<T>();
            return true;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            return false;
        }
    }

    private sealed class SalvagedRecordConverter : JsonConverter<SalvagedRecord>
    {
        public override bool CanWrite => false;

        public override SalvagedRecord ReadJson(JsonReader reader, Type objectType, SalvagedRecord? existingValue, bool hasExistingValue, Newtonsoft.Json.JsonSerializer serializer)
        {
            var members = new JObject();
            try
            {
                if (reader.TokenType == JsonToken.StartObject)
                {
                    ReadMembers(reader, members);
                }
            }
            catch (JsonReaderException)
            {
                // The damage itself: everything read before it is kept.
            }

            SkipRest(reader);
            return new SalvagedRecord(members);
        }

        public override void WriteJson(JsonWriter writer, SalvagedRecord? value, Newtonsoft.Json.JsonSerializer serializer) =>
            throw new NotSupportedException("A salvaged record is only ever read.");

        private static void ReadMembers(JsonReader reader, JObject target)
        {
            string? name = null;
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonToken.EndObject:
                        return;
                    case JsonToken.PropertyName:
                        name = (string)reader.Value!;
                        break;
                    case JsonToken.StartObject when name is not null:
                        var child = new JObject();
                        target[name] = child;
                        ReadMembers(reader, child);
                        name = null;
                        break;
                    case JsonToken.StartArray when name is not null:
                        target[name] = JArray.Load(reader);
                        name = null;
                        break;
                    case JsonToken.Comment:
                        break;
                    default:
                        if (name is not null)
                        {
                            target[name] = new JValue(reader.Value);
                            name = null;
                        }

                        break;
                }
            }
        }

        /// <summary>The serializer looks for text after the value, so whatever is left of a cut-off text is read away.</summary>
        private static void SkipRest(JsonReader reader)
        {
            try
            {
                while (reader.Read())
                {
                }
            }
            catch (JsonReaderException)
            {
            }
        }
    }
}
