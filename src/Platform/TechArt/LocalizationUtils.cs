using Vendors.Localization;

namespace Quorvanta.TechArt;

/// <summary>Displayable texts from an optional localisation term with a plain-text fallback.</summary>
public static class LocalizationUtils
{
    /// <summary>
    /// The fallback when no term is given, else the term's translation in the current language. A term without a
    /// translation gives what the localisation package answers for it (the term itself), never the fallback, so a
    /// missing translation is seen rather than hidden.
    /// </summary>
    public static string? GetLocalizedText(string? term, string? fallback) =>
        string.IsNullOrEmpty(term) ? fallback : LocalizationManager.GetTranslation(term);
}
