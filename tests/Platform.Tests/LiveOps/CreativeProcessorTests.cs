/*
 * Checks how creative records become creatives, one at a time, and how a creative then loads,
 * shows and closes its popup. A record handed to the processor goes through a picture step, then a
 * file download, then into the container. The scripted pictures, the scripted files and the
 * recording container write to one shared event list, so a test can compare the order of steps
 * across them. Work moves on as the frame driver is stepped, so a test sets its script first,
 * hands over records, steps until a condition holds and then asserts.
 */
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Quorvanta.LiveOps.CreativeContainers;
using Support.Frames;
using Support.Logging;

namespace Platform.Tests.LiveOps;

public sealed class CreativeProcessorTests : IDisposable
{
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly RecordingLiveOpsLogger logger = new();
    private readonly FrameDriver driver = new();
    /// <summary>
    /// One list is passed to the container, the pictures and the files; with a list for each, the
    /// order between their steps could not be seen.
    /// </summary>
    private readonly List<string> events = new();
    private readonly RecordingContainer container;
    private readonly ScriptedPictures pictures;
    private readonly ScriptedFiles files;
    private readonly CreativeProcessor processor;

    public CreativeProcessorTests()
    {
        container = new RecordingContainer(events);
        pictures = new ScriptedPictures(events);
        files = new ScriptedFiles(events);
        processor = new CreativeProcessor(files, null, logger, new LiveOpsLayoutInteractivityFabric(new RecordingTriggersFacade(), logger, new AppLinkInvoker(), new MemoryDataCache<SequentialOffersCurrentPositionsData>()), container, new LiveOpsTime(TimeProvider.System), pictures, new CountingFactory());
    }

    public void Dispose() => hostLog.Dispose();

    /// <summary>
    /// The name serves as the internal name and as the tail of the bundle address, which is how the
    /// scripted downloader finds out which record it is serving.
    /// </summary>
    private static CreativeModel Model(string name) => new()
    {
        InternalName = name,
        DownloadFileModel = new DownloadFileModel { DownloadAssetBundleModel = new DownloadAssetBundleModel { AssetBundleUrl = "http://127.0.0.1/" + name } },
    };

    /// <summary>
    /// Hands the records over in a single main-thread action. Their processing may still be
    /// unfinished when this returns, so callers step the driver afterwards.
    /// </summary>
    private void Process(params CreativeModel[] models)
    {
        driver.OnMainThread(() =>
        {
            foreach (var model in models)
            {
                processor.ProcessCreativeModel(model);
            }
        });
    }

    [Fact]
    public void TheSecondRecordsPictureStepBeginsOnlyAfterTheFirstRecordsCreativeIsInItsContainer()
    {
        // The hold must be in place before the records are handed over, because the picture step
        // looks it up at the moment it is called.
        pictures.Hold("first");
        Process(Model("first"), Model("second"));
        // Five frames give the second record a chance to start too early; the list must still hold
        // the first record's picture step alone.
        driver.Step(5);

        Assert.Equal(["pictures first"], events);
        pictures.Release("first");
        // The queue count is the end signal. The assertion that follows needs "enqueued second" to
        // be recorded by the time the count is 0.
        driver.StepUntil(() => processor.CreativeModelsQueue.Count == 0);

        Assert.Equal(["pictures first", "file first", "enqueued first", "pictures second", "file second", "enqueued second"], events);
        Assert.All(container.Creatives, creative => Assert.NotNull(creative!.LayoutInteractivity));
    }

    [Theory]
    [InlineData("no file")]
    [InlineData("picture step fails")]
    [InlineData("download fails")]
    public void ARecordWhoseTurnFailsIsLoggedAndTheNextRecordStillBecomesACreative(string failure)
    {
        // The three cases fail in different ways: the download completes with null, the picture
        // task faults, or the download task faults.
        switch (failure)
        {
            case "no file":
                files.NoFileFor.Add("first");
                break;
            case "picture step fails":
                pictures.FailFor.Add("first");
                break;
            default:
                files.ThrowFor.Add("first");
                break;
        }

        Process(Model("first"), Model("second"));
        driver.StepUntil(() => processor.CreativeModelsQueue.Count == 0);

        Assert.Equal(["second"], container.Creatives.Select(creative => creative!.Model.InternalName));
        // The three failures end in the same single error line, so the log does not tell them
        // apart.
        Assert.Equal(["[QVZLiveOps][Creative] Failed to download creative first"], logger.Errors);
        // Counted back from the end because the failed record leaves a varying number of events in
        // front. With no file the list is pictures first, file first, pictures second, file
        // second, enqueued second: index 4 minus 2 gives "pictures second".
        Assert.Equal("pictures second", events[events.IndexOf("enqueued second") - 2]);
    }

