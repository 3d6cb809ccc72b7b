using Quorvanta.Core.Modules;

namespace Platform.Tests.Analytics;

/// <summary>A modular analytics pipeline that does nothing.</summary>
internal sealed class StubAnalyticsPipeline : IAnalytics
{
    public void Init()
    {
    }
}
