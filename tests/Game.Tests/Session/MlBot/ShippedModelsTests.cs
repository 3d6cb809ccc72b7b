/*
 * Plays seeded headless games with the real draw and discard models, the bot sitting once on each
 * seat per test. One test demands that the models carry the game without the fallback seat or
 * logged errors. The other wraps the runtime in HiddenCardsProbe, whose workers run each scheduled
 * input a second time with the hidden cards scrambled and compare the outputs. The probe's
 * counters are then matched against the bot's own decision count, so a decision that bypassed the
 * comparison would show.
 */
using Host.Inference;
using Support.Logging;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

/// <summary>The trained models the game ships, played through the bridge in real games.</summary>
public sealed class ShippedModelsTests : IDisposable
{
    /// <summary>
    /// Capturing starts when the test object is built, before the models load, so errors from
    /// loading count as well.
    /// </summary>
    private readonly RecordingHostLog log = RecordingHostLog.Capture();

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData(21, 1)]
    [InlineData(22, 0)]
    public void TheShippedModelsPlayWholeGamesWithoutEverNeedingTheRuleBot(int gameSeed, int mlSeat)
    {
        var runtime = new OnnxInferenceRuntime();
        var record = LoadRecord();
        var draw = runtime.LoadModel(record.DrawModel);
        var discard = runtime.LoadModel(record.DiscardModel);
        // Input and output shapes are checked before the table is built, so a model that does not
        // fit fails here and not as a fallback decision in mid-game.
        Assert.True(MlManager.ValidateModelInputSize(draw, discard) && MlManager.ValidateModelOutput(draw, discard));
        var table = new MlTable(gameSeed, mlSeat, models: (runtime, draw, discard));

        table.PlayToTheEnd();

        Assert.True(table.Finished);
        // Without this, zero fallback decisions would also hold for a bot that was never asked.
        Assert.True(table.Bot.Decisions > 0);
        Assert.Equal(0, table.Fallback.Decisions);
        // The test never disposes the bot itself; it must already be disposed once the game is
        // over.
        Assert.True(table.Bot.IsDisposed);
        Assert.DoesNotContain(log.Lines, line => line.Severity is HostLogSeverity.Error or HostLogSeverity.Exception);
    }

    [Theory]
    [InlineData(23, 1)]
    [InlineData(24, 0)]
    public void TheShippedModelsChooseTheSameWhateverTheOpponentsHandAndTheStockHold(int gameSeed, int mlSeat)
    {
        var (runtime, draw, discard) = ShippedModels.Load();
        var probe = new HiddenCardsProbe(runtime, new Random(gameSeed));
        var table = new MlTable(gameSeed, mlSeat, models: (probe, draw, discard));

        table.PlayToTheEnd();

        // Every decision of the game was also run with the opponent's hand and the stock filled at random.
        Assert.True(table.Finished);
        // With 40 decisions of which 2 were gin knocks, for example, the probe must have counted
        // 38 runs.
        Assert.Equal(table.Bot.Decisions, probe.Runs + GinKnocks(table));
        Assert.True(probe.DrawRuns > 0 && probe.DiscardRuns > 0);
        Assert.Equal(0, table.Fallback.Decisions);
    }

    private static MlAssetBundle LoadRecord() => ShippedModels.LoadRecord();

    // A gin or a big gin is knocked without asking the discard model.
    private static int GinKnocks(MlTable table) => table.Log.Of<Tovalune.Rules.Events.DiscardStartPlayEvent>()
        .Count(start => start.KnockingState is Tovalune.Rules.Model.KnockingState.BigGin or Tovalune.Rules.Model.KnockingState.Gin && ReferenceEquals(start.Controller, table.Bot));

    /// <summary>
    /// The host's runtime, with every run of a model repeated on a second worker after the hidden cards of the state
    /// (the opponent's hand and the stock) were replaced at random; the two runs must give the same logits and choice.
    /// </summary>
    private sealed class HiddenCardsProbe(IInferenceRuntime inner, Random random) : IInferenceRuntime
    {
        public int Runs => DrawRuns + DiscardRuns;

        public int DrawRuns { get; private set; }

        public int DiscardRuns { get; private set; }

        private int NextFlag() => random.Next(2);

        public InferenceModel LoadModel(ModelAsset asset) => inner.LoadModel(asset);

        /// <summary>
        /// Both inner workers share one model, while the scrambled state gets a tensor of its own,
        /// so the caller's input tensor is never uploaded to.
        /// </summary>
        public IInferenceWorker CreateWorker(InferenceModel model, InferenceBackend backend) =>
            new Worker(this, inner.CreateWorker(model, backend), inner.CreateWorker(model, backend), inner.CreateFloatTensor(new TensorShape(1, MlStateSerializer.StateSize)));

        public FloatTensor CreateFloatTensor(TensorShape shape) => inner.CreateFloatTensor(shape);

        private sealed class Worker(HiddenCardsProbe probe, IInferenceWorker real, IInferenceWorker changed, FloatTensor changedState) : IInferenceWorker
        {
            public InferenceModel Model => real.Model;

            public void Schedule(IReadOnlyList<FloatTensor> inputs)
            {
                var state = inputs[0].ToArray();
                // Runs from the opponent's hand to the end of the state, so it relies on the
                // hidden blocks coming last; a visible block placed after them would be scrambled
                // too. Each position gets 0 or 1 independently, so the result need not be a
                // possible deal.
                for (var position = MlStateSerializer.OpponentHandBlock; position < MlStateSerializer.StateSize; position++)
                {
                    state[position] = probe.NextFlag();
                }

                changedState.Upload(state);
                changed.Schedule([changedState, inputs[1]]);
                real.Schedule(inputs);
                // Logits are compared exactly, without tolerance. The counters below rise only
                // after both comparisons pass.
                Assert.Equal(((FloatTensor)real.PeekOutput(0)!).ToArray(), ((FloatTensor)changed.PeekOutput(0)!).ToArray());
                Assert.Equal(((IntTensor)real.PeekOutput(MlManager.ExpectingActionTensorNumber)!).ToArray(), ((IntTensor)changed.PeekOutput(MlManager.ExpectingActionTensorNumber)!).ToArray());
                // The mask's length tells the models apart; whatever is not draw-sized counts as a
                // discard run.
                if (inputs[1].ToArray().Length == MlManager.ExpectingDrawMovesSize)
                {
                    probe.DrawRuns++;
                }
                else
                {
                    probe.DiscardRuns++;
                }
            }

            /// <summary>
            /// The bot reads only the unscrambled run, so the probe does not alter its play.
            /// </summary>
            public Tensor? PeekOutput(int number) => real.PeekOutput(number);

            public void Dispose()
            {
                real.Dispose();
                changed.Dispose();
                changedState.Dispose();
            }
        }
    }
}
