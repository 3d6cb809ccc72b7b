/*
 * Builds minimal ONNX models in memory and returns them as serialized bytes that a ModelAsset can
 * carry. Each model is a single node between input x and output y, and the element types declared
 * for the two are what sets the models apart.
 */
using Google.Protobuf;
using Onnx;
using DataType = Onnx.TensorProto.Types.DataType;
using Dimension = Onnx.TensorShapeProto.Types.Dimension;

namespace Host.Tests.Inference;

/// <summary>One-node models with element types the move models never use.</summary>
internal static class TinyModels
{
    /// <summary>Float input x (1 × 2), output y: x cast to 64-bit integers.</summary>
    public static byte[] CastToInt64()
    {
        var node = new NodeProto { OpType = "Cast", Input = { "x" }, Output = { "y" } };
        // Cast reads its target type from the "to" attribute as an enum number. The output
        // declared in the next line has to name the same type.
        node.Attribute.Add(new AttributeProto { Name = "to", Type = AttributeProto.Types.AttributeType.Int, I = (long)DataType.Int64 });
        return Model(node, DataType.Float, DataType.Int64);
    }

    /// <summary>32-bit integer input x (1 × 2), output y = x.</summary>
    public static byte[] IntegerIdentity() =>
        Model(new NodeProto { OpType = "Identity", Input = { "x" }, Output = { "y" } }, DataType.Int32, DataType.Int32);

    private static byte[] Model(NodeProto node, DataType input, DataType output)
    {
        // The graph is wired by name: x and y here must match the node's input and output names.
        var graph = new GraphProto { Name = "tiny", Node = { node }, Input = { Value("x", input) }, Output = { Value("y", output) } };
        var model = new ModelProto { IrVersion = 8, Graph = graph };
        // Operators are looked up in an imported operator set, so the model needs this entry to be
        // valid.
        model.OpsetImport.Add(new OperatorSetIdProto { Version = 17 });
        return model.ToByteArray();
    }

    /// <summary>
    /// Input and output share the fixed shape 1 × 2, which works because both operators keep the
    /// shape of their input.
    /// </summary>
    private static ValueInfoProto Value(string name, DataType type) => new()
    {
        Name = name,
        Type = new TypeProto
        {
            TensorType = new TypeProto.Types.Tensor
            {
                ElemType = (int)type,
                Shape = new TensorShapeProto { Dim = { new Dimension { DimValue = 1 }, new Dimension { DimValue = 2 } } },
            },
        },
    };
}
