using Host.Inference;
using Support.Logging;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

/// <summary>The trained models the game ships, played through the bridge in real games.</summary>
public sealed class ShippedModelsTests : IDisposable
{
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
        Assert.True(MlManager.ValidateModelInputSize(draw, discard) && MlManager.ValidateModelOutput(draw, discard));
        var table = new MlTable(gameSeed, mlSeat, models: (runtime, draw, discard));

        table.PlayToTheEnd();

        Assert.True(table.Finished);
        Assert.True(table.Bot.Decisions > 0);
        Assert.Equal(0, table.Fallback.Decisions);
        Assert.True(table.Bot.IsDisposed);
        Assert.DoesNotContain(log.Lines, line => line.Severity is HostLogSeverity.Error or HostLogSeverity.Exception);
    }

    private static MlAssetBundle LoadRecord() => ShippedModels.LoadRecord();
}
