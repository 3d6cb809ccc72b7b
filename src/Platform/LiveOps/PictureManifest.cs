using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The manifest of a picture element; it adds nothing to the common members.</summary>
[DataContract]
public sealed class PictureManifest : BaseElementManifest
{
}
