/*
 * Swaps the static SDK.Analytics for a recording facade, logs one interaction and checks the whole
 * record, including the parts that must stay null.
 */
using Quorvanta.Core;
using Support.Analytics;
using Tovalune.Analytics;

namespace Game.Tests.Analytics;

/// <summary>
/// xUnit runs tests of one collection one after another, so others in it can't log into the swapped
/// facade.
/// </summary>
[Collection(SharedAnalytics.Name)]
public sealed class ScreenInteractionAnalyticsTrackerTests
{
    [Fact]
    public void AControlsUseIsARecordOnItsScreenThroughTheSharedFacade()
    {
        var recorded = new RecordingAnalytics();
        recorded.Facade.GameType = "gin_rummy";
        var previous = SDK.Analytics;
        SDK.Analytics = recorded.Facade;
        try
        {
            new ScreenInteractionAnalyticsTracker { ScreenName = TovaluneScreenNames.Settings }.LogScreenInteraction("close");
        }
        finally
        {
            // Restored even when the call throws.
            SDK.Analytics = previous;
        }

        var logged = Assert.Single(recorded.Events);
        Assert.Equal(
            ("Screen_Interaction", "screen_element", "close", "Settings", null, null, null),
            (logged.Name, logged.ArgumentType, logged.ArgumentValue, logged.ScreenName, logged.GameType, logged.Subgame, logged.Payload));
    }
}
