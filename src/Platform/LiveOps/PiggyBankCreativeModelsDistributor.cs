namespace Quorvanta.LiveOps;

/// <summary>Compiles a piggy bank and hands its icon record, then its popup record, to the piggy-bank processor.</summary>
public sealed class PiggyBankCreativeModelsDistributor : ICreativeReceiver
{
    private IMediator<CreativeModel>? mediator;
    private IPiggyBankModelCompiler? compiler;

    public void SetCreativeModelReceivedMediator(IMediator<CreativeModel> creativeModelReceivedMediator)
    {
        mediator = creativeModelReceivedMediator;
        compiler = new LiveOpsPiggyBankModelCompiler();
    }

    public void Distribute(PiggyBankModel piggyBank)
    {
        compiler?.CompilePiggyBankModel(piggyBank);
        mediator?.Notify(this, piggyBank.PiggyIconCreativeModel!);
        mediator?.Notify(this, piggyBank.PiggyCreativeModel!);
    }
}
