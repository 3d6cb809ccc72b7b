using System.Text;
using Host.Files;
using Host.Logging;
using Host.Paths;
using Newtonsoft.Json;

namespace Vendors.Zendesk;

/// <summary>
/// Where the desktop support SDK keeps what a service would: the user's identity, the calls made on it and the
/// tickets sent, in one file in the app data folder rewritten atomically after every change. It holds the player's
/// own data, so it lives only there and none of it goes to the log.
/// </summary>
public sealed class SupportRecordFile
{
    public const string FolderName = "Zendesk";
    public const string FileName = "support.json";

    /// <summary>The most calls kept; older ones are dropped first.</summary>
    public const int MaxCalls = 200;

    private readonly string path;
    private readonly TimeProvider time;
    private readonly AtomicFile files;
    private SupportDocument? document;

    public SupportRecordFile(string path, TimeProvider time, AtomicFile? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = path;
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.files = files ?? AtomicFile.Default;
    }

    public string Path => path;

    public SupportDocument Document => document ??= Load();

    public static SupportRecordFile InDataFolder(AppDataFolder dataFolder, TimeProvider time) =>
        new(dataFolder.Combine(FolderName, FileName), time);

    public void AddCall(SupportRecord record)
    {
        Document.Calls.Add(record with { TimeUtc = time.GetUtcNow() });
        if (Document.Calls.Count > MaxCalls)
        {
            Document.Calls.RemoveRange(0, Document.Calls.Count - MaxCalls);
        }

        Save();
    }

    public void AddTicket(SupportRecord ticket)
    {
        Document.Tickets.Add(ticket with { TimeUtc = time.GetUtcNow() });
        Save();
    }

    public void SetUser(string email, string name)
    {
        Document.UserEmail = email;
        Document.UserName = name;
        Save();
    }

    /// <summary>Forgets the user, the calls and the tickets; only the fact of the deletion is kept.</summary>
    public void DeleteUserData()
    {
        document = new SupportDocument();
        document.Calls.Add(new SupportRecord { TimeUtc = time.GetUtcNow(), Call = "delete_user_info" });
        Save();
    }

    private SupportDocument Load()
    {
        if (!File.Exists(path))
        {
            return new SupportDocument();
        }

        try
        {
            var loaded = JsonConvert.DeserializeObject<SupportDocument>(File.ReadAllText(path, Encoding.UTF8))
                ?? throw new JsonSerializationException("The support file holds nothing.");
            loaded.Calls ??= new();
            loaded.Tickets ??= new();
            loaded.Calls.RemoveAll(record => record is null);
            loaded.Tickets.RemoveAll(record => record is null);
            return loaded;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            // The unreadable file is kept aside, so sent tickets are never overwritten without a trace.
            HostLog.Error("[Zendesk] The support file \"" + path + "\" is unreadable; starting a new one");
            HostLog.Exception(exception);
            try
            {
                File.Move(path, path + ".unreadable", overwrite: true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                HostLog.Warning("[Zendesk] The unreadable support file could not be moved aside: " + moveFailure.Message);
            }

            return new SupportDocument();
        }
    }

    private void Save()
    {
        try
        {
            files.WriteAllText(path, JsonConvert.SerializeObject(Document, Formatting.Indented));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            HostLog.Error("[Zendesk] The support file could not be written to \"" + path + "\"");
            HostLog.Exception(exception);
        }
    }
}
