namespace Host.Physics;

/// <summary>Bit masks of node layers (0 to 31) for ray casts.</summary>
public static class LayerMask
{
    public const int Everything = -1;

    public const int Nothing = 0;

    public static int Of(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(layer);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
