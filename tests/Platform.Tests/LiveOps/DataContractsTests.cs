/*
 * Checks two data contracts: a string member that holds a raw JSON object, and a loader that
 * repeats until it gets a value. The converter tests read and write a small contract through
 * Newtonsoft.Json. The loader tests wrap a scripted source and run on the frame driver's clock, so
 * the delays pass in simulated time.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.Frames;

namespace Platform.Tests.LiveOps;

public sealed class DataContractsTests
{
    [Theory]
    [InlineData("""{"payload":{"b":[1,2],"a":"x"}}""", """{"b":[1,2],"a":"x"}""")]
    [InlineData("""{"payload":{}}""", "{}")]
    public void ARawObjectMemberIsKeptAsCompactTextAndWrittenBackAsTheObject(string json, string payload)
    {
        // The order of members is kept, "b" before "a", which is what lets the text be written
        // back identical to the input.
        var read = JsonConvert.DeserializeObject<WithPayload>(json)!;

        Assert.Equal(payload, read.Payload);
        Assert.Equal(json, JsonConvert.SerializeObject(read));
        // Null is accepted on writing although a null in the input is rejected on reading, so a
        // contract with no payload does not survive a round trip.
        Assert.Equal("""{"payload":null}""", JsonConvert.SerializeObject(new WithPayload()));
    }

    [Theory]
    [InlineData("""{"payload":null}""")]
    [InlineData("""{"payload":[1]}""")]
    [InlineData("""{"payload":"text"}""")]
    public void ARawObjectMemberHoldingAnythingElseFailsTheWholeDocument(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<WithPayload>(json));

    [Fact]
    public void WritingTextThatIsNoObjectFails() =>
        Assert.ThrowsAny<JsonException>(() => JsonConvert.SerializeObject(new WithPayload { Payload = "[1]" }));

    [Fact]
    public void ALoadThatYieldsNothingIsRepeatedEverySecondUntilAValueComes()
    {
        var driver = new FrameDriver(TimeSpan.FromMilliseconds(100));
        var logger = new RecordingLiveOpsLogger();
        var inner = new ScriptedLoader([null, null, "value"], driver.Clock);
        var started = driver.Clock.GetUtcNow();

        var result = driver.Run(() => new RepeatUntilNotNullDataLoader<string>(inner, logger, driver.Clock, () => true).LoadDataAsync());

        Assert.Equal("value", result);
        Assert.Equal(3, inner.Loads);
        Assert.Equal(2, logger.Lines.Count(line => line == "[QVZLiveOps][Data] Result data is null, retrying to load with delay 1000ms."));
        // Loads happen at 0, 1 and 2 seconds: two nulls cause two waits of 1000 ms, and the value
        // ends the loop without a third.
        Assert.Equal(TimeSpan.FromSeconds(2), inner.LastLoadAt - started);
    }

    [Fact]
    public void ALoadThatYieldsNothingStopsWhenTheAppIsShuttingDown()
    {
        var driver = new FrameDriver(TimeSpan.FromMilliseconds(100));
        var inner = new ScriptedLoader([null, "late"], driver.Clock);

        // The last argument tells the loader whether it may go on. Returning false does not
        // prevent the first load, but it stops the repeat, so "late" is never reached.
        var result = driver.Run(() => new RepeatUntilNotNullDataLoader<string>(inner, new RecordingLiveOpsLogger(), driver.Clock, () => false).LoadDataAsync());

        Assert.Null(result);
        Assert.Equal(1, inner.Loads);
    }

    [DataContract]
    private sealed class WithPayload
    {
        [DataMember(Name = "payload")]
        [JsonConverter(typeof(ToStringConverter))]
        public string? Payload { get; set; }
    }

    /// <summary>
    /// Gives out the results in order. A load past the end of the array throws, so a loader that
    /// repeats too often fails the test.
    /// </summary>
    private sealed class ScriptedLoader(string?[] results, TimeProvider clock) : IDataLoader<string>
    {
        public int Loads { get; private set; }

        public DateTimeOffset LastLoadAt { get; private set; }

        public Task<string?> LoadDataAsync()
        {
            LastLoadAt = clock.GetUtcNow();
            return Task.FromResult(results[Loads++]);
        }
    }
}
