namespace Host.Inference;

/// <summary>
/// A model file's bytes as an asset, the way a model arrives out of an asset bundle. Nothing is checked until the
/// runtime loads it.
/// </summary>
public sealed class ModelAsset
{
    private readonly byte[] bytes;

    public ModelAsset(string name, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        this.bytes = bytes.ToArray();
    }

    public string Name { get; }

    public ReadOnlySpan<byte> Bytes => bytes;

    public int Length => bytes.Length;

    internal byte[] SharedBytes => bytes;

    public static ModelAsset FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new ModelAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
    }

    public override string ToString() => Name;
}
