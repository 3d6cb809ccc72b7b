using Vendors.Browser;

namespace Support.Browser;

/// <summary>An address opener that only records what it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string address) => Opened.Add(address);
}
