using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>Error bodies are read into this and nothing of them is used.</summary>
[DataContract]
public sealed class ErrorResponse
{
}
