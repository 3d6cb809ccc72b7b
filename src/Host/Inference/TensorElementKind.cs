namespace Host.Inference;

/// <summary>The element types the runtime reads and writes; every other type of a model's tensors is <see cref="Other"/>.</summary>
public enum TensorElementKind
{
    Other = 0,
    Float = 1,
    Int32 = 2,
}
