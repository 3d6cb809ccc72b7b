namespace Quorvanta.LiveOps;

/// <summary>The owner's configuration reference.</summary>
public sealed class ConfigRefLastingCreativeModelCompiler : ILastingCreativeModelCompiler
{
    public void CompileLastingCreativeModel(LastingCreativeModel model)
    {
        foreach (var record in model.Records())
        {
            record.ConfigRef = model.ConfigRef;
        }
    }
}
