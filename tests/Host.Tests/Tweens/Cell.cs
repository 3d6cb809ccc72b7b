namespace Host.Tests.Tweens;

/// <summary>A value for tweens to read and write in tests.</summary>
internal sealed class Cell<T>(T value)
    where T : struct
{
    public T Value { get; set; } = value;

    public T Get() => Value;

    public void Set(T value) => Value = value;
}
