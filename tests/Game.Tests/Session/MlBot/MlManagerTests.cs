using Host.Inference;
using Support.Inference;
using Support.Logging;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

public sealed class MlManagerTests : IDisposable
{
    private readonly RecordingHostLog log = RecordingHostLog.Capture();
    private readonly FakeMlBundleSource bundles = new();
    private readonly ScriptedInferenceRuntime runtime = new();

    public MlManagerTests()
    {
        DescribeMoveModels("draw", "discard");
        bundles.Add("models", FakeMlBundleSource.ModelAssets());
    }

    public static TheoryData<string, int, int[], string> WrongInputs => new()
    {
        { "draw", 0, [-1, 259], "[ML]Draw input state size mismatch! Expected: (d0, 260), Actual: (d0, 259)" },
        { "draw", 1, [-1, 4], "[ML]Draw input moves size mismatch! Expected: (d0, 3), Actual: (d0, 4)" },
        { "draw", 1, [-1, 3, 1], "[ML]Draw input moves size mismatch! Expected: (d0, 3), Actual: (d0, 3, 1)" },
        { "discard", 0, [1, 260], "[ML]Discard input state size mismatch! Expected: (d0, 260), Actual: (1, 260)" },
        { "discard", 1, [-1, 52], "[ML]Discard input moves size mismatch! Expected: (d0, 53), Actual: (d0, 52)" },
    };

    public void Dispose()
    {
        bundles.Dispose();
        log.Dispose();
    }

