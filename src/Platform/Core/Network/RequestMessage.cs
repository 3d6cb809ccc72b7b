namespace Quorvanta.Core.Network;

/// <summary>The base of every request body sent through <see cref="IHttpClient"/>.</summary>
public abstract class RequestMessage
{
    /// <summary>When true the client adds a "Signature" header computed over the body.</summary>
    public virtual bool Signed => false;
}
