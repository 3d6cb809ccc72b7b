namespace Host.Animation;

/// <summary>A named moment of a clip, raised to the animated node's receivers when playback passes it.</summary>
public sealed record AnimationEvent(float Time, string Name, string? StringParameter = null, float FloatParameter = 0f);
