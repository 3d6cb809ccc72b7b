using Tovalune.Session.Startup;

namespace Game.Tests.Session.Startup;

/// <summary>Keeps the steps in the order they were told.</summary>
internal sealed class RecordingTrace : IStartupTrace
{
    public List<string> Steps { get; } = [];

    public void Step(string name) => Steps.Add(name);
}
