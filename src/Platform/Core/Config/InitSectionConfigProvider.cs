using Host;
using Host.Logging;
using Host.Preferences;
using Quorvanta.Core.Downloads;
using Quorvanta.Core.Json;
using Quorvanta.Core.Server;

namespace Quorvanta.Core.Config;

/// <summary>
/// The record of one configuration section of the init call: a JSON file the server names by URL, downloaded
/// into the file cache. The URL of the last file read successfully is kept in the preferences, so a later run
/// reads the cached file at once; a new URL replaces the record only once its file has downloaded and reads.
/// </summary>
public sealed class InitSectionConfigProvider<T> : IConfigProvider<T>, IDisposable
    where T : class
{
    public const string PreferencesKeyPrefix = "QVZ_InitSectionConfigProvider_";

    private readonly string sectionName;
    private readonly string? defaultUrl;
    private readonly GameServer gameServer;
    private readonly IFileDownloader downloader;
    private readonly IPreferencesStore prefs;
    private readonly JsonFiles json;
    private string? loadedUrl;
    private T? record;

    public InitSectionConfigProvider(
        string sectionName,
        string? defaultUrl,
        GameServer? gameServer = null,
        IFileDownloader? downloader = null,
        IPreferencesStore? prefs = null,
        JsonFiles? json = null)
    {
        this.sectionName = sectionName ?? throw new ArgumentNullException(nameof(sectionName));
        this.defaultUrl = defaultUrl;
        this.gameServer = gameServer ?? SDKCore.GameServer;
        this.downloader = downloader ?? FileDownloader.Instance;
        this.prefs = prefs ?? HostServices.Preferences;
        this.json = json ?? JsonFiles.Default;
        PreferencesKey = PreferencesKeyPrefix + sectionName;
        this.gameServer.InitCallCompleted += OnInitCallCompleted;
    }

    public event Action? ConfigUpdated;

    public string PreferencesKey { get; }

    /// <summary>The URL of the last section file read, else the default URL.</summary>
    public string? CurrentUrl => prefs.HasKey(PreferencesKey) ? prefs.GetString(PreferencesKey) : defaultUrl;

    /// <summary>The task of the latest init call's handling, for callers that need to know it has ended.</summary>
    public Task Updating { get; private set; } = Task.CompletedTask;

    public T? Config
    {
        get
        {
            var url = CurrentUrl;
            if (url != loadedUrl)
            {
                record = Read(url);
                loadedUrl = url;
            }

            return record;
        }
    }

    public void Dispose() => gameServer.InitCallCompleted -= OnInitCallCompleted;

    private T? Read(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return null;
        }

        string path;
        try
        {
            path = downloader.LocalFilenameForUrl(url);
        }
        catch (ArgumentException exception)
        {
            HostLog.Error("[QVZSDK] The \"" + sectionName + "\" section has an unusable URL: " + exception.Message);
            return null;
        }

        return json.DeserializeFromFile<T>(path, null);
    }

    private void OnInitCallCompleted(InitCallResponse response) => Updating = Update(response);

    private async Task Update(InitCallResponse response)
    {
        try
        {
            var url = response.ConfigUrl(sectionName);
            if (url is null || url == CurrentUrl)
            {
                return;
            }

            var path = await downloader.DownloadFile(url);
            if (string.IsNullOrEmpty(path))
            {
                return;
            }

            var downloaded = json.DeserializeFromFile<T>(path, null);
            if (downloaded is null)
            {
                return;
            }

            record = downloaded;
            loadedUrl = url;
            prefs.SetString(PreferencesKey, url);
            ConfigUpdated?.Invoke();
        }
        catch (Exception exception)
        {
            // Runs unobserved after an init call: the earlier record and URL stay in use.
            HostLog.Exception(exception, "[QVZSDK] The \"" + sectionName + "\" section could not be updated");
        }
    }
}
