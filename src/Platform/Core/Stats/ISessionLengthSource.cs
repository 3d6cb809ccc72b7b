namespace Quorvanta.Core.Stats;

/// <summary>Session lengths as the analytics session tracker measures them.</summary>
public interface ISessionLengthSource
{
    /// <summary>Seconds of the current session, with or without time in the background.</summary>
    double GetSessionLength(bool includeBackgroundTime);

    /// <summary>Seconds of all sessions of the install, the current one included.</summary>
    double GetLifetimeSessionLength(bool includeBackgroundTime);
}
