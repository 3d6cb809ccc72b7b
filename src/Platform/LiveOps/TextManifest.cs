using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The manifest of a text element; it adds nothing to the common members.</summary>
[DataContract]
public sealed class TextManifest : BaseElementManifest
{
}
