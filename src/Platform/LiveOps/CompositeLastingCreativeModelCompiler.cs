namespace Quorvanta.LiveOps;

/// <summary>Runs its compilers in order on each record.</summary>
public class CompositeLastingCreativeModelCompiler(params ILastingCreativeModelCompiler[] compilers) : ILastingCreativeModelCompiler
{
    public void CompileLastingCreativeModel(LastingCreativeModel model)
    {
        foreach (var compiler in compilers)
        {
            compiler.CompileLastingCreativeModel(model);
        }
    }
}
