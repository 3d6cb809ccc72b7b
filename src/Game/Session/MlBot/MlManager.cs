using System.Globalization;
using Host.Inference;
using Host.Logging;
using Host.Threading;
using Quorvanta.Core.Logging;
using Tovalune.Rules.Framework.Input;

namespace Tovalune.Session.MlBot;

/// <summary>
/// Caches the learned-model bot's bundle and checks its two models: the state input (batch × 260) first, the move
/// mask (batch × 3 for drawing, batch × 53 for discarding) second, and the chosen move as 32-bit integers at output
/// 2. A missing or unusable bundle is logged with "[ML]" and leaves the bot off, so the rule bot plays. While the
/// configured version has to be downloaded, a version that passed its checks and is already on this machine (cached
/// from an earlier address, or shipped with the app) serves at once, so the game built at start still gets the
/// learned-model bot; the downloaded version serves the games after it. Main thread only; the models themselves are
/// read by a worker, which a bot made before it ends waits for, at most <see cref="ReadingWait"/>.
/// </summary>
public sealed class MlManager : IMlManager
{
    public const string LogTag = "[ML]";
    public const int ExpectingInputStateSize = 260;
    public const int InputStateTensorNumber = 0;
    public const int InputMovesSizeTensorNumber = 1;
    public const int ExpectingDrawMovesSize = 3;
    public const int ExpectingDiscardMovesSize = 53;
    public const int ExpectingActionTensorNumber = 2;


    private readonly IMlBundleSource assetBundleManager;
    private readonly IInferenceRuntime runtime;
    private readonly List<MlBotPlayerController> bots = new();
    private int cachingGeneration;
    private (int Generation, Task<(InferenceModel Draw, InferenceModel Discard)?> Reading)? modelsReading;

    public MlManager(MlConfig? config, IMlBundleSource assetBundleManager, IInferenceRuntime runtime)
    {
        this.assetBundleManager = assetBundleManager ?? throw new ArgumentNullException(nameof(assetBundleManager));
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Config = config ?? new MlConfig();
        CachingTask = StartCaching();
    }

