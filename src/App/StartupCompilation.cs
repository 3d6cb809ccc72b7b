using System.Runtime;

namespace Tovalune.App;

/// <summary>
/// Start-up compiles several thousand methods on the main thread the first time each runs. The runtime can record
/// which ones and, at the next start, compile them on a background thread ahead of the main thread, which meanwhile
/// opens the window and builds the application: this turns on that recording and replay for the game's process.
/// </summary>
internal static class StartupCompilation
{
    public const string ProfileName = "startup.jitprofile";

    public static void Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ProfileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Without the profile the start only compiles everything on the main thread, as it would anyway.
            Host.Logging.HostLog.Warning("Start-up compilation ahead is off: " + exception.Message);
        }
    }
}
