namespace Host.Inference;

/// <summary>An output whose element type the runtime does not read (64-bit integers, booleans ...): only its shape and type name are known.</summary>
public sealed class OtherTensor : Tensor
{
    internal OtherTensor(TensorShape shape, string elementTypeName)
        : base(shape, TensorElementKind.Other)
    {
        ElementTypeName = elementTypeName;
    }

    public string ElementTypeName { get; }

    public override string ToString() => ElementTypeName + Shape;
}
