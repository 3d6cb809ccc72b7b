namespace Tovalune.Presenter;

/// <summary>The build's addresses: the store page the rate dialog links to and the consent question's two documents.</summary>
public sealed class AppLinks
{
    public const string ResourceName = "Links";

    public string RatePage { get; set; } = string.Empty;

    public string PrivacyPolicy { get; set; } = string.Empty;

    public string TermsOfService { get; set; } = string.Empty;
}
