namespace Quorvanta.LiveOps;

/// <summary>Both creative records get the bank's configuration reference.</summary>
public sealed class ConfigRefPiggyBankModelCompiler : IPiggyBankModelCompiler
{
    public void CompilePiggyBankModel(PiggyBankModel piggyBank)
    {
        foreach (var record in new[] { piggyBank.PiggyIconCreativeModel, piggyBank.PiggyCreativeModel })
        {
            if (record is not null)
            {
                record.ConfigRef = piggyBank.ConfigRef;
            }
        }
    }
}
