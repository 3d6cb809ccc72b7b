namespace Quorvanta.LiveOps;

/// <summary>An app start, stamped with the whole seconds since 1970 at construction.</summary>
public sealed class AppOpenTrigger : BaseTrigger
{
    public AppOpenTrigger(TimeProvider? time = null)
        : base("app_open", true)
    {
        Set("ts", (int)(time ?? TimeProvider.System).GetUtcNow().ToUnixTimeSeconds());
    }
}
