namespace Quorvanta.LiveOps;

/// <summary>
/// The current piggy bank's request. A bank with both its creatives goes to the piggy-bank processor; anything else
/// (a failure, no bank, a bank lacking a creative) puts two empty entries in the piggy-bank container, so the call ends.
/// </summary>
public sealed class PiggyBankRequestHandler(
    bool completed,
    RequestOrder order,
    ILiveOpsLogger logger,
    IHttpClient httpClient,
    PiggyBankCreativeModelsDistributor distributor,
    ICreativeContainer piggyBankContainer,
    IServiceLocator serviceLocator) : BaseRequestHandler(completed, order, logger, httpClient)
{
    public const string Path = "/api/v1/piggy_banks/current";

    public void HandleResponseModel(PiggyBankModel piggyBank)
    {
        if (piggyBank.PiggyCreativeModel is not null && piggyBank.PiggyIconCreativeModel is not null)
        {
            distributor.Distribute(piggyBank);
        }
        else
        {
            Logger.LogError("[QVZLiveOps][PiggyBank] The piggy bank " + piggyBank.Id + " lacks its piggy or icon creative.");
            EnqueueEmpty();
        }
    }

    protected override async Task HandleAsync()
    {
        Logger.Log("[QVZLiveOps][PiggyBank] Load piggy bank");
        var body = serviceLocator.GetService<ILiveOpsRequestCreator<LiveOpsRequest>>().Create();
        var response = await HttpClient.SendAsync<LiveOpsRequest, PiggyBankResponse, ErrorResponse>(Path, HttpMethod.Post, body);
        if (response.IsSuccessful && response.Data?.piggy_bank is { } piggyBank)
        {
            HandleResponseModel(piggyBank);
        }
        else
        {
            EnqueueEmpty();
        }
    }

    private void EnqueueEmpty()
    {
        piggyBankContainer.EnqueueCreative(null);
        piggyBankContainer.EnqueueCreative(null);
    }
}
