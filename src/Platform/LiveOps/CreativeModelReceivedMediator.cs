namespace Quorvanta.LiveOps;

/// <summary>
/// Routes each creative record to the processor of the distributor that produced it: campaign records to the campaign
/// processor (raising <see cref="CreativeModelReceived"/> first), piggy-bank records to the piggy-bank processor, when
/// there is one. Records of any other sender are ignored.
/// </summary>
public sealed class CreativeModelReceivedMediator : IMediator<CreativeModel>
{
    private readonly ICreativeReceiver campaignReceiver;
    private readonly ICreativeReceiver? piggyBankReceiver;
    private readonly CreativeProcessor campaignProcessor;
    private readonly CreativeProcessor? piggyBankProcessor;

    public CreativeModelReceivedMediator(ICreativeReceiver campaignReceiver, ICreativeReceiver? piggyBankReceiver, CreativeProcessor campaignProcessor, CreativeProcessor? piggyBankProcessor)
    {
        this.campaignReceiver = campaignReceiver;
        this.piggyBankReceiver = piggyBankReceiver;
        this.campaignProcessor = campaignProcessor;
        this.piggyBankProcessor = piggyBankProcessor;
        campaignReceiver.SetCreativeModelReceivedMediator(this);
        piggyBankReceiver?.SetCreativeModelReceivedMediator(this);
    }

    public event EventHandler<CreativeModel>? CreativeModelReceived;

    public void Notify(object sender, CreativeModel value)
    {
        if (ReferenceEquals(sender, campaignReceiver))
        {
            CreativeModelReceived?.Invoke(this, value);
            _ = campaignProcessor.DownloadCreativeModelAsync(value);
        }
        else if (piggyBankReceiver is not null && ReferenceEquals(sender, piggyBankReceiver))
        {
            _ = piggyBankProcessor?.DownloadCreativeModelAsync(value);
        }
    }
}
