/*
 * Copies the owning model's VariantId onto each record that Records() yields, replacing whatever
 * the record held before.
 */
namespace Quorvanta.LiveOps;

/// <summary>The owner's variant.</summary>
public sealed class VariantIdLastingCreativeModelCompiler : ILastingCreativeModelCompiler
{
    public void CompileLastingCreativeModel(LastingCreativeModel model)
    {
        foreach (var record in model.Records())
        {
            record.VariantId = model.VariantId;
        }
    }
}
