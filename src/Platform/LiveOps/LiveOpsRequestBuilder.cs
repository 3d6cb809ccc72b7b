/*
 * Adds no behaviour of its own: BaseRequestBuilder does the building from these constructor
 * arguments, passed on unchanged and in order.
 */
namespace Quorvanta.LiveOps;

public sealed class LiveOpsRequestBuilder(
    LiveOpsUser user,
    string? appId,
    string sdkVersion,
    IDeviceUniqueIdentifier deviceIdentifier,
    string utcOffset,
    IPlatformProvider platformProvider,
    Func<string> appVersion,
    LanguageCode languageCode)
    : BaseRequestBuilder(user, appId, sdkVersion, deviceIdentifier, utcOffset, platformProvider, appVersion, languageCode);
