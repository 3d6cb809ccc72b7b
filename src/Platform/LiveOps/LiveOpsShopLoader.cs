namespace Quorvanta.LiveOps;

/// <summary>Loads the catalogue from the server through the catalogue request.</summary>
public sealed class LiveOpsShopLoader(IRequestHandler shopRequestHandler) : IShopLoader
{
    public Task LoadShopAsync() => shopRequestHandler.InvokeAsync();
}