    /// <summary>How long a game being built waits for the worker still reading the models; past it the rule bot plays that game.</summary>
    public TimeSpan ReadingWait { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long the way out waits for a worker still reading models, which runs native code the process must not end under.</summary>
    public TimeSpan ShutdownWait { get; init; } = TimeSpan.FromSeconds(10);

    public InferenceModel? DrawModel { get; private set; }

    public InferenceModel? DiscardModel { get; private set; }

    public MlConfig Config { get; private set; }

    /// <summary>The record waiting for <see cref="ApplyRemoteConfig"/>, or none.</summary>
    public MlConfig? RemoteConfig { get; private set; }

    public bool Enabled => Config.Enabled && ModelAssetBundleCached;

    public bool ModelAssetBundleCached => DrawModel is not null && DiscardModel is not null;

    /// <summary>A worker is still reading models out of a bundle.</summary>
    public bool IsReadingModels => modelsReading is { Reading.IsCompleted: false };

    /// <summary>The latest caching run; it never fails.</summary>
    public Task CachingTask { get; private set; }

    /// <summary>Logs an error line tagged "[ML]".</summary>
    public static void LogError(string message) => Logger.LogError(LogTag + message);

    public void UpdateRemoteConfig(MlConfig? config) => RemoteConfig = config;

    public void ApplyRemoteConfig()
    {
        if (RemoteConfig is not { } pending)
        {
            return;
        }

        var previousId = Config.BundleId;
        if (!string.IsNullOrEmpty(previousId) && previousId != pending.BundleId && assetBundleManager.IsBundleCached(previousId))
        {
            assetBundleManager.DeleteBundle(previousId);
        }

        Config = pending;
        RemoteConfig = null;
        CachingTask = StartCaching();
    }

    public PlayerController? CreateBotController(PlayerController fallback)
    {
        ArgumentNullException.ThrowIfNull(fallback);
        FinishReading();
        if (!Enabled)
        {
            return null;
        }

        try
        {
            var bot = new MlBotPlayerController(runtime, DrawModel!, DiscardModel!, Config.BundleId ?? string.Empty, fallback);
            bots.RemoveAll(made => made.IsDisposed);
            bots.Add(bot);
            return bot;
        }
        catch (InferenceException exception)
        {
            LogError("The learned-model bot could not be made: " + exception.Message);
            return null;
        }
    }

    /// <summary>
    /// For the way out: waits (at most <see cref="ShutdownWait"/>) for a worker still reading models and releases the
    /// workers of every bot made here that still holds them, so no native work outlives the process's end. A bot
    /// released here plays every later decision through its rule bot.
    /// </summary>
    public void Shutdown()
    {
        if (modelsReading is { } pending && !WaitFor(pending.Reading, ShutdownWait))
        {
            LogError("The models were still being read after " + ShutdownWait.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s at the way out");
        }

        foreach (var bot in bots)
        {
            bot.Dispose();
        }

        bots.Clear();
    }

    /// <summary>
    /// Checks the inputs of both models, logging the first mismatch; true when both take a batch of 260 state values
    /// and their own move mask.
    /// </summary>
    public static bool ValidateModelInputSize(InferenceModel drawModel, InferenceModel discardModel)
    {
        ArgumentNullException.ThrowIfNull(drawModel);
        ArgumentNullException.ThrowIfNull(discardModel);
        return CheckInput(drawModel, InputStateTensorNumber, ExpectingInputStateSize, "Draw input state size mismatch! Expected: (d0, {0}), Actual: {1}")
            && CheckInput(drawModel, InputMovesSizeTensorNumber, ExpectingDrawMovesSize, "Draw input moves size mismatch! Expected: (d0, {0}), Actual: {1}")
            && CheckInput(discardModel, InputStateTensorNumber, ExpectingInputStateSize, "Discard input state size mismatch! Expected: (d0, {0}), Actual: {1}")
            && CheckInput(discardModel, InputMovesSizeTensorNumber, ExpectingDiscardMovesSize, "Discard input moves size mismatch! Expected: (d0, {0}), Actual: {1}");
    }

    /// <summary>Checks that both models give the chosen move as 32-bit integers at output 2, logging the first that does not.</summary>
    public static bool ValidateModelOutput(InferenceModel drawModel, InferenceModel discardModel)
    {
        ArgumentNullException.ThrowIfNull(drawModel);
        ArgumentNullException.ThrowIfNull(discardModel);
        return CheckOutput(drawModel, "Draw") && CheckOutput(discardModel, "Discard");
    }

    private static bool CheckInput(InferenceModel model, int number, int expectedSize, string message)
    {
        var input = number < model.Inputs.Count ? model.Inputs[number] : null;
        if (input is { Rank: 2, ElementKind: TensorElementKind.Float } && input.Shape[0] == TensorShape.FreeDimension && input.Shape[1] == expectedSize)
        {
            return true;
        }

        LogError(string.Format(CultureInfo.InvariantCulture, message, expectedSize, input is null ? "none" : Describe(input)));
        return false;
    }

    private static bool CheckOutput(InferenceModel model, string role)
    {
        var output = ExpectingActionTensorNumber < model.Outputs.Count ? model.Outputs[ExpectingActionTensorNumber] : null;
        if (output is { ElementKind: TensorElementKind.Int32 })
        {
            return true;
        }

        LogError(string.Format(
            CultureInfo.InvariantCulture,
            "{0} output action type mismatch! Expected: Int32 at output {1}, Actual: {2}",
            role,
            ExpectingActionTensorNumber,
            output is null ? "none" : output.ElementKind + output.Shape.ToString()));
        return false;
    }

    // The shape alone, as the runtime writes it; the element type only when it is not the expected float.
    private static string Describe(ModelTensorInfo input) =>
        input.ElementKind == TensorElementKind.Float ? input.Shape.ToString() : input.ElementKind + input.Shape.ToString();

    private Task StartCaching()
    {
        var generation = ++cachingGeneration;
        return CacheAsync(Config, generation);
    }

    private async Task CacheAsync(MlConfig config, int generation)
    {
        if (!config.Enabled)
        {
            return;
        }

        var id = config.BundleId ?? string.Empty;
        try
        {
            // The configured version must be downloaded: a verified one already here serves until it has come.
            var local = assetBundleManager.IsBundleCached(id) ? null : assetBundleManager.LoadVerifiedLocalAssetBundle(id);
            if (local is not null)
            {
                Logger.Log(LogTag + "Model bundle \"" + id + "\" is read from the version on this machine while the configured one is fetched");
                await Read(local, id, generation);
            }

            var bundle = await assetBundleManager.LoadAssetBundle(id);
            if (bundle is null)
            {
                if (local is null)
                {
                    LogError("Model bundle \"" + id + "\" is not available; the rule bot plays");
                }

                return;
            }

            // Without the configured version the manager fell back to the version already read.
            if (local is null || assetBundleManager.IsBundleCached(id))
            {
                await Read(bundle, id, generation);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            LogError("Model bundle \"" + config.BundleId + "\" could not be used: " + exception.Message);
            HostLog.Exception(exception, LogTag + "Caching the model bundle failed");
        }
    }

    /// <summary>
    /// Waits for the models a worker is still reading (at most <see cref="ReadingWait"/>) and puts them in use; the
    /// worker never needs this thread. A wait is logged; past the bound the models serve the next game instead.
    /// </summary>
    private void FinishReading()
    {
        if (modelsReading is not { } pending)
        {
            return;
        }

        if (!pending.Reading.IsCompleted)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            if (!WaitFor(pending.Reading, ReadingWait))
            {
                LogError("The models were not ready within " + ReadingWait.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s; the rule bot plays this game");
                return;
            }

            Logger.Log(LogTag + "The game waited " + System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture) + " ms for the models");
        }

        modelsReading = null;
        try
        {
            Use(pending.Generation, pending.Reading.GetAwaiter().GetResult());
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The caching run logs it when it resumes.
        }
    }

    // A bounded wait for work on another thread that never needs this one.
    private static bool WaitFor(Task task, TimeSpan timeout) => ((IAsyncResult)task).AsyncWaitHandle.WaitOne(timeout);

    /// <summary>
    /// Reads the bundle's models on a worker (tens of milliseconds, a good part of a start) while the start goes on,
    /// and puts them in use; a game built meanwhile waits for it. The worker runs native code, so the way out waits
    /// for it too.
    /// </summary>
    private async Task Read(Host.Bundles.AssetBundle bundle, string id, int generation)
    {
        var reading = NativeWork.Run(() => ReadModels(bundle, id));
        modelsReading = (generation, reading);
        var models = await reading;
        if (modelsReading?.Reading == reading)
        {
            modelsReading = null;
        }

        Use(generation, models);
    }

    private void Use(int generation, (InferenceModel Draw, InferenceModel Discard)? models)
    {
        // A caching run that a newer configuration overtook must not put back the models it replaced.
        if (models is { } pair && generation == cachingGeneration)
        {
            DrawModel = pair.Draw;
            DiscardModel = pair.Discard;
        }
    }

    /// <summary>The bundle's two models once both passed their checks; none, with the reason logged, otherwise.</summary>
    private (InferenceModel Draw, InferenceModel Discard)? ReadModels(Host.Bundles.AssetBundle bundle, string? bundleId)
    {
        var record = MlAssetBundle.LoadAll(bundle, problem => LogError(problem)).FirstOrDefault();
        if (record is null)
        {
            LogError("Model bundle \"" + bundleId + "\" holds no " + MlAssetBundle.AssetType + " record; the rule bot plays");
            return null;
        }

        var drawModel = runtime.LoadModel(record.DrawModel);
        var discardModel = runtime.LoadModel(record.DiscardModel);
        return ValidateModelInputSize(drawModel, discardModel) && ValidateModelOutput(drawModel, discardModel) ? (drawModel, discardModel) : null;
    }
}
