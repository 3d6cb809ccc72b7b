namespace Quorvanta.LiveOps;

/// <summary>Takes the shop from the init answer and confirms the attributes the request carried.</summary>
public sealed class InitResponseDistributor(LiveOpsUser user) : IResponseDistributor<InitResponseWithRequest>
{
    public void Distribute(InitResponseWithRequest response)
    {
        user.Shop = response.InitResponse.shop;
        user.ClearSentAttributes(response.LiveOpsRequest.Attributes);
    }
}
