namespace Quorvanta.LiveOps;

/// <summary>Registers the request creators over the builders registered before.</summary>
public sealed class RequestCreatorsInitialisation : IInitialisation
{
    public void Initialise(IServiceLocator serviceLocator) =>
        serviceLocator.RegisterService<ILiveOpsRequestCreator<LiveOpsRequest>>(
            new LiveOpsRequestCreator(serviceLocator.GetService<IRequestBuilder<LiveOpsRequest>>()));
}
