namespace Host.Resources;

/// <summary>A record to read ahead: its type, its name and how a resource folder reads it.</summary>
public readonly record struct RecordRequest(Type Type, string Name, Func<FileResourceProvider, object?> Read)
{
    public static RecordRequest Of<T>(string name)
        where T : class =>
        new(typeof(T), name ?? throw new ArgumentNullException(nameof(name)), resources => resources.ReadRecord<T>(name));
}
