using Host.Frames;
using Host.Launch;
using Host.Paths;
using Host.Preferences;
using Host.Resources;

namespace Host;

/// <summary>
/// The host facilities that engine code reaches without being handed them: the command line, the app data
/// folder, the preferences store, the resources, the running scene and the frame loop. The app installs the real ones at start-up; until then each
/// has a harmless default (no arguments, the default data folder, preferences in memory only, resources beside
/// the executable, a headless frame loop). Code that can take these through its constructor should.
/// </summary>
public static class HostServices
{
    private static LaunchArguments arguments = LaunchArguments.Empty;
    private static AppDataFolder? dataFolder;
    private static IPreferencesStore? preferences;
    private static IResourceProvider? resources;
    private static FrameLoop? frameLoop;
    private static Scene.Scene? runningScene;

    public static LaunchArguments Arguments
    {
        get => arguments;
        set => arguments = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static AppDataFolder DataFolder
    {
        get => dataFolder ??= AppDataFolder.FromProcess(arguments);
        set => dataFolder = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IPreferencesStore Preferences
    {
        get => preferences ??= PreferencesStore.InMemory();
        set => preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IResourceProvider Resources
    {
        get => resources ??= new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
        set => resources = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The scene the app runs and draws; copies of downloaded templates are made in it.</summary>
    public static Scene.Scene RunningScene
    {
        get => runningScene ??= new Scene.Scene();
        set => runningScene = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static FrameLoop FrameLoop
    {
        get => frameLoop ??= new FrameLoop();
        set => frameLoop = value ?? throw new ArgumentNullException(nameof(value));
    }
}
