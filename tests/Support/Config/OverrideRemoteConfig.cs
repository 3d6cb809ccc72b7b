/*
 * Builds a RemoteConfig whose storage sits in a temporary folder of its own, and feeds it JSON
 * through SetLocalOverrides, once in the constructor and again on each Set.
 */
using Host.Files;
using Quorvanta.Core;
using Quorvanta.Core.Config;
using Quorvanta.Core.Json;
using Quorvanta.Core.Persistence;
using Support.Files;
using Support.Logging;
using Support.Resources;

namespace Support.Config;

/// <summary>The real remote configuration over a temporary storage folder, its values given as local overrides.</summary>
public sealed class OverrideRemoteConfig : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public OverrideRemoteConfig(string json = "{}")
    {
        // The folder and Logger initializers run before this body, so both are ready here.
        var files = new JsonFiles(new MemoryResources(), Logger, AtomicFile.Default, new LocalFileCipher(() => new SDKSettings("k"), () => "b"));
        Config = new RemoteConfig(new SimpleStorage(folder.Combine("SimpleStorage"), files, TimeProvider.System, Logger), NullPlatformEventLogger.Instance, Logger, new StringDefaultValuesProvider("{}"));
        Config.SetLocalOverrides(json);
    }

    public CapturingLogger Logger { get; } = new();

    public RemoteConfig Config { get; }

    public void Set(string json) => Config.SetLocalOverrides(json);

    /// <summary>
    /// Deletes the storage folder, so finish with Config first.
    /// </summary>
    public void Dispose() => folder.Dispose();
}
