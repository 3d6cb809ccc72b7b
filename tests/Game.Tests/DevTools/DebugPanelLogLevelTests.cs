/*
 * Presses the panel's log-level button and follows the new level into the app data, the save and
 * the rebuilt label. The level is static on Logger, so each case sets its own starting level and a
 * finally block puts back the one it found.
 */
using Game.Tests.Session.Bots;
using Quorvanta.Core.Logging;
using Quorvanta.UI.DebugElements;
using Tovalune.DevTools;
using Tovalune.Rules.Save;

namespace Game.Tests.DevTools;

/// <summary>The Other tab's log-level button, over the process-wide level: alone, restoring the level it found.</summary>
[Collection(InfoLogLevel.Name)]
public sealed class DebugPanelLogLevelTests
{
    /// <summary>
    /// The cases form one full cycle: Verbose, Error, Warning, Info and back to Verbose, stored as
    /// 0, 2, 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(PlatformLogLevel.Verbose, 0, "LOG LEVEL: Error")]
    [InlineData(PlatformLogLevel.Error, 2, "LOG LEVEL: Warning")]
    [InlineData(PlatformLogLevel.Warning, 3, "LOG LEVEL: Info")]
    [InlineData(PlatformLogLevel.Info, 4, "LOG LEVEL: Verbose")]
    public void EachPressStoresTheNextLevelAndTheRebuiltLabelNamesTheLevelTheLoggerReports(PlatformLogLevel from, int stored, string label)
    {
        var previous = Logger.LogLevel;
        try
        {
            using var harness = new PanelHarness();
            Logger.LogLevel = from;
            harness.Panel.Show();
            var button = harness.Tab(DebugPanel.OtherTabName).OfType<Button>().First();
            Assert.Equal("LOG LEVEL: " + from, button.LabelText);

            button.OnClick!();

            Assert.Equal(stored, (int)harness.Startup.Application.AppData.DebugLogLevel);
            Assert.Equal(stored, harness.Startup.Application.Save.Get(SaveKeys.DebugLogLevelKey, -1));
            // The button is fetched again because the press rebuilds the tab.
            Assert.Equal(label, harness.Tab(DebugPanel.OtherTabName).OfType<Button>().First().LabelText);
        }
        finally
        {
            Logger.LogLevel = previous;
        }
    }
}