    [Fact]
    public void PreloadingThenShowingLoadsTheTemplateOnceAndEachShowMakesACopy()
    {
        var file = new CountingLiveOpsFile();
        var factory = new CountingFactory();
        var creative = TestCreatives.Make(Model("offer"), file, logger, factory);
        var displayed = 0;
        creative.Displayed += (_, _) => displayed++;

        LiveOpsPopupComponent? first = null;
        LiveOpsPopupComponent? second = null;
        driver.Run(async () =>
        {
            // Preloading fetches the template, and the two shows below reuse it, which is why the
            // load count stays at 1 while copies and Displayed events reach 2.
            await creative.PreLoadPopupAsync();
            first = await creative.ShowPopupAsync();
            second = await creative.ShowPopupAsync();
        });

        Assert.Equal((1, 2, 2), (file.Loads, factory.Copies, displayed));
        Assert.NotSame(first, second);
        // The first popup was not closed, yet Popup refers to the latest copy after the second
        // show.
        Assert.Same(second, creative.Popup);
        Assert.Same(creative.Model, second!.Model);
        Assert.Empty(hostLog.Lines);
    }

    [Fact]
    public void ClosingTheShownPopupClosesTheCreativeTakesItOutOfItsContainerReleasesItsPicturesAndUnloadsItsFile()
    {
        // Set before the record is processed, since the downloader hands out whatever File holds
        // when it is called.
        files.File = new CountingLiveOpsFile();
        Process(Model("offer"));
        driver.StepUntil(() => container.Creatives.Count == 1);
        var creative = container.Creatives[0]!;
        var closed = 0;
        creative.Closed += (_, _) => closed++;
        LiveOpsPopupComponent? popup = null;
        driver.Run(async () => popup = await creative.ShowPopupAsync());

        // No frame is stepped between this call and the assertions, so closing must do its whole
        // chain of work synchronously.
        popup!.Close();

        Assert.Equal(1, closed);
        Assert.Null(creative.Popup);
        Assert.Empty(container.Creatives);
        Assert.Equal(["offer"], pictures.Released);
        // Showing without a preload loads the file once; closing unloads it once and leaves it
        // marked as not loaded.
        Assert.Equal((1, 1, false), (files.File.Loads, files.File.Unloads, files.File.Loaded));
    }

    [Fact]
    public void ClosingACreativeNeverShownRaisesClosedAndLeavesItsUnloadedFileUntouched()
    {
        files.File = new CountingLiveOpsFile();
        Process(Model("offer"));
        driver.StepUntil(() => container.Creatives.Count == 1);
        var creative = container.Creatives[0]!;
        var closed = 0;
        creative.Closed += (_, _) => closed++;

        creative.Close();

        Assert.Equal(1, closed);
        Assert.Empty(container.Creatives);
        // The popup was never requested, so the file was never loaded, and closing must not try to
        // unload it. The pictures are still released, because they were processed before the
        // creative existed.
        Assert.Equal((0, 0), (files.File.Loads, files.File.Unloads));
        Assert.Empty(hostLog.Lines);
        Assert.Equal(["offer"], pictures.Released);
    }

    [Fact]
    public void ATemplateThatCannotBeHadIsLoggedPreloadCompletesAndShowGivesNone()
    {
        var creative = TestCreatives.Make(Model("offer"), new FailingFile(), logger, new CountingFactory());

        driver.Run(creative.PreLoadPopupAsync);
        // Starts as a real object so that the null assertion proves the show returned null, rather
        // than the variable never having been assigned.
        LiveOpsPopupComponent? popup = new();
        driver.Run(async () => popup = await creative.ShowPopupAsync());

        Assert.Null(popup);
        // Preload and show each catch the load failure and log their own line. The failed preload
        // does not stop the show from trying again.
        Assert.Equal(["[QVZLiveOps] Failed to preload popup \"offer\"", "[QVZLiveOps] Failed to instantiate popup \"offer\""], logger.Errors);
    }

