namespace Quorvanta.Core.Stats;

/// <summary>Used until the analytics session tracker provides lengths: every session has lasted 0 s.</summary>
public sealed class NoSessionLengthSource : ISessionLengthSource
{
    public double GetSessionLength(bool includeBackgroundTime) => 0;

    public double GetLifetimeSessionLength(bool includeBackgroundTime) => 0;
}
