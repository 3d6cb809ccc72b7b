namespace Quorvanta.LiveOps;

/// <summary>A distributor that produces creative records and hands each to its mediator.</summary>
public interface ICreativeReceiver
{
    void SetCreativeModelReceivedMediator(IMediator<CreativeModel> mediator);
}
