namespace Quorvanta.LiveOps;

/// <summary>Prepares a piggy bank's two creative records before they are made ready.</summary>
public interface IPiggyBankModelCompiler
{
    void CompilePiggyBankModel(PiggyBankModel piggyBank);
}
