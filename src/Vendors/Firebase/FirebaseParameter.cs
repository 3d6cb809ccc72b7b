namespace Vendors.Firebase;

/// <summary>One parameter of an analytics event: a 64-bit integer, a double or a text.</summary>
public sealed record FirebaseParameter
{
    public FirebaseParameter(string name, long value)
        : this(name, (object)value)
    {
    }

    public FirebaseParameter(string name, double value)
        : this(name, (object)value)
    {
    }

    public FirebaseParameter(string name, string value)
        : this(name, (object)(value ?? throw new ArgumentNullException(nameof(value))))
    {
    }

    private FirebaseParameter(string name, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.</summary>
    public object Value { get; }
}
