/*
 * Checks how MlManager turns a configured bundle into two usable models and when it hands out a
 * learned bot. Creating a manager starts a caching run, which asks the bundle source for the
 * bundle, reads the models on a worker and checks their shapes; CachingTask ends with that run.
 * Tests steer the timing in two places: the runtime's Loading gate holds up model reading, and
 * Hold on the bundle source holds up the download. New settings wait as a pending record until
 * ApplyRemoteConfig. Faults are checked through the error lines in the host log.
 */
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

    /// <summary>
    /// Each test begins with a fitting bundle "models"; tests of faults change a description or a
    /// bundle before they create the manager.
    /// </summary>
    public MlManagerTests()
    {
        DescribeMoveModels("draw", "discard");
        bundles.Add("models", FakeMlBundleSource.ModelAssets());
    }

    /// <summary>
    /// Each row holds the model, the input changed (0 state, 1 moves), the wrong shape and the log
    /// line. A dimension of -1 is printed as d0. A row can fail by size, by an extra dimension, or
    /// by a fixed 1 where the first dimension must stay open, even though the 260 is right.
    /// </summary>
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
    public async Task ABundleWithTwoFittingModelsEnablesTheBot()
    {
        var manager = await NewManager(enabled: true);

        Assert.True(manager.CachingTask.IsCompletedSuccessfully);
        Assert.True(manager.Enabled);
        Assert.True(manager.ModelAssetBundleCached);
        Assert.Equal(("draw", "discard"), (manager.DrawModel!.Name, manager.DiscardModel!.Name));
        // These are the bytes that ModelAssets stores as draw.onnx, so the model came out of the
        // bundle under its own name.
        Assert.Equal(new[] { 1, 2, 3 }, manager.DrawModel.Asset.Bytes.ToArray().Select(value => (int)value));
        Assert.DoesNotContain(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    [Fact]
    public async Task TheBotIsMadeOnlyWhileTheManagerIsEnabledAndIsNamedByTheBundleId()
    {
        var fallback = new Tovalune.Rules.Framework.Input.PlayerController();

        Assert.Null((await NewManager(enabled: false)).CreateBotController(fallback));
        var bot = Assert.IsType<MlBotPlayerController>((await NewManager(enabled: true)).CreateBotController(fallback));
        Assert.Equal("models", bot.Name);
        // The disabled manager created no worker; the enabled one created two, one for each model.
        Assert.Equal(2, runtime.Workers.Count);
    }

    [Fact]
    public async Task AGameBuiltWhileTheModelsAreStillReadWaitsForThemAndGetsTheLearnedBot()
    {
        // With the gate closed before the manager exists, its caching run stays stuck in reading,
        // and the two checks below see an unfinished state.
        runtime.Loading.Reset();
        var manager = new MlManager(new MlConfig { Enabled = true, BundleId = "models" }, bundles, runtime);
        Assert.False(manager.CachingTask.IsCompleted);
        Assert.False(manager.Enabled);

        // CreateBotController blocks the test's thread, so the gate has to be opened from another
        // task while that call is waiting.
        using var opening = Task.Run(async () =>
        {
            await Task.Delay(20);
            runtime.Loading.Set();
        });
        var bot = manager.CreateBotController(new Tovalune.Rules.Framework.Input.PlayerController());

        Assert.IsType<MlBotPlayerController>(bot);
        Assert.True(manager.Enabled);
        await manager.CachingTask;
        Assert.Equal(("draw", "discard"), (manager.DrawModel!.Name, manager.DiscardModel!.Name));
        Assert.DoesNotContain(log.Lines, line => line.Severity == HostLogSeverity.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task WhileTheConfiguredVersionIsFetchedTheVersionOnThisMachineServesTheFirstGame(bool fetched)
    {
        // The configured version (models "draw2") is not cached yet; the one here (models "draw") passed its checks.
        DescribeMoveModels("draw2", "discard2");
        bundles.Add("models", FakeMlBundleSource.ModelAssets("draw2", "discard2"));
        // Add marks the id as cached, so the mark is taken away afterwards to make the configured
        // version look not yet downloaded.
        bundles.Cached.Remove("models");
        bundles.AddLocal("models", FakeMlBundleSource.ModelAssets());
        // The load of the configured version now waits for Release, leaving the local version as
        // the one source of models for the first game.
        bundles.Hold("models");
        var manager = new MlManager(new MlConfig { Enabled = true, BundleId = "models" }, bundles, runtime);

        var first = Assert.IsType<MlBotPlayerController>(manager.CreateBotController(new Tovalune.Rules.Framework.Input.PlayerController()));
        Assert.Equal("draw", manager.DrawModel!.Name);
        Assert.False(manager.CachingTask.IsCompleted);

        // The download ends: with the configured version, or (failed) with the manager's fall-back to the same one as here.
        if (fetched)
        {
            bundles.Cached.Add("models");
        }

        bundles.Release("models");
        await manager.CachingTask;

        Assert.Equal(fetched ? ("draw2", "discard2") : ("draw", "discard"), (manager.DrawModel!.Name, manager.DiscardModel!.Name));
        Assert.NotNull(manager.CreateBotController(new Tovalune.Rules.Framework.Input.PlayerController()));
        // Replacing the models must not dispose a bot that was made from the earlier ones.
        Assert.False(first.IsDisposed);
        Assert.Empty(Errors());
    }

    [Fact]
    public async Task AGameBuiltWhileTheModelsTakeTooLongGetsTheRuleBotWithALineAndTheModelsServeTheNextGame()
    {
        runtime.Loading.Reset();
        // The gate stays closed, so the short wait runs out. 50 ms appears as 0.05 s in the
        // expected line.
        var manager = new MlManager(new MlConfig { Enabled = true, BundleId = "models" }, bundles, runtime) { ReadingWait = TimeSpan.FromMilliseconds(50) };

        Assert.Null(manager.CreateBotController(new Tovalune.Rules.Framework.Input.PlayerController()));
        Assert.Equal(new[] { "[ML]The models were not ready within 0.05 s; the rule bot plays this game" }, Errors());

        // The timeout gave up on one game, not on the reading: once the gate opens, the same run
        // completes and the next bot is a learned one.
        runtime.Loading.Set();
        await manager.CachingTask;
        Assert.IsType<MlBotPlayerController>(manager.CreateBotController(new Tovalune.Rules.Framework.Input.PlayerController()));
    }

    [Fact]
    public async Task TheWayOutWaitsForTheModelsBeingReadAndReleasesTheWorkersOfTheBotsItMade()
    {
        var manager = await NewManager(enabled: true);
        var bot = Assert.IsType<MlBotPlayerController>(manager.CreateBotController(new Tovalune.Rules.Framework.Input.PlayerController()));
        // The bot is made while the gate is open; it is then closed so that applying the settings
        // starts a second read that cannot finish yet.
        runtime.Loading.Reset();
        manager.UpdateRemoteConfig(new MlConfig { Enabled = true, BundleId = "models" });
        manager.ApplyRemoteConfig();
        Assert.True(manager.IsReadingModels);

        // Shutdown blocks until the read has ended, so another task has to open the gate
        // meanwhile.
        using var opening = Task.Run(async () =>
        {
            await Task.Delay(20);
            runtime.Loading.Set();
        });
        manager.Shutdown();

        Assert.False(manager.IsReadingModels);
        Assert.True(bot.IsDisposed);
        // Covers the bot's workers as well as any others the runtime created along the way.
        Assert.All(runtime.Workers, worker => Assert.True(worker.IsDisposed));
        Assert.Empty(Errors());
    }

    [Fact]
    public async Task ADisabledConfigurationNeverAsksForTheBundle()
    {
        // The default bundle is present, so the empty request list comes from the configuration
        // and not from a missing bundle.
        var manager = await NewManager(enabled: false);

        Assert.Empty(bundles.Requested);
        Assert.False(manager.Enabled);
        Assert.False(manager.ModelAssetBundleCached);
    }

    [Theory]
    [MemberData(nameof(WrongInputs))]
    public async Task AModelInputOfTheWrongShapeIsRejectedWithItsLine(string model, int input, int[] shape, string line)
    {
        // Starts from a fitting model and replaces a single input, so the one expected line can
        // have no other cause.
        var (inputs, outputs) = ScriptedInferenceRuntime.MoveModel(model == "draw" ? 3 : 53);
        inputs[input] = new ModelTensorInfo(inputs[input].Name, new TensorShape(shape), TensorElementKind.Float);
        runtime.Describe(model, inputs, outputs);

        var manager = await NewManager(enabled: true);

        Assert.False(manager.Enabled);
        // DrawModel is null in the "discard" rows too: a fault in one model discards both.
        Assert.Null(manager.DrawModel);
        Assert.Equal(new[] { line }, Errors());
    }

    [Theory]
    [InlineData("draw", TensorElementKind.Other, "[ML]Draw output action type mismatch! Expected: Int32 at output 2, Actual: Other(d0)")]
    [InlineData("discard", TensorElementKind.Float, "[ML]Discard output action type mismatch! Expected: Int32 at output 2, Actual: Float(d0)")]
    public async Task AModelWhoseChoiceIsNotInt32IsRejected(string model, TensorElementKind kind, string line)
    {
        var (inputs, outputs) = ScriptedInferenceRuntime.MoveModel(model == "draw" ? 3 : 53, choiceKind: kind);
        // Describing the same name again replaces what the constructor set up; it must happen
        // before the manager reads the model.
        runtime.Describe(model, inputs, outputs);

        var manager = await NewManager(enabled: true);

        Assert.False(manager.Enabled);
        Assert.Equal(new[] { line }, Errors());
    }

    [Fact]
    public async Task AModelWithoutAChoiceOutputIsRejected()
    {
        var (inputs, outputs) = ScriptedInferenceRuntime.MoveModel(53);
        // Keeps outputs 0 and 1 and drops output 2, where the choice is expected.
        runtime.Describe("discard", inputs, outputs[..2]);

        var manager = await NewManager(enabled: true);

        Assert.False(manager.Enabled);
        Assert.Equal(new[] { "[ML]Discard output action type mismatch! Expected: Int32 at output 2, Actual: none" }, Errors());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("no record")]
    [InlineData("no model asset")]
    [InlineData("corrupt model")]
    public async Task AMissingOrUnusableBundleIsLoggedAndLeavesTheRuleBot(string fault)
    {
        var assets = FakeMlBundleSource.ModelAssets();
        switch (fault)
        {
            // Besides losing the record, the bundle gains JSON of another type and JSON that does
            // not parse, so the search for a record has to get past both.
            case "no record":
                assets.Remove("ml_bot.json");
                assets["other.json"] = "{\"asset_type\": \"Something\"}"u8.ToArray();
                assets["broken.json"] = "{"u8.ToArray();
                break;
            // The record still names discard.onnx, but the bundle no longer contains it.
            case "no model asset":
                assets.Remove("discard.onnx");
                break;
            // The record and the asset agree on "unknown.onnx", but no such model was described to
            // the runtime.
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

        // The constructor has already added "models", so the missing case needs an id that was not
        // added.
        var manager = await NewManager(enabled: true, bundleId: fault == "missing" ? "absent" : "models");

        // A bad bundle ends the run normally with lines in the log; the task does not fail.
        Assert.True(manager.CachingTask.IsCompletedSuccessfully);
        Assert.False(manager.Enabled);
        Assert.NotEmpty(Errors());
        Assert.All(Errors(), line => Assert.StartsWith("[ML]", line, StringComparison.Ordinal));
    }

    [Fact]
    public async Task APendingRecordWaitsForTheNextGameAndANewBundleIdDeletesTheOldBundle()
    {
        DescribeMoveModels("draw2", "discard2");
        bundles.Add("models2", FakeMlBundleSource.ModelAssets("draw2", "discard2"));
        var manager = await NewManager(enabled: true);

        // Storing the new record changes neither the current config nor the requests; both wait
        // for ApplyRemoteConfig.
        manager.UpdateRemoteConfig(new MlConfig { Enabled = true, BundleId = "models2" });
        Assert.Equal("models", manager.Config.BundleId);
        Assert.Equal(new[] { "models" }, bundles.Requested);

        manager.ApplyRemoteConfig();
        await manager.CachingTask;

        Assert.Null(manager.RemoteConfig);
        Assert.Equal("models2", manager.Config.BundleId);
        // The old bundle was cached and its id differs from the new one, so it is deleted.
        Assert.Equal(new[] { "models" }, bundles.Deleted);
        Assert.Equal("draw2", manager.DrawModel!.Name);

        // With no pending record left, applying again does nothing, and the request list keeps its
        // two entries.
        manager.ApplyRemoteConfig();
        Assert.Equal(new[] { "models", "models2" }, bundles.Requested);
    }

    [Fact]
    public async Task TheSameBundleIdIsKeptAndAnUncachedOldBundleIsNotDeleted()
    {
        var manager = await NewManager(enabled: true);
        // Only the switch changes here, not the id, so the bundle stays cached although the bot is
        // off.
        manager.UpdateRemoteConfig(new MlConfig { Enabled = false, BundleId = "models" });
        manager.ApplyRemoteConfig();

        Assert.Empty(bundles.Deleted);
        Assert.False(manager.Enabled);
        Assert.True(manager.ModelAssetBundleCached);

        // Without the cached mark there is nothing to delete for the old id, even though the id
        // now changes.
        bundles.Cached.Clear();
        manager.UpdateRemoteConfig(new MlConfig { Enabled = true, BundleId = "other" });
        manager.ApplyRemoteConfig();
        Assert.Empty(bundles.Deleted);
    }

    [Fact]
    public async Task CachedModelsStayUntilTheNewBundleReplacesThemAndAnOvertakenRunChangesNothing()
    {
        DescribeMoveModels("draw2", "discard2");
        bundles.Add("models2", FakeMlBundleSource.ModelAssets("draw2", "discard2"));
        DescribeMoveModels("draw3", "discard3");
        bundles.Add("models3", FakeMlBundleSource.ModelAssets("draw3", "discard3"));
        var manager = await NewManager(enabled: true);
        // The run for "models2" hangs in its download, so a later run can overtake it.
        bundles.Hold("models2");

        manager.UpdateRemoteConfig(new MlConfig { Enabled = true, BundleId = "models2" });
        manager.ApplyRemoteConfig();
        // Kept here because the next ApplyRemoteConfig puts a new task into CachingTask.
        var overtaken = manager.CachingTask;
        // While the new bundle is on its way, the old models keep the bot available.
        Assert.True(manager.Enabled);
        Assert.Equal("draw", manager.DrawModel!.Name);

        manager.UpdateRemoteConfig(new MlConfig { Enabled = true, BundleId = "models3" });
        manager.ApplyRemoteConfig();
        await manager.CachingTask;
        Assert.Equal("draw3", manager.DrawModel!.Name);

        // The late result arrives after "models3" is in place. Awaiting the overtaken run first
        // makes sure that any change it could make would be visible below.
        bundles.Release("models2");
        await overtaken;
        Assert.NotNull(manager.CreateBotController(new Tovalune.Rules.Framework.Input.PlayerController()));
        Assert.Equal(("draw3", "discard3"), (manager.DrawModel!.Name, manager.DiscardModel!.Name));
    }

    [Fact]
    public async Task TheRemoteRecordReadsItsSnakeCaseNamesAndDefaultsToOff()
    {
        // The JSON uses snake case, so this checks the name mapping of bundle_id as well as the
        // values.
        var config = Newtonsoft.Json.Linq.JToken.Parse("{\"enabled\": true, \"bundle_id\": \"ml_bot_models\"}").ToObject<MlConfig>()!;

        Assert.Equal((true, "ml_bot_models"), (config.Enabled, config.BundleId));
        Assert.False(new MlConfig().Enabled);
        Assert.Null(new MlConfig().BundleId);
        // A null configuration is accepted and leaves the bot off.
        Assert.False(new MlManager(null, bundles, runtime).Enabled);
    }

    /// <summary>A manager once its first caching run has ended (the models are read on a worker).</summary>
    private async Task<MlManager> NewManager(bool enabled, string bundleId = "models")
    {
        // The constructor returns while caching may still be running; without the await, checks on
        // the models would depend on timing.
        var manager = new MlManager(new MlConfig { Enabled = enabled, BundleId = bundleId }, bundles, runtime);
        await manager.CachingTask;
        return manager;
    }

    /// <summary>
    /// Registers two fitting models, with masks of 3 and 53, under names that must match the asset
    /// names in a bundle without ".onnx".
    /// </summary>
    private void DescribeMoveModels(string draw, string discard)
    {
        var (drawInputs, drawOutputs) = ScriptedInferenceRuntime.MoveModel(3);
        runtime.Describe(draw, drawInputs, drawOutputs);
        var (discardInputs, discardOutputs) = ScriptedInferenceRuntime.MoveModel(53);
        runtime.Describe(discard, discardInputs, discardOutputs);
    }

    /// <summary>
    /// Keeps the order of the log, so tests can compare the exact list and notice any extra error
    /// line.
    /// </summary>
    private string[] Errors() => [.. log.Lines.Where(line => line.Severity == HostLogSeverity.Error).Select(line => line.Text)];
}
