using Tovalune.LiveOps;

namespace Game.Tests.LiveOps;

public sealed class TovaluneLiveOpsTests
{
    [Fact]
    public void UserAttributesAreKeptByNameAndALaterValueReplacesAnEarlierOne()
    {
        var liveOps = new TovaluneLiveOps("install-1", false);

        liveOps.SetAttribute("total_games_completed", 3);
        liveOps.SetAttribute("total_wins", 1);
        liveOps.SetAttribute("total_games_completed", 4);

        Assert.Equal([new("total_games_completed", 4), new KeyValuePair<string, int>("total_wins", 1)], liveOps.Attributes.ToList());
    }
}
