/*
 * Stamps a piggy bank's id onto its creative records, changing them in place.
 */
namespace Quorvanta.LiveOps;

/// <summary>Both creative records get the bank's id.</summary>
public sealed class IdPiggyBankModelCompiler : IPiggyBankModelCompiler
{
    public void CompilePiggyBankModel(PiggyBankModel piggyBank)
    {
        foreach (var record in new[] { piggyBank.PiggyIconCreativeModel, piggyBank.PiggyCreativeModel })
        {
            // A bank may lack either record; the other still gets the id.
            if (record is not null)
            {
                record.Id = piggyBank.Id;
            }
        }
    }
}
