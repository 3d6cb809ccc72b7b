namespace Quorvanta.Core.Testing;

/// <summary>The names of the analytics events logged since they were last read, for the UI test tool.</summary>
public static class AltTesterTracker
{
    private static readonly List<string> logged = new();

    public static void Add(string eventName)
    {
        lock (logged)
        {
            logged.Add(eventName);
        }
    }

    /// <summary>The names logged since the previous call; starts a new empty list.</summary>
    public static List<string> GetLoggedEvents()
    {
        lock (logged)
        {
            var names = logged.ToList();
            logged.Clear();
            return names;
        }
    }
}
