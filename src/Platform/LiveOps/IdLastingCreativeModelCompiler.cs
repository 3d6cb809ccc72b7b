namespace Quorvanta.LiveOps;

/// <summary>The owner's id, its 32 bits kept as they are in the signed field.</summary>
public sealed class IdLastingCreativeModelCompiler : ILastingCreativeModelCompiler
{
    public void CompileLastingCreativeModel(LastingCreativeModel model)
    {
        foreach (var record in model.Records())
        {
            record.Id = unchecked((int)model.Id);
        }
    }
}
