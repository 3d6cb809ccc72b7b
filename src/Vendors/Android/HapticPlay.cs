namespace Vendors.Android;

/// <summary>One vibration started on the stand-in: a registered shape by its id, or a raw pattern (no id).</summary>
public sealed record HapticPlay(int? ShapeId, HapticPattern Pattern);
