using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The manifest of a sequential-offers element; it adds nothing to the common members.</summary>
[DataContract]
public sealed class SequentialOffersManifest : BaseElementManifest
{
}
