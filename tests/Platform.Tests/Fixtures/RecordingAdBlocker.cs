using Quorvanta.Ads.Core;

namespace Platform.Tests.Fixtures;

/// <summary>A blocker that only notes whether it is up.</summary>
public sealed class RecordingAdBlocker : IAdBlocker
{
    public bool Enabled { get; private set; }

    public int Enables { get; private set; }

    public void Enable()
    {
        Enabled = true;
        Enables++;
    }

    public void Disable() => Enabled = false;
}
