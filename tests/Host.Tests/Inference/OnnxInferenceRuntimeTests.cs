/*
 * Runs exported ONNX models through the inference runtime and compares the results with the
 * managed network they came from. The usual path is to load a ModelAsset, create a worker, upload
 * a state and a mask tensor, call Schedule and read outputs by index: 1 for probabilities and 2
 * for the choice. Further tests cover damaged files, wrong or disposed inputs, foreign element
 * types and descriptions that do not fit their model. The trained models come from a class
 * fixture, so they are made once and must not be changed by a test.
 */
using Host.Inference;
using ModelTrainer.Export;
using ModelTrainer.Network;
using ModelTrainer.Records;

namespace Host.Tests.Inference;

public sealed class OnnxInferenceRuntimeTests : IClassFixture<ExportedModels>
{
    private const int StateSize = DecisionSizes.StateSize;

    private readonly ExportedModels models;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// runtime while the fixture is shared.
    /// </summary>
    private readonly OnnxInferenceRuntime runtime = new();

    public OnnxInferenceRuntimeTests(ExportedModels models) => this.models = models;

    [Theory]
    [InlineData(DecisionSizes.DrawMoves)]
    [InlineData(DecisionSizes.DiscardMoves)]
    public void An_exported_model_reports_its_inputs_and_an_int32_choice_as_output_2(int moves)
    {
        var model = runtime.LoadModel(new ModelAsset("model", models.Bytes[moves]));

        Assert.Equal(2, model.Inputs.Count);
        // The free first dimension is the batch size, which lets the same model take one row or
        // several.
        Assert.Equal(new TensorShape(TensorShape.FreeDimension, StateSize), model.Inputs[0].Shape);
        Assert.Equal(new TensorShape(TensorShape.FreeDimension, moves), model.Inputs[1].Shape);
        Assert.All(model.Inputs, input => Assert.Equal(TensorElementKind.Float, input.ElementKind));
        Assert.Equal("(d0, 260)", model.Inputs[0].Shape.ToString());
        // Order matters as well as names, since outputs are fetched by position.
        Assert.Equal(["logits", "probabilities", "choice"], model.Outputs.Select(output => output.Name));
        Assert.Equal(TensorElementKind.Int32, model.Outputs[2].ElementKind);
    }

    [Theory]
    [InlineData(DecisionSizes.DrawMoves)]
    [InlineData(DecisionSizes.DiscardMoves)]
    public void Choices_equal_the_forward_pass_and_are_always_legal(int moves)
    {
        var network = models.Networks[moves];
        using var worker = CreateWorker(moves);
        using var state = runtime.CreateFloatTensor(new TensorShape(1, StateSize));
        using var mask = runtime.CreateFloatTensor(new TensorShape(1, moves));
        var positions = new SyntheticRecordSource(StateSize, moves, 300, seed: 99).ReadRecords().ToList();
        // Random masks may rarely leave just one move, so each move is also tried as the only
        // legal one.
        positions.AddRange(SingleLegalMoves(moves));

        foreach (var position in positions)
        {
            // The two tensors are reused for all positions: each upload overwrites the previous
            // content and must come before Schedule.
            state.Upload(position.State);
            mask.Upload(position.Mask);
            worker.Schedule([state, mask]);

            var choice = Assert.IsType<IntTensor>(worker.PeekOutput(2));
            Assert.Equal(1, choice.Length);
            // The choice has to match exactly, while the probabilities below get a small tolerance
            // for floating-point differences between the two implementations.
            Assert.Equal(network.Choose(position.State, position.Mask), choice.Values[0]);
            Assert.True(MaskedChoice.IsLegal(position.Mask[choice.Values[0]]));

            var probabilities = Assert.IsType<FloatTensor>(worker.PeekOutput(1)).Values;
            var expected = network.Probabilities(position.State, position.Mask);
            for (var move = 0; move < moves; move++)
            {
                Assert.Equal(expected[move], probabilities[move], 1e-4f);
                if (!MaskedChoice.IsLegal(position.Mask[move]))
                {
                    // An illegal move must have exactly zero probability, not merely a tiny one.
                    Assert.Equal(0f, probabilities[move]);
                }
            }
        }
    }

