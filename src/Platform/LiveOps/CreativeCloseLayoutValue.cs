using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>A close element's value; it carries nothing.</summary>
[DataContract]
public sealed class CreativeCloseLayoutValue
{
}
