namespace Host.Animation;

/// <summary>Reads and writes one animatable float of one node.</summary>
public sealed class ClipPropertyAccessor(Func<float> get, Action<float> set)
{
    public float Get() => get();

    public void Set(float value) => set(value);
}
