/*
 * Turns a network into an ONNX graph: a chain of Gemm and Relu nodes for the layers, followed by
 * nodes that mask the logits and pick a move. Nodes are joined only by tensor names, so a name
 * written by one node must be spelled the same where another reads it, and nodes are added after
 * those they depend on. Build does the work; ToBytes serializes its result and Write stores those
 * bytes.
 */
using Google.Protobuf;
using Host.Files;
using ModelTrainer.Network;
using Onnx;
using DataType = Onnx.TensorProto.Types.DataType;
using Dimension = Onnx.TensorShapeProto.Types.Dimension;

namespace ModelTrainer.Export;

/// <summary>
/// Writes a network as an ONNX model that chooses a move by itself. Inputs, in order: "state" (batch × state size)
/// and "mask" (batch × moves), floats, the batch size left free. Outputs, in order: 0 "logits" (floats), 1
/// "probabilities" (the softmax over the legal moves, 0 for the others) and 2 "choice" (32-bit integers, one per
/// row: the legal move with the highest logit, the first on a tie, or -1 when the row has no legal move). The
/// graph follows <see cref="MaskedChoice"/> step for step, so it never chooses a masked-out move.
/// </summary>
public sealed class OnnxModelExporter
{
    public const string StateInputName = "state";
    public const string MaskInputName = "mask";
    public const string LogitsOutputName = "logits";
    public const string ProbabilitiesOutputName = "probabilities";
    public const string ChoiceOutputName = "choice";
    /// <summary>
    /// Position of the choice in the order Build adds the graph's outputs. ExportCheck fetches the
    /// output by this number, so the two must change together.
    /// </summary>
    public const int ChoiceOutputNumber = 2;

    // Opset 17 still takes ReduceMax's axes as an attribute; every operator used here exists there unchanged.
    private const long OperatorSetVersion = 17;
    private const long IntermediateRepresentationVersion = 8;
    private const string BatchDimension = "batch";

    public ModelProto Build(FeedForwardNetwork network, string modelName)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentException.ThrowIfNullOrEmpty(modelName);
        CheckFinite(network);

        var graph = new GraphProto { Name = modelName };
        graph.Input.Add(TensorValue(StateInputName, DataType.Float, BatchDimension, network.InputSize));
        graph.Input.Add(TensorValue(MaskInputName, DataType.Float, BatchDimension, network.OutputSize));

        // Holds the name of the tensor that feeds the next layer. With two layers it goes from
        // state through layer0_sum to layer0_out, and the second product is then named logits.
        var current = StateInputName;
        for (var index = 0; index < network.Layers.Count; index++)
        {
            var layer = network.Layers[index];
            var weights = "layer" + index + "_weights";
            var biases = "layer" + index + "_biases";
            // The shape is inputs × outputs, so Gemm multiplies the batch by it without a
            // transpose flag. HiddenCardWeights relies on this layout: the weights of input i
            // start at i × outputs.
            graph.Initializer.Add(FloatTensor(weights, layer.Weights, layer.InputSize, layer.OutputSize));
            graph.Initializer.Add(FloatTensor(biases, layer.Biases, layer.OutputSize));
            // The last layer gets no Relu, which would turn every negative logit into 0 and make
            // those moves tie.
            var isOutput = index == network.Layers.Count - 1;
            var product = isOutput ? LogitsOutputName : "layer" + index + "_sum";
            graph.Node.Add(Node("Gemm", [current, weights, biases], product));
            if (isOutput)
            {
                current = product;
                break;
            }

            current = "layer" + index + "_out";
            graph.Node.Add(Node("Relu", [product], current));
        }

        // These constants are given no dimensions and so are scalars: Clip requires that of its
        // bounds, and Greater and Where broadcast them over the whole batch.
        graph.Initializer.Add(FloatTensor("legal_threshold", [MaskedChoice.LegalThreshold]));
        graph.Initializer.Add(FloatTensor("score_low", [-MaskedChoice.ScoreBound]));
        graph.Initializer.Add(FloatTensor("score_high", [MaskedChoice.ScoreBound]));
        graph.Initializer.Add(FloatTensor("masked_out_score", [MaskedChoice.MaskedOutScore]));
        graph.Initializer.Add(new TensorProto { Name = "no_choice", DataType = (int)DataType.Int32, Int32Data = { MaskedChoice.NoChoice } });

