namespace Quorvanta.UI;

/// <summary>
/// A standard platform popup that the desktop build never needs to show (no tracking prompt, push permission or
/// consent form exists here); it keeps its place and name in the queue.
/// </summary>
public sealed class StandardPopup : IPopup
{
    public const string Tracking = "Tracking";
    public const string PushPermission = "PushPermission";
    public const string PushOptInRetry = "PushOptInRetry";
    public const string ConsentManagement = "ConsentManagement";

    public StandardPopup(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    public bool ShouldShow(string trigger, PopupCounts counts) => false;

    public Task Show() => Task.CompletedTask;
}
