/*
 * Supplies fixed device facts to the support data provider, so that ticket fields can be compared
 * with literals: the external ID "ext" is what the tests expect under "User".
 */
using Quorvanta.Core.Support;

namespace Game.Tests.CustomerSupport;

public sealed class GameDeviceFacts : IZendeskDeviceFacts
{
    public string ExternalId => "ext";

    public string DeviceUniqueIdentifier => "dev";

    public string DeviceModel => "model";

    public string OperatingSystem => "os";

    public string TimeZone => "tz";

    public string AdvertisingId => "idfa";

    public int ScreenWidth => 1280;

    public int ScreenHeight => 720;

    public float Dpi => 96f;

    public string Region => "en";

    public string AppVersion => "1.0.0";

    public string BuildNumber => "1";

    public string? Language => null;
}
