namespace SoundSynth;

/// <summary>White noise from a fixed seed (xorshift), so every run writes the same samples.</summary>
internal sealed class NoiseSource
{
    private uint state;

    public NoiseSource(string seed)
    {
        // FNV-1a of the sound's name: each sound has its own noise, the same on every run.
        var hash = 2166136261u;
        foreach (var character in seed)
        {
            hash = (hash ^ character) * 16777619u;
        }

        state = hash == 0 ? 1u : hash;
    }

    /// <summary>A sample in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / 2147483648f) - 1f;
    }
}
