namespace Support.Http;

public enum LoopbackFault
{
    None = 0,

    /// <summary>The connection is closed after the request was read, before any byte of an answer.</summary>
    CloseWithoutAnswer = 1,

    /// <summary>Headers announce the whole body, half of it is sent, then the connection is closed.</summary>
    CloseMidBody = 2,
}
