namespace Quorvanta.LiveOps;

/// <summary>A chest request: the common body of this moment, then every pending chest.</summary>
public sealed class OpenChestRequestCreator(IRequestBuilder<LiveOpsRequest> commonBuilder, IRequestBuilder<OpenChestRequest> chestBuilder) : ILiveOpsRequestCreator<OpenChestRequest>
{
    public OpenChestRequest Create()
    {
        var request = new OpenChestRequest();
        commonBuilder.Build(request);
        chestBuilder.Build(request);
        return request;
    }
}
