/*
 * Checks when lasting creatives expire and how long their watches stay in the expiration list.
 * Prepare compiles the records, enqueues them as a collection and then adds their icon and main
 * creatives, after which the expiration object holds a watch for those with an end still ahead.
 * Both the expiration object and the tests read the driver's clock, so time moves in frames of 100
 * ms. Stopping a watch and removing it from the list can be a frame apart, which several tests
 * depend on.
 */
using Newtonsoft.Json;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Quorvanta.LiveOps.CreativeContainers;
using Support.Frames;
using Support.Logging;

namespace Platform.Tests.LiveOps;

public sealed class ExpirationTests : IDisposable
{
    private const string DefaultValidToLine = "[QVZLiveOps][LastingCreative][Expiration] Lasting creative received with default valid to. Id: ";

    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly RecordingLiveOpsLogger logger = new();
    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(100));
    private readonly LastingCreativeContainer container = new();
    private readonly LastingCreativeContainerExpiration expiration;
    private readonly List<(uint Id, DateTimeOffset At)> expired = new();

    /// <summary>
    /// Created before any records are enqueued. Tests never call it directly: it picks up its
    /// watches through the container it is given.
    /// </summary>
    public ExpirationTests() => expiration = new LastingCreativeContainerExpiration(container, new LiveOpsTime(driver.Clock), logger);

    public void Dispose() => hostLog.Dispose();

    /// <summary>
    /// Rounded down to whole seconds, so an end built from it can be up to a second nearer than the
    /// number added suggests.
    /// </summary>
    private long NowSeconds => driver.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// A null end leaves "valid_to" out of the JSON altogether, which differs from 0: a missing end
    /// is never watched, while 0 is a date long past.
    /// </summary>
    private static LastingCreativeModel Record(uint id, long? validTo) => JsonConvert.DeserializeObject<LastingCreativeModel>(
        $$"""{"id":{{id}},"creative":{"internal_name":"main_{{id}}"},"icon":{"internal_name":"icon_{{id}}"}{{(validTo is null ? "" : ",\"valid_to\":" + validTo)}}}""")!;

    /// <summary>Prepares a collection of the records on the main thread, each with its creatives, and returns the lasting creatives.</summary>
    private List<LastingCreative> Prepare(params LastingCreativeModel[] records)
    {
        driver.OnMainThread(() =>
        {
            foreach (var record in records)
            {
                new LiveOpsLastingCreativeModelCompiler().CompileLastingCreativeModel(record);
            }

            container.EnqueueLastingCreatives(records);
            // Handlers go on before the creatives are enqueued below, because an end already past
            // expires during preparation and the event would otherwise be missed.
            foreach (var lasting in container.LastingCreatives!)
            {
                lasting.Expired += (sender, _) => expired.Add((((LastingCreative)sender!).Id, driver.Clock.GetUtcNow()));
            }

            foreach (var record in records)
            {
                container.EnqueueCreative(TestCreatives.Make(record.IconCreativeModel!));
                container.EnqueueCreative(TestCreatives.Make(record.CreativeModel!));
            }
        });
        return container.LastingCreatives!;
    }

    [Fact]
    public void AnEndAtTheStartOfTimeExpiresDuringPreparationOnceAndLeavesTheListAtOnce()
    {
        // An end of 0 is the start of Unix time, so it has passed before preparation begins.
        var lasting = Prepare(Record(5, 0));

        Assert.Equal([(5u, driver.Clock.GetUtcNow())], expired);
        Assert.True(lasting[0].IsExpired);
        Assert.Empty(expiration.LastingCreativeExpirations);
        driver.Step(5);
        // Five more frames must not raise the event a second time.
        Assert.Single(expired);
        Assert.Contains(hostLog.Texts, line => line == "[QVZLiveOps][LastingCreative] Expirable item expired. LastingCreative 5 \"main_5\".");
        Assert.Contains(hostLog.Texts, line => line == "[QVZLiveOps][LastingCreative] Lasting creative expiration removed. Id: 5");
        // Expiry drops the watch, not the lasting creative, which stays in the container.
        Assert.Single(container.LastingCreatives!);
    }

    [Fact]
    public void AnEndTenSecondsAheadExpiresAtTheFirstCheckAfterItNotAtTheInstant()
    {
        var end = DateTimeOffset.FromUnixTimeSeconds(NowSeconds + 10);
        Prepare(Record(6, NowSeconds + 10));
        Assert.Single(expiration.LastingCreativeExpirations);
        Assert.Contains($"[QVZLiveOps][LastingCreative][Expiration] New lasting creative expiration added. Id: 6, ValidTo: {end.UtcDateTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}", logger.Lines);

        // Stops on the first frame whose clock has reached the end. Nothing has expired yet; the
        // next frame, 100 ms later, raises the event, hence the end plus 100 ms below.
        driver.StepUntil(() => driver.Clock.GetUtcNow() >= end);
        Assert.Empty(expired);
        driver.Step();

        Assert.Equal([(6u, end + TimeSpan.FromMilliseconds(100))], expired);
        Assert.Empty(expiration.LastingCreativeExpirations);
    }

    [Fact]
    public void ClosingTheIconStopsTheWatchWhichLeavesTheListOneFrameLater()
    {
        var lasting = Prepare(Record(7, NowSeconds + 3));

        driver.OnMainThread(() => lasting[0].Icon!.Close());
        // Closing leaves the watch in the list until the next frame, so code reading the list
        // right after a close still sees it.
        Assert.Single(expiration.LastingCreativeExpirations);
        driver.Step();
        Assert.Empty(expiration.LastingCreativeExpirations);
        // Five seconds runs past the end three seconds ahead, proving that the stopped watch does
        // not fire late.
        driver.StepFor(TimeSpan.FromSeconds(5));

        Assert.Empty(expired);
        Assert.False(lasting[0].IsExpired);
    }

    [Fact]
    public void ASecondPreparedListStopsTheFirstListsWatchesAndWatchesItsOwn()
    {
        var first = Prepare(Record(1, NowSeconds + 60), Record(2, NowSeconds + 60));
        // Copied because the live list loses these watches once the second collection is prepared.
        var firstWatches = expiration.LastingCreativeExpirations.ToArray();
        var second = Prepare(Record(3, NowSeconds + 60));

        // The old watches leave the list on a frame, as after a close, so one step is needed
        // before comparing.
        driver.Step();

        Assert.Equal([3u], expiration.LastingCreativeExpirations.Select(watch => ((LastingCreative)watch.Expirable).Id));
        Assert.Same(second[0], expiration.LastingCreativeExpirations[0].Expirable);
        // A stopped watch still refers to its lasting creative.
        Assert.Equal([1u, 2u], firstWatches.Select(watch => ((LastingCreative)watch.Expirable).Id));
        Assert.DoesNotContain(first[0], expiration.LastingCreativeExpirations.Select(watch => watch.Expirable));
    }

    [Fact]
    public void AnItemWithoutAnEndIsNotWatchedAndSaysSoOnce()
    {
        Prepare(Record(1, NowSeconds + 60), Record(2, null), Record(3, NowSeconds + 90));

        Assert.Equal([1u, 3u], expiration.LastingCreativeExpirations.Select(watch => ((LastingCreative)watch.Expirable).Id));
        // Comparing the filtered lines with a one-item list checks both that record 2 is reported
        // and that it is reported once.
        Assert.Equal([DefaultValidToLine + "2"], hostLog.Texts.Where(line => line.StartsWith(DefaultValidToLine, StringComparison.Ordinal)));
    }
}
