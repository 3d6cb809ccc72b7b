using App.Tests.Screens;
using Host;
using Host.Build;
using Host.Launch;
using Host.Preferences;
using Quorvanta.Core;
using Quorvanta.Core.Device;
using Support.Files;
using Support.Logging;
using Tovalune.DevTools;
using Tovalune.DevTools.Presets;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Bots;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.DevTools;

/// <summary>
/// The debug panel on the real application started with "--dev", headless on the frame driver: created minimised
/// at the end of the start-up, and worked with the scripted mouse and keyboard as a tester works it.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class DebugPanelOnTheAppTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public DebugPanelOnTheAppTests()
    {
        SDK.UnitTestCleanup();
        HostServices.Arguments = new LaunchArguments(["--dev"]);
    }

    public void Dispose()
    {
        HostServices.Arguments = LaunchArguments.Empty;
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    private string PreferencesFile => folder.Combine(PreferencesStore.FileName);

    [Fact]
    public void A_dev_run_shows_the_panel_minimised_and_its_knocking_preset_starts_at_37_to_0_and_plays_the_knock()
    {
        using var run = new HeadlessApp(PreferencesFile);
        run.Host.Application.AppData.OnboardingCompleted = true;
        var first = run.Start();
        var panel = new DebugPanelDriver(run);

        Assert.False(panel.Panel.IsMaximized);
        Assert.True(panel.Panel.Minimized!.ActiveSelf);
        Assert.Equal("Version: " + AppIdentity.Current.Version + " (" + BuildNumber.GetBuildNumber() + ")", panel.Panel.Version!.Text);

        panel.OpenTab(DebugPanel.GameTabName);
        panel.Type("Player Game Score", "37");
        Assert.Equal(37, panel.Panel.GameInput!.TargetScore);
        panel.ClickRow("Start with Knocking state");

        Assert.False(panel.Panel.IsMaximized);
        Assert.True(first.IsClosed);
        var player = new ScreenPlayer(run, taps: true);
        player.WaitForTurn();
        var game = player.Game;
        var round = Utils.GetTurnAddOn(game)!.GetCurrentRound()!;
        Assert.Equal("8c 8h 8d 7c 7s 7d Ac Ad As Kh", PresetCards.Write(round.GetHand(Players.SouthSeat).Cards));
        Assert.Equal((37, 0), (player.TotalOf(Players.SouthSeat), player.TotalOf(Players.NorthSeat)));
        var score = ((Tovalune.Presenter.Screens.GameScreen)run.Host.CurrentScreen!).Elements.ScoreElement!;
        Assert.Equal(("37", "0"), (score.PlayerScoreText!.Text, score.OpponentScoreText!.Text));

        // Clicks draw the stock's six of hearts and knock with the king thrown.
        Assert.True(player.Move());
        Assert.True(player.Move());
        run.StepUntil(() => player.Presenter.State is GameState.RoundFinished or GameState.GameFinished);
        var finished = GameModel.GetRounds(game.Model)[0];
        Assert.Equal(KnockingState.Knocking, finished.KnockingStates[Players.SouthSeat]);
    }
}
