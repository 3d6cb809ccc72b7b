namespace Quorvanta.LiveOps;

/// <summary>Runs its compilers in order.</summary>
public class CompositePiggyBankModelCompiler(params IPiggyBankModelCompiler[] compilers) : IPiggyBankModelCompiler
{
    public void CompilePiggyBankModel(PiggyBankModel piggyBank)
    {
        foreach (var compiler in compilers)
        {
            compiler.CompilePiggyBankModel(piggyBank);
        }
    }
}
