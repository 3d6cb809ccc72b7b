namespace Quorvanta.LiveOps;

/// <summary>Hands the records of its one receiver to its processor; records of any other sender are ignored.</summary>
public sealed class CreativeModelReceivedProcessorMediator : IMediator<CreativeModel>
{
    private readonly ICreativeReceiver receiver;
    private readonly CreativeProcessor processor;

    public CreativeModelReceivedProcessorMediator(ICreativeReceiver receiver, CreativeProcessor processor)
    {
        this.receiver = receiver;
        this.processor = processor;
        receiver.SetCreativeModelReceivedMediator(this);
    }

    public void Notify(object sender, CreativeModel value)
    {
        if (ReferenceEquals(sender, receiver))
        {
            _ = processor.DownloadCreativeModelAsync(value);
        }
    }
}
