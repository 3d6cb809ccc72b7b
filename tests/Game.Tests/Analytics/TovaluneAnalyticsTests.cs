using Tovalune.Analytics;

namespace Game.Tests.Analytics;

public class TovaluneAnalyticsTests
{
    [Theory]
    [InlineData("hint", "seed", 3, 3, false, "3", 3L)]
    [InlineData("undo", "in_game", -1, 2, false, "-1", 2L)]
    [InlineData("change_hand", "in_game", -1, 0, true, "-1", "null")]
    public void An_item_transaction_carries_the_change_as_its_argument_and_the_balance_in_its_payload(
        string item, string type, long change, long balance, bool unlimited, string argument, object expectedBalance)
    {
        var platform = new RecordingEventLogger();

        new TovaluneAnalytics(platform).LogItemTransaction(item, type, change, balance, unlimited);

        var logged = Assert.Single(platform.Events);
        Assert.Equal(("Item_Transaction", "amount", argument), (logged.Name, logged.ArgumentType, logged.ArgumentValue));
        Assert.Equal(new Dictionary<string, object?> { ["itemtype"] = item, ["balance"] = expectedBalance, ["type"] = type }, logged.Payload);
    }
}
