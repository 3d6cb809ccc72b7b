namespace Support.GameServer;

/// <summary>How the loopback server answers requests for a file switched to failing.</summary>
public enum LoopbackFileFailure
{
    None = 0,

    /// <summary>Answered 500.</summary>
    ServerError = 1,

    /// <summary>The whole length is announced, half the body is sent, then the connection closes.</summary>
    CutMidBody = 2,

    /// <summary>The connection closes before any byte of an answer.</summary>
    Dropped = 3,
}