    /// <summary>
    /// Notes the creative before calling the base method, so the event comes ahead of anything the
    /// base does with it. A null creative would throw here.
    /// </summary>
    private sealed class RecordingContainer(List<string> events) : CreativeContainer
    {
        public override void EnqueueCreative(Creative? creative)
        {
            events.Add("enqueued " + creative!.Model.InternalName);
            base.EnqueueCreative(creative);
        }
    }

    /// <summary>
    /// Stands in for the picture step. A name in FailFor gives a faulted task, a held name gives a
    /// task that waits for Release, and any other name completes at once; failure is checked first,
    /// so it wins over a hold.
    /// </summary>
    private sealed class ScriptedPictures(List<string> events) : ICreativeModelProcessor
    {
        private readonly Dictionary<string, TaskCompletionSource> held = new();

        public HashSet<string> FailFor { get; } = new();

        public List<string> Released { get; } = new();

        public void Hold(string name) => held[name] = new TaskCompletionSource();

        /// <summary>
        /// Throws if the name was never held or was already released. The entry stays in the
        /// dictionary, so processing that name again would get the completed task.
        /// </summary>
        public void Release(string name) => held[name].SetResult();

        public Task ProcessCreativeModelAsync(CreativeModel creativeModel)
        {
            events.Add("pictures " + creativeModel.InternalName);
            if (FailFor.Contains(creativeModel.InternalName!))
            {
                return Task.FromException(new InvalidDataException("bad picture address"));
            }

            return held.TryGetValue(creativeModel.InternalName!, out var wait) ? wait.Task : Task.CompletedTask;
        }

        public void ReleaseCreativeModel(CreativeModel creativeModel) => Released.Add(creativeModel.InternalName!);
    }

    /// <summary>
    /// Records each request, then answers with a faulted task, null or the shared File, in that
    /// order of precedence.
    /// </summary>
    private sealed class ScriptedFiles(List<string> events) : ILiveOpsFileDownloader
    {
        public HashSet<string> NoFileFor { get; } = new();

        public HashSet<string> ThrowFor { get; } = new();

        /// <summary>
        /// One instance serves every successful download, so its load and unload counts would add
        /// up across records; the tests that read them process a single record.
        /// </summary>
        public CountingLiveOpsFile File { get; set; } = new();

        public Task<ILiveOpsFile?> DownloadFileAsync(DownloadFileModel model)
        {
            // Cuts off the 17-character prefix that Model puts in front of the name, leaving for
            // example "first".
            var name = model.DownloadAssetBundleModel!.AssetBundleUrl![("http://127.0.0.1/".Length)..];
            events.Add("file " + name);
            if (ThrowFor.Contains(name))
            {
                return Task.FromException<ILiveOpsFile?>(new InvalidDataException("manifest lists no bundle"));
            }

            return Task.FromResult<ILiveOpsFile?>(NoFileFor.Contains(name) ? null : File);
        }
    }

    /// <summary>
    /// Ignores the template and returns a fresh component on each call, so two shows can be told
    /// apart by reference.
    /// </summary>
    private sealed class CountingFactory : ICreativeInstantiateTemplateFactory
    {
        public int Copies { get; private set; }

        public LiveOpsPopupComponent? InstantiateTemplate(LiveOpsPopupComponent template)
        {
            Copies++;
            return new LiveOpsPopupComponent();
        }
    }

    /// <summary>
    /// Fails through the returned task instead of throwing directly, so the error surfaces where
    /// the load is awaited.
    /// </summary>
    private sealed class FailingFile : BaseLiveOpsFile
    {
        protected override Task<LiveOpsPopupComponent?> LoadInternalAsync(string popupName) =>
            Task.FromException<LiveOpsPopupComponent?>(new InvalidDataException("The bundle holds no template \"" + popupName + "\""));

        protected override void UnLoadInternal()
        {
        }
    }
}