        // Clipping comes before masking, so the masked-out score is used as it stands. Two logits
        // above the upper bound become equal here, and the earlier move then wins; the logits
        // output itself stays unclipped.
        graph.Node.Add(Node("Clip", [LogitsOutputName, "score_low", "score_high"], "bounded_logits"));
        graph.Node.Add(Node("Greater", [MaskInputName, "legal_threshold"], "legal"));
        // With logits [9, 2, 2] and only the last two moves legal, the scores are [masked-out
        // score, 2, 2] and ArgMax gives 1.
        graph.Node.Add(Node("Where", ["legal", "bounded_logits", "masked_out_score"], "scores"));
        graph.Node.Add(Node("Softmax", ["scores"], ProbabilitiesOutputName, IntAttribute("axis", 1)));
        // Dropping the reduced axis leaves one index per row, the shape that the choice output
        // declares.
        graph.Node.Add(Node("ArgMax", ["scores"], "best", IntAttribute("axis", 1), IntAttribute("keepdims", 0), IntAttribute("select_last_index", 0)));
        // ArgMax yields 64-bit integers, while Where needs both branches of one type and no_choice
        // is 32-bit.
        graph.Node.Add(Node("Cast", ["best"], "best_int32", IntAttribute("to", (long)DataType.Int32)));
        // A row with no legal move has equal scores throughout, so ArgMax would answer 0 as if
        // that move were legal. The largest mask entry exposes such a row: it is not above the
        // threshold, any_legal is false and the choice becomes no_choice.
        graph.Node.Add(Node("ReduceMax", [MaskInputName], "largest_mask_entry", IntsAttribute("axes", 1), IntAttribute("keepdims", 0)));
        graph.Node.Add(Node("Greater", ["largest_mask_entry", "legal_threshold"], "any_legal"));
        graph.Node.Add(Node("Where", ["any_legal", "best_int32", "no_choice"], ChoiceOutputName));

        graph.Output.Add(TensorValue(LogitsOutputName, DataType.Float, BatchDimension, network.OutputSize));
        graph.Output.Add(TensorValue(ProbabilitiesOutputName, DataType.Float, BatchDimension, network.OutputSize));
        graph.Output.Add(TensorValue(ChoiceOutputName, DataType.Int32, BatchDimension));

        var model = new ModelProto
        {
            IrVersion = IntermediateRepresentationVersion,
            ProducerName = "Tovalune.ModelTrainer",
            ProducerVersion = "1",
            DocString = "Feed-forward move chooser " + network.InputSize + " → " + string.Join(" → ", network.Layers.Select(layer => layer.OutputSize)) + ", masked argmax choice as output 2.",
            Graph = graph,
        };
        model.OpsetImport.Add(new OperatorSetIdProto { Domain = string.Empty, Version = OperatorSetVersion });
        return model;
    }

    public byte[] ToBytes(FeedForwardNetwork network, string modelName) => Build(network, modelName).ToByteArray();

    /// <summary>Writes the model file atomically, so a model that was there before is never left half-replaced.</summary>
    public void Write(FeedForwardNetwork network, string modelName, string path) => AtomicFile.Default.WriteAllBytes(path, ToBytes(network, modelName));

    /// <summary>
    /// Infinities are refused as well as NaN, in weights and biases alike. The message names the
    /// first bad layer, counted from 0.
    /// </summary>
    private static void CheckFinite(FeedForwardNetwork network)
    {
        for (var index = 0; index < network.Layers.Count; index++)
        {
            var layer = network.Layers[index];
            if (!Array.TrueForAll(layer.Weights, float.IsFinite) || !Array.TrueForAll(layer.Biases, float.IsFinite))
            {
                // A NaN would make the graph's argmax meaningless; refuse rather than ship a model that may pick anything.
                throw new InvalidOperationException("Layer " + index + " holds a weight that is not a finite number; the training diverged.");
            }
        }
    }

    /// <summary>
    /// The batch dimension is named and comes first, with the fixed sizes after it. Given no sizes,
    /// as for the choice, the shape is just one value per row.
    /// </summary>
    private static ValueInfoProto TensorValue(string name, DataType elementType, string batchDimension, params int[] dimensions)
    {
        var shape = new TensorShapeProto();
        shape.Dim.Add(new Dimension { DimParam = batchDimension });
        foreach (var dimension in dimensions)
        {
            shape.Dim.Add(new Dimension { DimValue = dimension });
        }

        return new ValueInfoProto
        {
            Name = name,
            Type = new TypeProto { TensorType = new TypeProto.Types.Tensor { ElemType = (int)elementType, Shape = shape } },
        };
    }

    /// <summary>
    /// The product of the dimensions must equal the number of values; leaving them out declares a
    /// scalar, which takes exactly one value.
    /// </summary>
    private static TensorProto FloatTensor(string name, float[] values, params long[] dimensions)
    {
        var tensor = new TensorProto { Name = name, DataType = (int)DataType.Float };
        tensor.Dims.AddRange(dimensions);
        tensor.FloatData.AddRange(values);
        return tensor;
    }

    /// <summary>
    /// The node's name comes from its single output, for example layer0_sum_gemm, so it is unique
    /// as long as output names are.
    /// </summary>
    private static NodeProto Node(string operatorType, string[] inputs, string output, params AttributeProto[] attributes)
    {
        var node = new NodeProto { OpType = operatorType, Name = output + "_" + operatorType.ToLowerInvariant() };
        node.Input.AddRange(inputs);
        node.Output.Add(output);
        node.Attribute.AddRange(attributes);
        return node;
    }

    /// <summary>
    /// The type tag has to be set along with the value, because it tells a reader which field of
    /// the attribute to use.
    /// </summary>
    private static AttributeProto IntAttribute(string name, long value) =>
        new() { Name = name, Type = AttributeProto.Types.AttributeType.Int, I = value };

    private static AttributeProto IntsAttribute(string name, params long[] values)
    {
        var attribute = new AttributeProto { Name = name, Type = AttributeProto.Types.AttributeType.Ints };
        attribute.Ints.AddRange(values);
        return attribute;
    }
}