    [Fact]
    public void ABundleWithTwoFittingModelsEnablesTheBot()
    {
        var manager = NewManager(enabled: true);

        Assert.True(manager.CachingTask.IsCompletedSuccessfully);
        Assert.True(manager.Enabled);
        Assert.True(manager.ModelAssetBundleCached);
        Assert.Equal(("draw", "discard"), (manager.DrawModel!.Name, manager.DiscardModel!.Name));
        Assert.Equal(new[] { 1, 2, 3 }, manager.DrawModel.Asset.Bytes.ToArray().Select(value => (int)value));
        Assert.DoesNotContain(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    [Fact]
    public void TheBotIsMadeOnlyWhileTheManagerIsEnabledAndIsNamedByTheBundleId()
    {
        var fallback = new Tovalune.Rules.Framework.Input.PlayerController();

        Assert.Null(NewManager(enabled: false).CreateBotController(fallback));
        var bot = Assert.IsType<MlBotPlayerController>(NewManager(enabled: true).CreateBotController(fallback));
        Assert.Equal("models", bot.Name);
        Assert.Equal(2, runtime.Workers.Count);
    }

    [Fact]
    public void ADisabledConfigurationNeverAsksForTheBundle()
    {
        var manager = NewManager(enabled: false);

        Assert.Empty(bundles.Requested);
        Assert.False(manager.Enabled);
        Assert.False(manager.ModelAssetBundleCached);
    }

    [Theory]
    [MemberData(nameof(WrongInputs))]
    public void AModelInputOfTheWrongShapeIsRejectedWithItsLine(string model, int input, int[] shape, string line)
    {
        var (inputs, outputs) = ScriptedInferenceRuntime.MoveModel(model == "draw" ? 3 : 53);
        inputs[input] = new ModelTensorInfo(inputs[input].Name, new TensorShape(shape), TensorElementKind.Float);
        runtime.Describe(model, inputs, outputs);

        var manager = NewManager(enabled: true);

        Assert.False(manager.Enabled);
        Assert.Null(manager.DrawModel);
        Assert.Equal(new[] { line }, Errors());
    }

    [Theory]
    [InlineData("draw", TensorElementKind.Other, "[ML]Draw output action type mismatch! Expected: Int32 at output 2, Actual: Other(d0)")]
    [InlineData("discard", TensorElementKind.Float, "[ML]Discard output action type mismatch! Expected: Int32 at output 2, Actual: Float(d0)")]
    public void AModelWhoseChoiceIsNotInt32IsRejected(string model, TensorElementKind kind, string line)
    {
        var (inputs, outputs) = ScriptedInferenceRuntime.MoveModel(model == "draw" ? 3 : 53, choiceKind: kind);
        runtime.Describe(model, inputs, outputs);

        var manager = NewManager(enabled: true);

        Assert.False(manager.Enabled);
        Assert.Equal(new[] { line }, Errors());
    }

    [Fact]
    public void AModelWithoutAChoiceOutputIsRejected()
    {
        var (inputs, outputs) = ScriptedInferenceRuntime.MoveModel(53);
        runtime.Describe("discard", inputs, outputs[..2]);

        var manager = NewManager(enabled: true);

        Assert.False(manager.Enabled);
        Assert.Equal(new[] { "[ML]Discard output action type mismatch! Expected: Int32 at output 2, Actual: none" }, Errors());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("no record")]
    [InlineData("no model asset")]
    [InlineData("corrupt model")]
    public void AMissingOrUnusableBundleIsLoggedAndLeavesTheRuleBot(string fault)
    {
        var assets = FakeMlBundleSource.ModelAssets();
        switch (fault)
        {
            case "no record":
                assets.Remove("ml_bot.json");
                assets["other.json"] = "{\"asset_type\": \"Something\"}"u8.ToArray();
                assets["broken.json"] = "{"u8.ToArray();
                break;
            case "no model asset":
                assets.Remove("discard.onnx");
                break;
            case "corrupt model":
                assets.Remove("draw.onnx");
                assets["unknown.onnx"] = [0];
                assets["ml_bot.json"] = System.Text.Encoding.UTF8.GetBytes(MlAssetBundle.RecordText("unknown.onnx", "discard.onnx"));
                break;
        }

        if (fault != "missing")
        {
            bundles.Add("models", assets);
        }

        var manager = NewManager(enabled: true, bundleId: fault == "missing" ? "absent" : "models");

        Assert.True(manager.CachingTask.IsCompletedSuccessfully);
        Assert.False(manager.Enabled);
        Assert.NotEmpty(Errors());
        Assert.All(Errors(), line => Assert.StartsWith("[ML]", line, StringComparison.Ordinal));
    }

    [Fact]
    public void APendingRecordWaitsForTheNextGameAndANewBundleIdDeletesTheOldBundle()
    {
        DescribeMoveModels("draw2", "discard2");
        bundles.Add("models2", FakeMlBundleSource.ModelAssets("draw2", "discard2"));
        var manager = NewManager(enabled: true);

        manager.UpdateRemoteConfig(new MlConfig { Enabled = true, BundleId = "models2" });
        Assert.Equal("models", manager.Config.BundleId);
        Assert.Equal(new[] { "models" }, bundles.Requested);

        manager.ApplyRemoteConfig();

        Assert.Null(manager.RemoteConfig);
        Assert.Equal("models2", manager.Config.BundleId);
        Assert.Equal(new[] { "models" }, bundles.Deleted);
        Assert.Equal("draw2", manager.DrawModel!.Name);

        manager.ApplyRemoteConfig();
        Assert.Equal(new[] { "models", "models2" }, bundles.Requested);
    }

    [Fact]
    public void TheSameBundleIdIsKeptAndAnUncachedOldBundleIsNotDeleted()
    {
        var manager = NewManager(enabled: true);
        manager.UpdateRemoteConfig(new MlConfig { Enabled = false, BundleId = "models" });
        manager.ApplyRemoteConfig();

        Assert.Empty(bundles.Deleted);
        Assert.False(manager.Enabled);
        Assert.True(manager.ModelAssetBundleCached);

        bundles.Cached.Clear();
        manager.UpdateRemoteConfig(new MlConfig { Enabled = true, BundleId = "other" });
        manager.ApplyRemoteConfig();
        Assert.Empty(bundles.Deleted);
    }

    [Fact]
    public void CachedModelsStayUntilTheNewBundleReplacesThemAndAnOvertakenRunChangesNothing()
    {
        DescribeMoveModels("draw2", "discard2");
        bundles.Add("models2", FakeMlBundleSource.ModelAssets("draw2", "discard2"));
        DescribeMoveModels("draw3", "discard3");
        bundles.Add("models3", FakeMlBundleSource.ModelAssets("draw3", "discard3"));
        var manager = NewManager(enabled: true);
        bundles.Hold("models2");

        manager.UpdateRemoteConfig(new MlConfig { Enabled = true, BundleId = "models2" });
        manager.ApplyRemoteConfig();
        Assert.True(manager.Enabled);
        Assert.Equal("draw", manager.DrawModel!.Name);

        manager.UpdateRemoteConfig(new MlConfig { Enabled = true, BundleId = "models3" });
        manager.ApplyRemoteConfig();
        Assert.Equal("draw3", manager.DrawModel!.Name);

        bundles.Release("models2");
        Assert.True(manager.CachingTask.IsCompleted);
        Assert.Equal(("draw3", "discard3"), (manager.DrawModel!.Name, manager.DiscardModel!.Name));
    }

    [Fact]
    public void TheRemoteRecordReadsItsSnakeCaseNamesAndDefaultsToOff()
    {
        var config = Newtonsoft.Json.Linq.JToken.Parse("{\"enabled\": true, \"bundle_id\": \"ml_bot_models\"}").ToObject<MlConfig>()!;

        Assert.Equal((true, "ml_bot_models"), (config.Enabled, config.BundleId));
        Assert.False(new MlConfig().Enabled);
        Assert.Null(new MlConfig().BundleId);
        Assert.False(new MlManager(null, bundles, runtime).Enabled);
    }

    private MlManager NewManager(bool enabled, string bundleId = "models") =>
        new(new MlConfig { Enabled = enabled, BundleId = bundleId }, bundles, runtime);

    private void DescribeMoveModels(string draw, string discard)
    {
        var (drawInputs, drawOutputs) = ScriptedInferenceRuntime.MoveModel(3);
        runtime.Describe(draw, drawInputs, drawOutputs);
        var (discardInputs, discardOutputs) = ScriptedInferenceRuntime.MoveModel(53);
        runtime.Describe(discard, discardInputs, discardOutputs);
    }

    private string[] Errors() => [.. log.Lines.Where(line => line.Severity == HostLogSeverity.Error).Select(line => line.Text)];
}
