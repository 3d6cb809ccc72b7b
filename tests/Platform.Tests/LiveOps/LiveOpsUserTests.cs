/*
 * Checks how a user's id and unconfirmed attributes are kept in the preferences store, and how the
 * shop is replaced. Each user is built over the same in-memory store, so building a second one
 * stands for the next run and shows what was really stored. Attributes stay stored until a request
 * carrying them is confirmed or the user changes to a different id.
 */
using Host.Preferences;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;

namespace Platform.Tests.LiveOps;

public sealed class LiveOpsUserTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the store starts empty
    /// every time and is shared only within one case.
    /// </summary>
    private readonly IPreferencesStore prefs = PreferencesStore.InMemory();

    private LiveOpsUser User() => new(new RecordingLiveOpsLogger(), prefs, "/data");

    private static LiveOpsRequest.Attribute Sent(string key, object value) =>
        new() { Key = key, Arguments = new LiveOpsRequest.Attribute.AttributeArguments { Value = JToken.FromObject(value) } };

    /// <summary>
    /// Attributes are dropped only when a non-empty stored id gives way to a different one. The
    /// comparison is case-sensitive, so "A" to "a" is a change, and clearing the id counts as one
    /// too. Going from no id to "A" keeps the attributes, and a null id is stored as an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(null, "A", "A", true)]
    [InlineData("", "A", "A", true)]
    [InlineData("A", "A", "A", true)]
    [InlineData("A", "B", "B", false)]
    [InlineData("A", "a", "a", false)]
    [InlineData("A", null, "", false)]
    [InlineData("A", "", "", false)]
    [InlineData(null, null, "", true)]
    public void AChangeFromOneKnownIdToAnotherDropsTheUnconfirmedAttributes(string? storedId, string? newId, string expectedId, bool attributesKept)
    {
        if (storedId is not null)
        {
            prefs.SetString(LiveOpsUser.UserIdKey, storedId);
        }

        prefs.SetString(LiveOpsUser.AttributesKey, """{"total_wins":5}""");
        var user = User();

        user.UserId = newId!;

        Assert.Equal(expectedId, user.UserId);
        // The "(absent)" default separates an id stored as an empty string from a key that was
        // never written.
        Assert.Equal(expectedId, prefs.GetString(LiveOpsUser.UserIdKey, "(absent)"));
        Assert.Equal(attributesKept ? """{"total_wins":5}""" : "{}", prefs.GetString(LiveOpsUser.AttributesKey));
        Assert.Equal(attributesKept ? 1 : 0, user.Attributes.Count);
    }

    /// <summary>
    /// Deleting the key behind the user's back shows that setting an equal id still writes to the
    /// store and is not skipped as unchanged.
    /// </summary>
    [Fact]
    public void TheSameIdAgainRewritesTheStoredId()
    {
        var user = User();
        user.UserId = "A";
        prefs.DeleteKey(LiveOpsUser.UserIdKey);

        user.UserId = "A";

        Assert.Equal("A", prefs.GetString(LiveOpsUser.UserIdKey, "(absent)"));
    }

    /// <summary>
    /// Setting a key again replaces its value but keeps its place, so total_games_completed stays
    /// first with 13.
    /// </summary>
    [Fact]
    public void AttributesAreStoredAsCompactJsonAndReadBackByTheNextRun()
    {
        var user = User();
        user.SetAttribute("total_games_completed", 12);
        user.SetAttribute("total_wins", 5);
        user.SetAttribute("total_games_completed", 13);

        Assert.Equal("""{"total_games_completed":13,"total_wins":5}""", prefs.GetString(LiveOpsUser.AttributesKey));
        var next = User();
        Assert.Equal(["total_games_completed", "total_wins"], next.Attributes.Keys);
        Assert.Equal(13, (int)next.Attributes["total_games_completed"]);
        Assert.Equal(string.Empty, next.UserId);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"total_wins\":")]
    [InlineData("")]
    public void UnreadableStoredAttributesGiveAnEmptyMap(string stored)
    {
        prefs.SetString(LiveOpsUser.AttributesKey, stored);

        Assert.Empty(User().Attributes);
    }

    /// <summary>
    /// An attribute is removed only if its current value equals the one sent. total_games_completed
    /// is still 3 and goes; total_wins is now 2 against a sent 1 and stays for a later request;
    /// level was not sent and stays.
    /// </summary>
    [Fact]
    public void ConfirmingRemovesOnlyTheValuesThatWereSentAndKeepsOnesChangedMeanwhile()
    {
        var user = User();
        user.SetAttribute("total_games_completed", 3);
        user.SetAttribute("total_wins", 1);
        user.SetAttribute("level", 7);

        // "total_wins" changed while the request was on its way; "unknown" was never stored.
        user.SetAttribute("total_wins", 2);
        user.ClearSentAttributes([Sent("total_games_completed", 3), Sent("total_wins", 1), Sent("unknown", 1)]);

        Assert.Equal(["total_wins", "level"], user.Attributes.Keys);
        Assert.Equal("""{"total_wins":2,"level":7}""", prefs.GetString(LiveOpsUser.AttributesKey));
    }

    /// <summary>
    /// The object initializer already sets a shop and logs the first line; setting null logs the
    /// second.
    /// </summary>
    [Fact]
    public void TheShopIsReplacedWithALineEitherWay()
    {
        var logger = new RecordingLiveOpsLogger();
        var user = new LiveOpsUser(logger, prefs, "/data") { Shop = new Shop() };

        user.Shop = null;

        Assert.Null(user.Shop);
        Assert.Equal([LiveOpsUser.ShopUpdatedLine, LiveOpsUser.ShopUpdatedLine], logger.Lines);
    }
}
