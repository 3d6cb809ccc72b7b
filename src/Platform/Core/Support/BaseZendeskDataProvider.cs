using System.Globalization;

namespace Quorvanta.Core.Support;

/// <summary>The platform's support fields: who and on what device the player is. No credentials are known.</summary>
public class BaseZendeskDataProvider : IZendeskDataProvider
{
    private readonly IZendeskDeviceFacts facts;

    public BaseZendeskDataProvider()
        : this(new HostZendeskDeviceFacts())
    {
    }

    public BaseZendeskDataProvider(IZendeskDeviceFacts facts)
    {
        this.facts = facts ?? throw new ArgumentNullException(nameof(facts));
    }

    public virtual Dictionary<string, string> GetFields()
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["User"] = facts.ExternalId,
            ["IDFV"] = facts.DeviceUniqueIdentifier,
            ["Device"] = facts.DeviceModel,
            ["OS"] = facts.OperatingSystem,
            ["TimeZone"] = facts.TimeZone,
            ["IDFA"] = facts.AdvertisingId,
            ["Screen"] = string.Format(CultureInfo.InvariantCulture, "{0}x{1} {2} dpi", facts.ScreenWidth, facts.ScreenHeight, facts.Dpi),
            ["Region"] = facts.Region,
            ["Version"] = facts.AppVersion + " (" + facts.BuildNumber + ")",
        };
        if (facts.Language is { } language)
        {
            fields["Language"] = language;
        }

        return fields;
    }

    public virtual UserCredentials GetUserCredentials() => new(null, null);
}
