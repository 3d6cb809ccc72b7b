namespace Vendors.Android;

/// <summary>"com.quorvanta.languageCode.LanguageCode": the device's default locale.</summary>
public interface ILanguageLibrary
{
    /// <summary>"getDefaultLocale": a code such as "en-US".</summary>
    string GetDefaultLocale();

    /// <summary>The system language's display family: "zh-Hans", "zh-Hant" or another culture name.</summary>
    string SystemLanguage { get; }
}
