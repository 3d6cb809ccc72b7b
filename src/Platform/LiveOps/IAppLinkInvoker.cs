namespace Quorvanta.LiveOps;

/// <summary>Raises the app links of app-link buttons for whoever hosts the client to open.</summary>
public interface IAppLinkInvoker
{
    event EventHandler<string>? AppLinkInvoked;

    void Invoke(string appLink);
}
