namespace Quorvanta.UI;

/// <summary>A shape the device keeps, known by the id it returned at registration.</summary>
public readonly record struct NativeCachedShape(int Id) : IHapticShape
{
    public static implicit operator int(NativeCachedShape shape) => shape.Id;

    public static implicit operator NativeCachedShape(int id) => new(id);
}
