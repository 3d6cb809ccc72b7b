namespace Host.Launch;

/// <summary>
/// The links the app is opened with: the one it was launched with and those that arrive while it runs. A desktop
/// build registers no link scheme, so nothing raises <see cref="Activated"/> unless a caller does.
/// </summary>
public sealed class DeepLinkActivation
{
    public static DeepLinkActivation Shared { get; } = new();

    /// <summary>Raised on the main thread with each link that opens the running app.</summary>
    public event Action<string>? Activated;

    /// <summary>The link the app was launched with; empty when it was started plainly.</summary>
    public string AbsoluteUrl { get; set; } = string.Empty;

    public void Activate(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Activated?.Invoke(url);
    }
}
