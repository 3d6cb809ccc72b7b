using Host.Drawing;
using Host.Drawing.Text;

namespace Host.Scene;

/// <summary>
/// What a template read from JSON draws with: the pictures of the package it came from, decoded once on first use
/// and shared by every instance, and the fonts for its labels. Disposing it releases the pictures' textures.
/// </summary>
public sealed class NodeTemplateAssets : IDisposable
{
    private readonly Func<string, byte[]?> pictureBytes;
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly bool ownsFonts;
    private readonly IReadOnlyDictionary<string, FontFace> faces;

    /// <param name="fonts">The fonts for labels; without them the assets make and own a library of their own.</param>
    /// <param name="faces">The font faces labels may name; the first is the one a label that names none gets.</param>
    public NodeTemplateAssets(Func<string, byte[]?> pictureBytes, FontLibrary? fonts = null, IReadOnlyDictionary<string, FontFace>? faces = null)
    {
        this.pictureBytes = pictureBytes ?? throw new ArgumentNullException(nameof(pictureBytes));
        ownsFonts = fonts is null;
        Fonts = fonts ?? new FontLibrary();
        this.faces = faces ?? new Dictionary<string, FontFace>();
    }

    /// <summary>No pictures and no fonts.</summary>
    public static NodeTemplateAssets None => new(_ => null);

    public FontLibrary Fonts { get; }

    /// <summary>The face of that name, or with no name the first face; none when there are no faces (such a label draws nothing).</summary>
    public FontFace? Face(string? name)
    {
        if (name is null)
        {
            return faces.Values.FirstOrDefault();
        }

        return faces.TryGetValue(name, out var face) ? face : throw new InvalidDataException("The template's font \"" + name + "\" is not one of its fonts");
    }

    /// <summary>The picture of that name, decoded; an error when the package lacks it or it does not decode.</summary>
    public Texture Picture(string name)
    {
        if (textures.TryGetValue(name, out var texture))
        {
            return texture;
        }

        var bytes = pictureBytes(name) ?? throw new InvalidDataException("The template's picture \"" + name + "\" is not in its package");
        texture = ImageCodec.DecodeTexture(bytes, name) ?? throw new InvalidDataException("The template's picture \"" + name + "\" does not decode");
        textures[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            texture.Dispose();
        }

        textures.Clear();
        if (ownsFonts)
        {
            Fonts.Dispose();
        }
    }
}
