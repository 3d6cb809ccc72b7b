namespace Quorvanta.LiveOps;

/// <summary>Raises each app link to its handlers; with none nothing happens.</summary>
public sealed class AppLinkInvoker : IAppLinkInvoker
{
    public event EventHandler<string>? AppLinkInvoked;

    public void Invoke(string appLink) => AppLinkInvoked?.Invoke(this, appLink);
}
