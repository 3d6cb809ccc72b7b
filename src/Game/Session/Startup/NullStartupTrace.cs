namespace Tovalune.Session.Startup;

/// <summary>A trace that keeps nothing.</summary>
public sealed class NullStartupTrace : IStartupTrace
{
    public static readonly NullStartupTrace Instance = new();

    public void Step(string name)
    {
    }
}
