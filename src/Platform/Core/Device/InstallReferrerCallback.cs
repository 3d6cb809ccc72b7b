namespace Quorvanta.Core.Device;

/// <summary>The proxy through which the library answers an install-referrer request ("onCompleted").</summary>
public sealed class InstallReferrerCallback
{
    public event Action<string>? Completed;

    public void onCompleted(string data) => Completed?.Invoke(data);
}
