namespace Quorvanta.LiveOps;

/// <summary>The first start of the app, at the given time in seconds since 1970.</summary>
public sealed class AppInstallTrigger : BaseTrigger
{
    public AppInstallTrigger(int timeStamp)
        : base("app_install", true)
    {
        Set("ts", timeStamp);
    }
}
