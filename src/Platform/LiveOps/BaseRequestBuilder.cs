namespace Quorvanta.LiveOps;

/// <summary>
/// Fills the common members from the user and the device at the moment of building. The attribute list is new
/// for every body, so a body already built is not changed by later attribute changes.
/// </summary>
public abstract class BaseRequestBuilder(
    LiveOpsUser user,
    string? appId,
    string sdkVersion,
    IDeviceUniqueIdentifier deviceIdentifier,
    string utcOffset,
    IPlatformProvider platformProvider,
    Func<string> appVersion,
    LanguageCode languageCode) : IRequestBuilder<LiveOpsRequest>
{
    public void Build(LiveOpsRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.AppId = appId;
        request.InstallId = user.InstallId;
        request.UserId = user.UserId;
        request.AppVersion = appVersion();
        request.Platform = platformProvider.GetPlatform();
        request.LanguageCode = languageCode.Get();
        request.LiveOpsVersion = sdkVersion;
        request.UtcOffset = utcOffset;
        request.Attributes = user.Attributes
            .Select(pair => new LiveOpsRequest.Attribute { Key = pair.Key, Arguments = new LiveOpsRequest.Attribute.AttributeArguments { Value = pair.Value } })
            .ToList();
        request.Idfv = deviceIdentifier.GetDeviceUniqueIdentifier();
    }
}
