namespace SoundSynth;

/// <summary>A finished sound and the peak level it is written at (quiet card noises, louder fanfares).</summary>
internal sealed record Sound(Clip Clip, float Peak);
