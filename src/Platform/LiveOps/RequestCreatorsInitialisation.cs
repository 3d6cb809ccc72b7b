/*
 * Resolves the builders once, while Initialise runs, and hands them to the creators, so
 * RequestBuildersInitialisation must have run before. Both creators get the same common builder.
 */
namespace Quorvanta.LiveOps;

/// <summary>Registers the request creators over the builders registered before.</summary>
public sealed class RequestCreatorsInitialisation : IInitialisation
{
    public void Initialise(IServiceLocator serviceLocator)
    {
        var common = serviceLocator.GetService<IRequestBuilder<LiveOpsRequest>>();
        serviceLocator.RegisterService<ILiveOpsRequestCreator<LiveOpsRequest>>(new LiveOpsRequestCreator(common));
        serviceLocator.RegisterService<ILiveOpsRequestCreator<OpenChestRequest>>(new OpenChestRequestCreator(common, serviceLocator.GetService<IRequestBuilder<OpenChestRequest>>()));
    }
}
