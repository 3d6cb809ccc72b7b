namespace Host.Drawing.Text;

/// <summary>A font file by name; atlases of it are made at the sizes text is drawn at.</summary>
public sealed class FontFace
{
    public FontFace(string name, string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Name = name;
        Path = path;
    }

    public string Name { get; }

    public string Path { get; }

    public override string ToString() => "FontFace " + Name;
}
