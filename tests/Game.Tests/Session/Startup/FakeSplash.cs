/*
 * Stands in for the splash panel by flipping a flag and tracing each change; hiding returns a
 * finished task, so callers never wait for a fade.
 */
using Tovalune.Presenter;
using Tovalune.Support;

namespace Game.Tests.Session.Startup;

/// <summary>A splash that hides at once.</summary>
internal sealed class FakeSplash(RecordingTrace trace) : ISplashPanel
{
    public bool Visible { get; private set; }

    public void Init(ISupportScreenAnalytics? analytics) => Show();

    public void Show()
    {
        Visible = true;
        trace.Step("splash: show");
    }

    public Task Hide()
    {
        Visible = false;
        trace.Step("splash: hide");
        return Task.CompletedTask;
    }
}
