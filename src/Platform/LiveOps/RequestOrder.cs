namespace Quorvanta.LiveOps;

/// <summary>What a handler does with a call made while its request runs.</summary>
public enum RequestOrder
{
    /// <summary>The call is dropped.</summary>
    Interruption = 0,

    /// <summary>The call waits until the running request has ended, then runs.</summary>
    Waiting = 1,
}
