namespace Quorvanta.Analytics;

/// <summary>The process-wide crash-reporting SDK; replaceable by the analytics tracker that owns it, or by a test.</summary>
public static class CrashReporting
{
    private static ICrashReporting current = new PendingCrashReporting();

    public static ICrashReporting Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
