namespace Host.Particles;

/// <summary>A value picked at random between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Sample(Random random) => Min == Max ? Min : Min + (float)random.NextDouble() * (Max - Min);

    public static implicit operator FloatRange(float value) => Constant(value);
}