    [Fact]
    public void A_free_batch_dimension_chooses_row_by_row_and_a_row_without_legal_moves_chooses_minus_one()
    {
        const int moves = DecisionSizes.DrawMoves;
        var network = models.Networks[moves];
        var rows = new SyntheticRecordSource(StateSize, moves, 3, seed: 7).ReadRecords().ToList();
        using var worker = CreateWorker(moves);
        using var state = runtime.CreateFloatTensor(new TensorShape(4, StateSize));
        using var mask = runtime.CreateFloatTensor(new TensorShape(4, moves));
        // The fourth row repeats the first state, so only its empty mask can explain a different
        // result.
        state.Upload([.. rows.SelectMany(row => row.State), .. rows[0].State]);
        // Four rows of three moves make 12 values; the last three are zero, which leaves the
        // fourth row without a legal move.
        mask.Upload([.. rows.SelectMany(row => row.Mask), 0f, 0f, 0f]);

        worker.Schedule([state, mask]);

        var choices = Assert.IsType<IntTensor>(worker.PeekOutput(2));
        // One choice per row, with no axis left for the moves.
        Assert.Equal(new TensorShape(4), choices.Shape);
        Assert.Equal([.. rows.Select(row => network.Choose(row.State, row.Mask)), MaskedChoice.NoChoice], choices.ToArray());
    }

    [Fact]
    public void Masked_out_moves_lose_even_against_overflowing_logits()
    {
        // Two set inputs with weights of ±3e38 overflow the logits to ±infinity: legal move 2 at minus infinity
        // must still beat masked-out moves 0 and 1 at plus infinity.
        var layer = new DenseLayer(StateSize, DecisionSizes.DrawMoves);
        // Weights are stored input by input, so input * 3 + move addresses one of them. Two active
        // inputs add up to 6e38, beyond the largest float of about 3.4e38.
        for (var input = 0; input < 2; input++)
        {
            layer.Weights[input * 3 + 0] = 3e38f;
            layer.Weights[input * 3 + 1] = 3e38f;
            layer.Weights[input * 3 + 2] = -3e38f;
        }

        var network = new FeedForwardNetwork([layer]);
        var modelState = new float[StateSize];
        modelState[0] = modelState[1] = 1f;
        // Confirms that the overflow really happens; without it the test could pass on ordinary
        // finite logits.
        Assert.Equal(float.PositiveInfinity, network.Logits(modelState)[0]);
        using var worker = runtime.CreateWorker(runtime.LoadModel(new ModelAsset("overflow", new OnnxModelExporter().ToBytes(network, "overflow"))), InferenceBackend.Cpu);
        using var state = runtime.CreateFloatTensor(new TensorShape(1, StateSize));
        using var mask = runtime.CreateFloatTensor(new TensorShape(1, 3));
        state.Upload(modelState);
        mask.Upload([0f, 0f, 1f]);

        worker.Schedule([state, mask]);

        Assert.Equal([2], Assert.IsType<IntTensor>(worker.PeekOutput(2)).ToArray());
        // The managed network must agree, or training and inference would pick different moves in
        // this case.
        Assert.Equal(2, network.Choose(modelState, [0f, 0f, 1f]));
    }

    /// <summary>
    /// Each entry turns the bytes of a healthy model into a damaged copy. The cuts test truncation
    /// at several depths, and the last entry keeps the first 64 bytes and the full length so that
    /// only the content after them is wrong.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> CorruptModels => new()
    {
        { "empty", _ => [] },
        { "first tenth", bytes => bytes[..(bytes.Length / 10)] },
        { "first half", bytes => bytes[..(bytes.Length / 2)] },
        { "last byte missing", bytes => bytes[..^1] },
        { "text", _ => "not a model at all"u8.ToArray() },
        { "noise", _ => Noise(4096) },
        { "header then noise", bytes => [.. bytes[..64], .. Noise(bytes.Length - 64)] },
    };

    [Theory]
    [MemberData(nameof(CorruptModels))]
    public void A_corrupt_or_truncated_model_is_refused_with_an_error_that_names_it(string damage, Func<byte[], byte[]> corrupt)
    {
        var asset = new ModelAsset("discard model, " + damage, corrupt(models.Bytes[DecisionSizes.DiscardMoves]));

        var error = Assert.Throws<ModelLoadException>(() => runtime.LoadModel(asset));

        // The damage is part of the asset name, so the message must carry the name of this
        // particular asset.
        Assert.Contains("\"discard model, " + damage + "\"", error.Message);
    }

