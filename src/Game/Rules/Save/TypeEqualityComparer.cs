namespace Tovalune.Rules.Save;

/// <summary>
/// Key comparison for the serializer's converter maps: a stored type matches a probe type that is it, derives from it
/// or implements it. Not symmetric, and every type hashes alike, so lookups compare against each entry.
/// </summary>
public sealed class TypeEqualityComparer : IEqualityComparer<Type>
{
    public bool Equals(Type? x, Type? y) => x is not null && y is not null && x.IsAssignableFrom(y);

    public int GetHashCode(Type obj) => 0;
}
