using BenchmarkDotNet.Attributes;
using Host.Inference;
using ModelTrainer.Export;
using ModelTrainer.Network;
using ModelTrainer.Records;
using ModelTrainer.Training;

namespace Benchmarks.Inference;

/// <summary>
/// One bot decision through the host's inference runtime, as the learned-model bot makes it: upload the state
/// vector and the move mask, run the model, read the chosen move. The models are the trainer's default shape
/// (one hidden layer of 128), exported with freshly initialised weights: the cost does not depend on their values.
/// </summary>
[MemoryDiagnoser]
public class MoveInferenceBenchmark
{
    private readonly OnnxInferenceRuntime runtime = new();
    private readonly float[] state = new float[DecisionSizes.StateSize];
    private readonly float[] discardMask = new float[DecisionSizes.DiscardMoves];
    private readonly float[] drawMask = [1f, 1f, 0f];
    private Decision discard = null!;
    private Decision draw = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A mid-round position: ten cards in hand, a few on the discard pile, the rest split as the game would.
        var random = new Random(1);
        for (var card = 0; card < 52; card++)
        {
            var block = card < 11 ? 0 : card < 16 ? 1 : card < 17 ? 2 : card < 27 ? 3 : 4;
            state[block * 52 + (card * 19 % 52)] = 1f;
        }

        for (var move = 0; move < discardMask.Length; move++)
        {
            discardMask[move] = random.Next(5) == 0 ? 1f : 0f;
        }

        discard = new Decision(runtime, DecisionSizes.DiscardMoves);
        draw = new Decision(runtime, DecisionSizes.DrawMoves);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        discard.Dispose();
        draw.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int DiscardDecision() => discard.Choose(state, discardMask);

    [Benchmark]
    public int DrawDecision() => draw.Choose(state, drawMask);

    private sealed class Decision : IDisposable
    {
        private readonly IInferenceWorker worker;
        private readonly FloatTensor stateTensor;
        private readonly FloatTensor maskTensor;
        private readonly FloatTensor[] inputs;

        public Decision(IInferenceRuntime runtime, int moves)
        {
            var network = FeedForwardNetwork.Create(DecisionSizes.StateSize, new TrainerOptions().HiddenSizes, moves, seed: moves);
            var model = runtime.LoadModel(new ModelAsset("moves" + moves, new OnnxModelExporter().ToBytes(network, "moves" + moves)));
            worker = runtime.CreateWorker(model, InferenceBackend.Cpu);
            stateTensor = runtime.CreateFloatTensor(new TensorShape(1, DecisionSizes.StateSize));
            maskTensor = runtime.CreateFloatTensor(new TensorShape(1, moves));
            inputs = [stateTensor, maskTensor];
        }

        public int Choose(float[] state, float[] mask)
        {
            stateTensor.Upload(state);
            maskTensor.Upload(mask);
            worker.Schedule(inputs);
            return worker.PeekOutput(OnnxModelExporter.ChoiceOutputNumber) is IntTensor { Length: > 0 } choice ? choice.Values[0] : -1;
        }

        public void Dispose()
        {
            worker.Dispose();
            stateTensor.Dispose();
            maskTensor.Dispose();
        }
    }
}