    [Fact]
    public void Wrong_inputs_are_refused_and_leave_no_stale_outputs()
    {
        using var worker = CreateWorker(DecisionSizes.DiscardMoves);
        using var state = runtime.CreateFloatTensor(new TensorShape(1, StateSize));
        using var mask = runtime.CreateFloatTensor(new TensorShape(1, DecisionSizes.DiscardMoves));
        using var drawMask = runtime.CreateFloatTensor(new TensorShape(1, DecisionSizes.DrawMoves));
        // Nothing has been scheduled yet, so there is no output to return.
        Assert.Null(worker.PeekOutput(2));
        mask.Upload(Enumerable.Repeat(1f, DecisionSizes.DiscardMoves).ToArray());
        worker.Schedule([state, mask]);
        Assert.NotNull(worker.PeekOutput(2));
        // The model has outputs 0 to 2; an index past either end gives null instead of throwing.
        Assert.Null(worker.PeekOutput(3));
        Assert.Null(worker.PeekOutput(-1));

        Assert.Throws<ArgumentException>(() => worker.Schedule([state, drawMask]));
        // The failed Schedule also discards the results of the earlier good run, so a caller
        // cannot mistake them for an answer to the new input.
        Assert.Null(worker.PeekOutput(2));
        Assert.Throws<ArgumentException>(() => worker.Schedule([state]));
        // Both tensors are valid on their own, but inputs are matched by position and here the
        // shapes are swapped.
        Assert.Throws<ArgumentException>(() => worker.Schedule([mask, state]));
        Assert.Throws<ArgumentException>(() => mask.Upload(new float[DecisionSizes.DrawMoves]));

        mask.Dispose();
        Assert.Throws<ObjectDisposedException>(() => worker.Schedule([state, mask]));
        worker.Dispose();
        // Uses the mask that is still alive, so the error can only come from the worker. Its shape
        // is wrong too, which shows that disposal is checked before the inputs.
        Assert.Throws<ObjectDisposedException>(() => worker.Schedule([state, drawMask]));
    }

    [Fact]
    public void Outputs_of_other_element_types_are_not_read_as_integers()
    {
        var asset = new ModelAsset("cast", TinyModels.CastToInt64());
        var model = runtime.LoadModel(asset);
        using var worker = runtime.CreateWorker(model, InferenceBackend.Cpu);
        using var input = runtime.CreateFloatTensor(new TensorShape(1, 2));
        input.Upload([1.5f, 2f]);

        worker.Schedule([input]);

        Assert.Equal(TensorElementKind.Other, model.Outputs[0].ElementKind);
        // Int64 output is wrapped in a tensor that reports its type name and shape, so code
        // expecting an IntTensor fails the type check.
        var output = Assert.IsType<OtherTensor>(worker.PeekOutput(0));
        Assert.Equal("Int64", output.ElementTypeName);
        Assert.Equal(new TensorShape(1, 2), output.Shape);
    }

    [Fact]
    public void A_model_that_takes_integers_is_loaded_but_cannot_be_fed_floats()
    {
        var model = runtime.LoadModel(new ModelAsset("integers", TinyModels.IntegerIdentity()));
        using var worker = runtime.CreateWorker(model, InferenceBackend.Cpu);
        using var input = runtime.CreateFloatTensor(new TensorShape(1, 2));

        Assert.Equal(TensorElementKind.Int32, model.Inputs[0].ElementKind);
        // Loading and creating the worker succeed; the mismatch surfaces only when a float tensor
        // is scheduled.
        Assert.Throws<InferenceException>(() => worker.Schedule([input]));
    }

    [Fact]
    public void A_worker_is_refused_for_a_model_whose_description_does_not_match_its_asset()
    {
        var loaded = runtime.LoadModel(new ModelAsset("draw", models.Bytes[DecisionSizes.DrawMoves]));
        // Same asset with its two inputs listed in reverse, so the description no longer fits the
        // model inside.
        var swapped = new InferenceModel(loaded.Asset, [loaded.Inputs[1], loaded.Inputs[0]], loaded.Outputs);

        Assert.Throws<InferenceException>(() => runtime.CreateWorker(swapped, InferenceBackend.Cpu));
        // The description is valid here, so the undefined enum value alone causes the refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.CreateWorker(loaded, (InferenceBackend)7));
    }

    private IInferenceWorker CreateWorker(int moves) =>
        runtime.CreateWorker(runtime.LoadModel(new ModelAsset("moves" + moves, models.Bytes[moves])), InferenceBackend.Cpu);

    /// <summary>
    /// Keeps one state and moves a single 1 through the mask: with three moves the masks are 1,0,0,
    /// then 0,1,0, then 0,0,1. The legal move is also the record's chosen move.
    /// </summary>
    private static IEnumerable<TrainingRecord> SingleLegalMoves(int moves)
    {
        var state = new SyntheticRecordSource(StateSize, moves, 1, seed: 3).ReadRecords().Single().State;
        for (var move = 0; move < moves; move++)
        {
            var mask = new float[moves];
            mask[move] = 1f;
            yield return new TrainingRecord(state, mask, move);
        }
    }

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // The fixed seed yields the same bytes on each run, so a failure can be repeated.
        new Random(11).NextBytes(bytes);
        return bytes;
    }
}
