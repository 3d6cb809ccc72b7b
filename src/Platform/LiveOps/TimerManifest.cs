using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The manifest of a timer element; it adds nothing to the common members.</summary>
[DataContract]
public sealed class TimerManifest : BaseElementManifest
{
}
