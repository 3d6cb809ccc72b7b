namespace Quorvanta.LiveOps;

/// <summary>
/// A creative made ready: its record and its file. It can be closed without ever having been shown; closing is
/// what takes it out of its container.
/// </summary>
public sealed class Creative(ILiveOpsFile? liveOpsFile, CreativeModel model)
{
    public event EventHandler? Displayed;

    public event EventHandler? Closed;

    public ILiveOpsFile? LiveOpsFile => liveOpsFile;

    public CreativeModel Model => model;

    public int Id => model.Id;

    public uint VariantId => model.VariantId;

    public string? ConfigRef => model.ConfigRef;

    public ManifestCreativeType CreativeType => model.CreativeType;

    public void Close() => Closed?.Invoke(this, EventArgs.Empty);

    internal void RaiseDisplayed() => Displayed?.Invoke(this, EventArgs.Empty);
}
