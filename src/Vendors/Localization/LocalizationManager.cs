using Host.Logging;
using Host.Resources;
using Newtonsoft.Json;

namespace Vendors.Localization;

/// <summary>
/// The desktop's localisation package: term tables per language, the current language and a language-changed
/// event. The current language is the device's ("en-US" finds "en-US", else "en") when a table exists for it,
/// else English. A term missing from the tables reads as the term itself, with one warning per term, so a
/// missing translation shows up on screen and in the log instead of as an empty label.
/// </summary>
public static class LocalizationManager
{
    public const string DefaultLanguage = "en";

    /// <summary>The folder of the term tables among the resources: one "Loc/{language}" JSON object per language.</summary>
    public const string ResourceFolder = "Loc";

    private static readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> warnedTerms = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    private static string? currentLanguage;

    /// <summary>Raised on the thread that changed the language, after the change.</summary>
    public static event Action? LanguageChanged;

    /// <summary>Where the device language comes from; set by the platform at start-up.</summary>
    public static Func<string?> DeviceLanguage { get; set; } = () => null;

    /// <summary>The language whose table answers lookups.</summary>
    public static string CurrentLanguage
    {
        get
        {
            lock (gate)
            {
                return currentLanguage ??= Resolve(DeviceLanguage());
            }
        }
    }

    /// <summary>The languages that have a table.</summary>
    public static IReadOnlyList<string> Languages
    {
        get
        {
            lock (gate)
            {
                return tables.Keys.ToArray();
            }
        }
    }

    /// <summary>Adds (or replaces) the terms of one language.</summary>
    public static void AddTable(string language, IReadOnlyDictionary<string, string> terms)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        ArgumentNullException.ThrowIfNull(terms);
        lock (gate)
        {
            tables[language] = new Dictionary<string, string>(terms, StringComparer.Ordinal);
            currentLanguage = null;
        }
    }

    /// <summary>Reads the tables of the given languages from the resources; a missing or damaged table is logged and skipped.</summary>
    public static int LoadTables(IResourceProvider resources, params string[] languages)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var loaded = 0;
        foreach (var language in languages)
        {
            var name = ResourceFolder + "/" + language;
            var text = resources.LoadText(name);
            if (text is null)
            {
                continue;
            }

            Dictionary<string, string>? terms;
            try
            {
                terms = JsonConvert.DeserializeObject<Dictionary<string, string>>(text);
            }
            catch (JsonException exception)
            {
                HostLog.Error("[Localization] The term table '" + name + "' is not a JSON object of texts: " + exception.Message);
                continue;
            }

            if (terms is null)
            {
                HostLog.Error("[Localization] The term table '" + name + "' is empty");
                continue;
            }

            AddTable(language, terms);
            loaded++;
        }

        return loaded;
    }

    /// <summary>Switches the language and tells the listeners; an unknown language falls back as at start.</summary>
    public static void SetLanguage(string language)
    {
        lock (gate)
        {
            currentLanguage = Resolve(language);
        }

        LanguageChanged?.Invoke();
    }

    /// <summary>The translation of <paramref name="term"/> in the current language; the term itself when it has none.</summary>
    public static string GetTranslation(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        bool warn;
        lock (gate)
        {
            currentLanguage ??= Resolve(DeviceLanguage());
            if (tables.TryGetValue(currentLanguage, out var terms) && terms.TryGetValue(term, out var text))
            {
                return text;
            }

            if (!string.Equals(currentLanguage, DefaultLanguage, StringComparison.OrdinalIgnoreCase)
                && tables.TryGetValue(DefaultLanguage, out var english) && english.TryGetValue(term, out var englishText))
            {
                return englishText;
            }

            warn = warnedTerms.Add(term);
        }

        if (warn)
        {
            HostLog.Warning("[Localization] No translation of the term '" + term + "'; the term is shown as it is");
        }

        return term;
    }

    /// <summary>The term's text in exactly that language's table, without falling back to another language.</summary>
    public static bool TryGetTranslation(string term, string language, out string text)
    {
        ArgumentNullException.ThrowIfNull(term);
        ArgumentNullException.ThrowIfNull(language);
        lock (gate)
        {
            if (tables.TryGetValue(language, out var terms) && terms.TryGetValue(term, out var found))
            {
                text = found;
                return true;
            }
        }

        text = string.Empty;
        return false;
    }

    /// <summary>Forgets every table, the language and the warnings given: for tests.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            tables.Clear();
            warnedTerms.Clear();
            currentLanguage = null;
        }

        DeviceLanguage = () => null;
    }

    private static string Resolve(string? language)
    {
        if (!string.IsNullOrEmpty(language))
        {
            if (tables.ContainsKey(language))
            {
                return language;
            }

            var dash = language.IndexOf('-', StringComparison.Ordinal);
            if (dash > 0 && tables.ContainsKey(language[..dash]))
            {
                return language[..dash];
            }
        }

        return DefaultLanguage;
    }
}
