using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>
/// One step that tools building creative templates may run on a creative's scene object; the client defines none
/// and runs none. Steps are ranked by their <see cref="CustomStepCreativeGenerationAttribute"/>.
/// </summary>
public abstract class BaseCustomStepCreativeGeneration
{
    public abstract void ApplyStep(Node creative);
}
