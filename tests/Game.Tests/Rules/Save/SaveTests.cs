/*
 * Checks the two ISave implementations, one over host preferences and one over a string
 * dictionary, and the serializer they share. Values go in through the save and are read back both
 * through it and as raw text beneath it, which shows the stored form as well as the round trip.
 * Theories run the same steps on both stores by passing a kind name to Create, which returns a new
 * store with a matching raw reader. The remaining tests cover unreadable text, null, clearing and
 * the choice of converters.
 */
using Host.Preferences;
using Newtonsoft.Json;
using Support.Logging;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Save;

namespace Game.Tests.Rules.Save;

public class SaveTests
{
    private readonly Tovalune.Rules.Save.JsonSerializer serializer = new();

    public static TheoryData<string> Stores => ["prefs", "dictionary"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesAreStoredAsJsonText(string kind)
    {
        var (save, raw) = Create(kind);

        save["flag"] = true;
        save["number"] = 42;
        save["ratio"] = 0.5f;
        save["text"] = "a \"quoted\" word";
        save["list"] = new List<int> { 3, 1 };
        save["rule"] = Tovalune.Rules.Hands.CardSortingRule.HighFirst;

        Assert.Equal("true", raw("flag"));
        Assert.Equal("42", raw("number"));
        Assert.Equal("0.5", raw("ratio"));
        Assert.Equal("\"a \\\"quoted\\\" word\"", raw("text"));
        Assert.Equal("[3,1]", raw("list"));
        Assert.Equal("1", raw("rule"));
        // The fallbacks passed to Get differ from the stored values here and below, so a failed
        // read could not pass for a successful one.
        Assert.True(save.Get("flag", false));
        Assert.Equal([3, 1], save.Get<List<int>>("list", []));
        Assert.Equal(Tovalune.Rules.Hands.CardSortingRule.HighFirst, save.Get("rule", Tovalune.Rules.Hands.CardSortingRule.LowFirst));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void TryAddAndRemoveReportWhetherTheyChangedAnything(string kind)
    {
        var (save, _) = Create(kind);
        save["key"] = 1;

        // TryAdd on an existing key returns false and keeps the old value, 1 rather than 2.
        Assert.False(save.TryAdd("key", 2));
        Assert.Equal(1, save.Get("key", 0));
        Assert.True(save.TryAdd("other", 3));
        Assert.True(save.Remove("other"));
        Assert.False(save.Remove("other"));
        Assert.False(save.ContainsKey("other"));
    }

    [Fact]
    public void UnreadableTextGivesTheDefaultAndOneLoggedException()
    {
        var preferences = PreferencesStore.InMemory();
        var save = new PrefsSave(serializer, preferences);
        // These texts are set on the preferences directly, because the save would write
        // well-formed JSON.
        preferences.SetString("broken", "{not json");
        preferences.SetString("empty", string.Empty);
        using var log = RecordingHostLog.Capture();

        Assert.Equal(7, save.Get("broken", 7));
        Assert.False(save.TryGet<int>("broken", out var value));
        Assert.Equal(0, value);
        // One exception is logged for the Get and one for the TryGet, so two failed reads give two
        // lines. The message must name the key.
        Assert.Equal(2, log.Lines.Count(line => line.Severity == HostLogSeverity.Exception));
        Assert.Contains("\"broken\"", log.Lines[0].Text);

        log.Clear();
        // Empty text counts as having no value: the default comes back and nothing is logged,
        // unlike the malformed text above.
        Assert.Equal(5, save.Get("empty", 5));
        Assert.Empty(log.Lines);
        // A failed read must not overwrite or delete what is stored.
        Assert.Equal("{not json", preferences.GetString("broken"));
    }

    [Fact]
    public void ADictionarySaveWritesIntoTheCallersMapWithTheSameTexts()
    {
        var map = new Dictionary<string, string>();
        var dictionary = new DictionarySave(map, serializer);
        var preferences = PreferencesStore.InMemory();
        var prefs = new PrefsSave(serializer, preferences);

        dictionary["rounds"] = new List<string> { "a", "b" };
        prefs["rounds"] = new List<string> { "a", "b" };

        Assert.Equal(preferences.GetString("rounds"), map["rounds"]);
        // The save works on the caller's own dictionary, not on a copy, so Clear empties that as
        // well.
        dictionary.Clear();
        Assert.Empty(map);
    }

    [Fact]
    public void StoringNullFailsAndStoresNothing()
    {
        var save = new DictionarySave(serializer);

        // ThrowsAny also accepts subclasses such as ArgumentNullException. The check after it
        // makes sure the failed write left no key behind.
        Assert.ThrowsAny<ArgumentException>(() => save["key"] = null!);
        Assert.False(save.ContainsKey("key"));
    }

    [Fact]
    public void ConvertersRegisteredForABaseTypeServeDerivedValuesOnlyWithTheTypeComparer()
    {
        var converter = new MarkingConverter();
        // Both dictionaries register the converter for IConfig while the serialized value is a
        // Config. With TypeEqualityComparer the lookup for Config finds the IConfig entry and
        // writes "marked"; with the default comparer it misses, and the plain JSON {"a":1} comes
        // out.
        var byBase = new Dictionary<Type, JsonConverter[]>(new TypeEqualityComparer()) { [typeof(IConfig)] = [converter] };
        var exact = new Dictionary<Type, JsonConverter[]> { [typeof(IConfig)] = [converter] };
        var config = new Config { ["a"] = 1 };

        Assert.Equal("\"marked\"", new Tovalune.Rules.Save.JsonSerializer(byBase).Serialize(config));
        Assert.Equal("{\"a\":1}", new Tovalune.Rules.Save.JsonSerializer(exact).Serialize(config));
    }

    [Fact]
    public void ClearEmptiesTheWholeHostStore()
    {
        var preferences = PreferencesStore.InMemory();
        // This key is written past the save, to show that Clear wipes the whole preferences store
        // and not just the keys the save wrote.
        preferences.SetString("QVZ_Platform", "kept elsewhere");
        var save = new PrefsSave(serializer, preferences);
        save["mine"] = 1;

        save.Clear();

        Assert.False(preferences.HasKey("QVZ_Platform"));
        Assert.False(save.ContainsKey("mine"));
    }

    /// <summary>
    /// Any kind other than "prefs" gives the dictionary store. The raw reader captures the same
    /// backing store as the save, so it sees each write at once.
    /// </summary>
    private (ISave Save, Func<string, string?> Raw) Create(string kind)
    {
        if (kind == "prefs")
        {
            var preferences = PreferencesStore.InMemory();
            return (new PrefsSave(serializer, preferences), key => preferences.GetString(key));
        }

        var map = new Dictionary<string, string>();
        return (new DictionarySave(map, serializer), key => map.GetValueOrDefault(key));
    }

    /// <summary>
    /// Accepts any type, so whether it is used depends on the serializer's lookup by type and not
    /// on CanConvert. Its fixed output makes its use easy to spot in the text.
    /// </summary>
    private sealed class MarkingConverter : JsonConverter
    {
        public override bool CanConvert(Type objectType) => true;

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, Newtonsoft.Json.JsonSerializer serializer) =>
            throw new NotSupportedException();

        public override void WriteJson(JsonWriter writer, object? value, Newtonsoft.Json.JsonSerializer serializer) => writer.WriteValue("marked");
    }
}
