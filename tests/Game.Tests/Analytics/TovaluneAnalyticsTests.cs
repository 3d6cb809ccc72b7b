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

    [Theory]
    [InlineData(false, false, "FALSE", "FALSE", null)]
    [InlineData(true, true, "TRUE", "TRUE", "InitCall")]
    [InlineData(false, true, "FALSE", "TRUE", "InitCall")]
    public void The_app_start_carries_the_real_time_as_its_argument_and_the_flags_as_upper_case_words(
        bool firstStart, bool initCallRunning, string firstWord, string timeoutWord, string? apiLeft)
    {
        var platform = new RecordingEventLogger();

        new TovaluneAnalytics(platform).LogAppStart(4321, 1234, firstStart, initCallRunning);

        var logged = Assert.Single(platform.Events);
        Assert.Equal(("App_Start", "time", "4321", "Game_Screen"), (logged.Name, logged.ArgumentType, logged.ArgumentValue, logged.ScreenName));
        Assert.Equal(
            new Dictionary<string, object?> { ["first_startup"] = firstWord, ["timeout"] = timeoutWord, ["api_left"] = apiLeft, ["game_time"] = 1234L },
            logged.Payload);
    }

    [Theory]
    [InlineData(0, "0.00")]
    [InlineData(12.345, "12.35")]
    [InlineData(61.5, "61.50")]
    public void The_first_app_start_is_the_first_funnel_step_of_round_one_with_the_funnel_length_in_two_decimals(double seconds, string length)
    {
        var platform = new RecordingEventLogger();

        new TovaluneAnalytics(platform, () => seconds).LogFirstAppStart();

        var logged = Assert.Single(platform.Events);
        Assert.Equal(("User_Funnel", "FTUE", "app_start_1"), (logged.Name, logged.ArgumentType, logged.ArgumentValue));
        Assert.Equal(new Dictionary<string, object?> { ["funnel_length"] = length, ["details"] = "round_1" }, logged.Payload);
    }
}
