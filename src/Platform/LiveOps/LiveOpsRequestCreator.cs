/*
 * Makes a new request on each call and lets the injected builder fill it.
 */
namespace Quorvanta.LiveOps;

public sealed class LiveOpsRequestCreator(IRequestBuilder<LiveOpsRequest> builder) : ILiveOpsRequestCreator<LiveOpsRequest>
{
    public LiveOpsRequest Create()
    {
        var request = new LiveOpsRequest();
        builder.Build(request);
        return request;
    }
}
