using Quorvanta.Core.Logging;

namespace Tovalune.LiveOps;

/// <summary>
/// The LiveOps wrapper as the game needs it until the LiveOps client stands: it keeps the user id and the user attributes and starts
/// nothing that reaches a server, so an offline game plays exactly as with a client that could not connect.
/// </summary>
public sealed class TovaluneLiveOps : ITovaluneLiveOps
{
    private const string LogTag = "[QVZLiveOps]";

    private readonly bool debugLogs;
    private readonly Dictionary<string, int> attributes = new(StringComparer.Ordinal);
    private Task? initialization;

    public TovaluneLiveOps(string? installId, bool debugLogs)
    {
        UserId = installId;
        this.debugLogs = debugLogs;
    }

    public string? UserId { get; private set; }

    /// <summary>The user attributes set so far, by name; a later value replaces an earlier one.</summary>
    public IReadOnlyDictionary<string, int> Attributes => attributes;

    public Task Initialize()
    {
        if (initialization is null)
        {
            if (debugLogs)
            {
                Logger.Log(LogTag + " Initialized for user " + (UserId ?? "(none)"));
            }

            initialization = Task.CompletedTask;
        }

        return initialization;
    }

    public void SetUserId(string? publicId)
    {
        if (string.IsNullOrEmpty(publicId))
        {
            return;
        }

        UserId = publicId;
    }

    // Kept until the client sends them: with no client yet they stay here for the process.
    public void SetAttribute(string name, int value)
    {
        ArgumentNullException.ThrowIfNull(name);
        attributes[name] = value;
    }
}
