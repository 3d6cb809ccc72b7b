namespace Quorvanta.Ads.Core;

/// <summary>A slot loader's current request id, shared by reference with its units so they always log the current one.</summary>
public sealed class RequestSlotId
{
    private string id = string.Empty;

    public void Generate() => id = Guid.NewGuid().ToString("D");

    public string Get() => id;
}
