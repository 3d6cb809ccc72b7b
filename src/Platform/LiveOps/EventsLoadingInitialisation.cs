/*
 * Builds a resolver with one loader, made from the chest request handler and its mediator, and
 * registers it with the service locator.
 */
namespace Quorvanta.LiveOps;

/// <summary>Registers the loader chest openings go through.</summary>
public sealed class EventsLoadingInitialisation(IRequestHandler openChestsRequestHandler, EventsCurrentReceivedMediator openChestsMediator) : IInitialisation
{
    public void Initialise(IServiceLocator serviceLocator)
    {
        var resolver = new EventsLoaderResolver();
        resolver.AddEventsLoader(OpenChestsEventsDataLoader.EventLoaderResolveToken, new EventsXLoader(openChestsRequestHandler, openChestsMediator));
        // Registered once filled, so a lookup through the locator finds the token present.
        serviceLocator.RegisterService(resolver);
    }
}
