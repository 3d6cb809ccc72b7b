namespace Host.Particles;

/// <summary>A flip-book of tiles across and down the texture, played <paramref name="Cycles"/> times over each particle's life.</summary>
public readonly record struct TextureSheetAnimation(bool Enabled, int TilesX = 1, int TilesY = 1, float Cycles = 1f)
{
    /// <summary>The tile shown at a fraction of a particle's life, counted left to right from the top row.</summary>
    public int FrameAt(float normalizedAge)
    {
        var tiles = Math.Max(TilesX, 1) * Math.Max(TilesY, 1);
        if (!Enabled || tiles <= 1)
        {
            return 0;
        }

        var frame = (int)MathF.Floor(Math.Clamp(normalizedAge, 0f, 1f) * tiles * Cycles);
        return ((frame % tiles) + tiles) % tiles;
    }
}
