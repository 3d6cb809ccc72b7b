using System.Runtime.InteropServices;
using ModelTrainer.Network;
using Onnx;

namespace ModelTrainer.Export;

/// <summary>
/// Reads a model file and counts the weights its first layer gives to the inputs of the hidden cards (the opponent's
/// hand and the stock, <see cref="InputRange.HiddenCards"/>). A fair model has none: whatever those inputs hold, it
/// chooses the same. Only graphs whose state input feeds one matrix product (as the exporter writes them) can be read.
/// </summary>
public static class HiddenCardWeights
{
    /// <summary>The number of weights from the hidden cards that are not 0, or null when the file's graph is not one this check can read.</summary>
    public static int? Count(byte[] modelBytes)
    {
        ArgumentNullException.ThrowIfNull(modelBytes);
        var graph = ModelProto.Parser.ParseFrom(modelBytes).Graph;
        var readers = graph.Node.Where(node => node.Input.Contains(OnnxModelExporter.StateInputName)).ToList();
        if (readers is not [{ OpType: "Gemm" } product] || product.Input[0] != OnnxModelExporter.StateInputName
            || product.Attribute.Any(attribute => attribute.Name is "transA" or "transB" && attribute.I != 0))
        {
            return null;
        }

        var weights = graph.Initializer.FirstOrDefault(tensor => tensor.Name == product.Input[1]);
        if (weights is null || weights.Dims.Count != 2 || weights.Dims[0] != Tovalune.Session.MlBot.MlStateSerializer.StateSize
            || weights.DataType != (int)TensorProto.Types.DataType.Float)
        {
            return null;
        }

        var outputs = (int)weights.Dims[1];
        var values = weights.FloatData.Count > 0 ? [.. weights.FloatData] : MemoryMarshal.Cast<byte, float>(weights.RawData.Span).ToArray();
        if (values.Length != weights.Dims[0] * outputs)
        {
            return null;
        }

        var hidden = InputRange.HiddenCards;
        return values.AsSpan(hidden.Start * outputs, hidden.Count * outputs).ToArray().Count(weight => weight != 0f);
    }
}
