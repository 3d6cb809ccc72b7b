namespace Host.Inference;

/// <summary>One input or output of a model: its name, its shape (free dimensions as -1) and its element type.</summary>
public sealed class ModelTensorInfo
{
    public ModelTensorInfo(string name, TensorShape shape, TensorElementKind elementKind)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(shape);
        Name = name;
        Shape = shape;
        ElementKind = elementKind;
    }

    public string Name { get; }

    public TensorShape Shape { get; }

    public int Rank => Shape.Rank;

    public TensorElementKind ElementKind { get; }

    public override string ToString() => Name + " " + ElementKind + Shape;
}
