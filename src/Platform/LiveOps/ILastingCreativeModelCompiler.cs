namespace Quorvanta.LiveOps;

/// <summary>Copies what a lasting creative's records must know of their owner into them.</summary>
public interface ILastingCreativeModelCompiler
{
    void CompileLastingCreativeModel(LastingCreativeModel model);
}
