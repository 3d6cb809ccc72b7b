namespace Quorvanta.LiveOps;

/// <summary>Every piggy-bank element of both records, icon first, gets the bank's opt-in state paired with its amounts, keeping its name and type.</summary>
public sealed class OptInPiggyBankModelCompiler : IPiggyBankModelCompiler
{
    public void CompilePiggyBankModel(PiggyBankModel piggyBank)
    {
        foreach (var record in new[] { piggyBank.PiggyIconCreativeModel, piggyBank.PiggyCreativeModel })
        {
            var layout = record?.Layout;
            if (layout is null)
            {
                continue;
            }

            for (var i = 0; i < layout.Count; i++)
            {
                if (layout[i] is ElementLayout<PiggyBankContainerLayoutValue> element && element.Type == ElementLayoutConverter.PiggyBankContainerType)
                {
                    layout[i] = new ElementLayout<OptInPiggyBankContainerLayoutValue>
                    {
                        Type = element.Type,
                        InternalName = element.InternalName,
                        Value = new OptInPiggyBankContainerLayoutValue(piggyBank.PiggyBankOptIn, element.Value),
                    };
                }
            }
        }
    }
}
