/*
 * Checks how the server environment, the editor flag and the remote "debug/enabled" value decide
 * whether the panel shows at start and whether the game server runs in debug mode. The first test
 * builds a GameServer from one row of inputs and reads both answers off an SdkApplicationPlatform;
 * the second ties the editor flag to "--dev". Both SDK.GameServer and HostServices.Arguments are
 * static, so they are cleaned up or put back around a test.
 */
using Host.Frames;
using Host.Preferences;
using Host.Resources;
using Quorvanta.Core;
using Quorvanta.Core.Server;
using Support.Config;
using Tovalune.App;

namespace App.Tests.DevTools;

/// <summary>What the desktop platform tells the application about the debug panel, from the game server's environment, "--dev" and "debug/enabled".</summary>
[Collection(RenderCollection.Name)]
public sealed class DebugPanelGatingTests : IDisposable
{
    public DebugPanelGatingTests() => SDK.UnitTestCleanup();

    public void Dispose() => SDK.UnitTestCleanup();

    /// <summary>
    /// The rows follow two rules: at start means off Production or in the editor, and debug mode
    /// means the editor or "debug/enabled". Staging with neither switch therefore gives true and
    /// false.
    /// </summary>
    [Theory]
    [InlineData(ServerEnvironment.Production, false, false, false, false)]
    [InlineData(ServerEnvironment.Production, false, true, false, true)]
    [InlineData(ServerEnvironment.Staging, false, false, true, false)]
    [InlineData(ServerEnvironment.Development, false, false, true, false)]
    [InlineData(ServerEnvironment.Production, true, false, true, true)]
    public void ThePanelShowsAtStartOffProductionOrInTheEditorAndAfterInitCallsInDebugMode(
        ServerEnvironment environment, bool dev, bool debugEnabled, bool atStart, bool debugMode)
    {
        using var remote = new OverrideRemoteConfig(debugEnabled ? "{\"debug\":{\"enabled\":true}}" : "{}");
        var preferences = PreferencesStore.InMemory();
        var config = GameServerConfig.Create("app", environment, new ServerEnvironmentSettings { ServerUrl = "https://gs.example/" });
        config.Preferences = preferences;
        SDK.GameServer = new GameServer(null, new GameServerServices { IsEditor = dev, RemoteConfig = remote.Config, Preferences = preferences });
        SDK.GameServer.SetConfig(config);
        var platform = new SdkApplicationPlatform(new FrameLoop(), preferences, new FileResourceProvider(FileResourceProvider.DefaultRootFolder));

        Assert.Equal((atStart, debugMode), (platform.DebugPanelAtStart, platform.GameServerDebugMode));
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--dev" }, true)]
    [InlineData(new[] { "--headless", "--dev" }, true)]
    public void DevOnTheCommandLineCountsAsTheEditor(string[] arguments, bool editor)
    {
        var previous = Host.HostServices.Arguments;
        Host.HostServices.Arguments = new Host.Launch.LaunchArguments(arguments);
        try
        {
            Assert.Equal(editor, new GameServerServices().IsEditor);
            // Passes default services, so the editor flag has to come from the arguments set
            // above.
            Assert.Equal(editor, new GameServer(null, new GameServerServices()).IsEditor);
        }
        finally
        {
            Host.HostServices.Arguments = previous;
        }
    }
}
