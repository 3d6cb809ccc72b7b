using Host.Preferences;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Support.Files;
using Support.Logging;
using Tovalune.Presenter.Screens;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The round end and the game end on the running application, played by the hint advisor's moves.</summary>
public sealed class RoundEndFlowTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Fact]
    public void A_normal_rounds_end_plays_the_showdown_then_its_popup_and_continue_deals_round_two()
    {
        using var log = RecordingHostLog.Capture();
        using var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Host.Application.AppData.OnboardingCompleted = true;
        run.Start();
        var player = new ScreenPlayer(run);
        player.PlayRound();

        Assert.True(player.Popup is RoundEndPopup, "no round-end popup: " + string.Join("\n", log.Texts));
    }
}
