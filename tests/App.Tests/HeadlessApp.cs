using Host;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
using Host.Tweens;
using Support.Frames;
using Tovalune.App;
using Tovalune.App.Screens;

namespace App.Tests;

/// <summary>
/// One process's run of the real application, headless on the frame driver over a preferences file that a later
/// run can open again: its frame loop, preferences store and application.
/// </summary>
internal sealed class HeadlessApp : IDisposable
{
    private readonly PreferencesStore preferences;
    private readonly IDisposable tweens;

    public HeadlessApp(string preferencesFile)
    {
        preferences = new PreferencesStore(preferencesFile);
        HostServices.Preferences = preferences;
        HostServices.FrameLoop = Driver.Loop;
        var resources = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
        HostServices.Resources = resources;
        tweens = Tweening.Manager.Attach(Driver.Loop);
        Scene = new SceneHost(Driver.Loop, new Scene());
        Host = ApplicationStart.Create(Driver.Loop, Scene, preferences, resources);
    }

    public FrameDriver Driver { get; } = new();

    public ApplicationHost Host { get; }

    public SceneHost Scene { get; }

    public PreferencesStore Preferences => preferences;

    /// <summary>Runs the first frames until the start-up task has finished; returns the running game's screen.</summary>
    public PlainGameScreen Start()
    {
        Driver.Step();
        Driver.StepUntil(Host.Application.StartTask!);
        Assert.False(Host.Splash.Visible);
        return Host.CurrentScreen ?? throw new InvalidOperationException("No game is running after the start.");
    }

    public void Quit()
    {
        Driver.Loop.Quit();
        preferences.Save();
    }

    public void Dispose()
    {
        Host.Dispose();
        Scene.Dispose();
        tweens.Dispose();
    }
}
