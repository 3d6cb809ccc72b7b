namespace Quorvanta.Core.Network;

/// <summary>
/// Reported (never thrown) when an answer body cannot be decoded, so the exception log names the endpoint
/// alongside the decoder's own failure.
/// </summary>
public sealed class ServerResponseDeserializationException : Exception
{
    private readonly string endpoint;

    public ServerResponseDeserializationException(string endpoint, Exception innerException)
        : base(innerException.Message, innerException)
    {
        this.endpoint = endpoint;
    }

    public string Endpoint => endpoint;

    public override string StackTrace =>
        endpoint + "\n" + InnerException!.GetType().Name + "\n" + InnerException.StackTrace;
}
