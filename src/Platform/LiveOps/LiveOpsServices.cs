using Host;
using Host.Build;
using Host.Bundles;
using Host.Preferences;
using Host.Web;
using Quorvanta.Core;
using Quorvanta.Core.Server;
using Vendors.Android;

namespace Quorvanta.LiveOps;

/// <summary>
/// What the LiveOps client works with from the host and the platform. Each member not set falls back to the
/// shared service when first read, so the client can be made before the platform starts.
/// </summary>
public sealed class LiveOpsServices
{
    private readonly IPreferencesStore? preferences;
    private readonly string? dataFolder;
    private readonly Func<LiveOpsConfig?>? loadConfig;
    private readonly Func<GameServerConfig?>? gameServerConfig;

    public IPreferencesStore Preferences { get => preferences ?? HostServices.Preferences; init => preferences = value; }

    /// <summary>The persistent data folder; the LiveOps files live in its "LiveOps" folder.</summary>
    public string DataFolder { get => dataFolder ?? HostServices.DataFolder.Path; init => dataFolder = value; }

    public WebRequestClient WebRequests { get; init; } = WebRequestClient.Shared;

    private readonly Func<AssetBundleCache>? bundleCache;

    /// <summary>The host's bundle cache, where downloaded creative bundles are kept by name and hash: the data folder's own unless set.</summary>
    public Func<AssetBundleCache> BundleCache
    {
        get => bundleCache ?? (() => new AssetBundleCache(Path.Combine(DataFolder, AssetBundleCache.DefaultFolderName), WebRequests));
        init => bundleCache = value;
    }

    /// <summary>The clock of the retry waits and the local offset from UTC.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    public Func<ILanguageLibrary> Language { get; init; } = () => Core.Device.DeviceLibraries.Language;

    public IDeviceUniqueIdentifier DeviceIdentifier { get; init; } = new DeviceUniqueIdentifier();

    public Func<string> AppVersion { get; init; } = () => AppIdentity.Current.Version;

    /// <summary>The LiveOps record; none when it cannot be had.</summary>
    public Func<LiveOpsConfig?> LoadConfig { get => loadConfig ?? LiveOpsConfigSource.Load; init => loadConfig = value; }

    /// <summary>The game server's configuration in use; its environment selects the LiveOps address.</summary>
    public Func<GameServerConfig?> GameServerConfig { get => gameServerConfig ?? (() => SDKCore.GameServer.Config); init => gameServerConfig = value; }

    /// <summary>The font faces of popup templates' labels; by default the app's faces in its resources.</summary>
    public Func<IReadOnlyDictionary<string, Host.Drawing.Text.FontFace>> TemplateFonts { get; init; } =
        () => LiveOpsTemplateFonts.FromFolder(Path.Combine(Host.Resources.FileResourceProvider.DefaultRootFolder, "Fonts"));

    /// <summary>How long a piggy-bank call waits for its two creatives before it completes with empty entries.</summary>
    public TimeSpan PiggyBankLoadTimeLimit { get; init; } = TimeSpan.FromSeconds(60);

    public TimeSpan RequestTimeout { get; init; } = LiveOpsEngineHttpClient.DefaultRequestTimeout;

    /// <summary>How long a lasting-creatives load waits for creatives whose download may have failed before it completes with those that loaded.</summary>
    public TimeSpan LastingCreativesLoadTimeLimit { get; init; } = LastingCreativeLoader.DefaultLoadTimeLimit;

    /// <summary>Whether the app is still running (not shutting down).</summary>
    public Func<bool> AppRunning { get; init; } = () => !HostServices.FrameLoop.Lifecycle.IsQuitRequested;
}
