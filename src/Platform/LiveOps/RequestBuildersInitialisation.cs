/*
 * Puts the builders in the service locator, where RequestCreatorsInitialisation looks them up, so
 * this has to run first.
 */
namespace Quorvanta.LiveOps;

/// <summary>Registers the common request builder and the chest-opening builder.</summary>
public sealed class RequestBuildersInitialisation(
    LiveOpsUser user,
    string? appId,
    string sdkVersion,
    IDeviceUniqueIdentifier deviceIdentifier,
    string utcOffset,
    IPlatformProvider platformProvider,
    Func<string> appVersion,
    LanguageCode languageCode) : IInitialisation
{
    public void Initialise(IServiceLocator serviceLocator)
    {
        serviceLocator.RegisterService<IRequestBuilder<LiveOpsRequest>>(
            new LiveOpsRequestBuilder(user, appId, sdkVersion, deviceIdentifier, utcOffset, platformProvider, appVersion, languageCode));
        // One instance is registered under three types, so code that asks for the aggregator and
        // code that asks for the builder work on the same object; separate instances would not
        // share what they collect.
        var chests = new OpenChestRequestBuilder();
        serviceLocator.RegisterService<IRequestBuilder<OpenChestRequest>>(chests);
        serviceLocator.RegisterService<IChestsRequestsAggregator>(chests);
        serviceLocator.RegisterService(chests);
    }
}
