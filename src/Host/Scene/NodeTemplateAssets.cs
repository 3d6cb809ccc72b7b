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

    /// <param name="fonts">The fonts for labels; without them the assets make and own a library of their own.</param>
    public NodeTemplateAssets(Func<string, byte[]?> pictureBytes, FontLibrary? fonts = null)
    {
        this.pictureBytes = pictureBytes ?? throw new ArgumentNullException(nameof(pictureBytes));
        ownsFonts = fonts is null;
        Fonts = fonts ?? new FontLibrary();
    }

    /// <summary>No pictures and no fonts.</summary>
    public static NodeTemplateAssets None => new(_ => null);

    public FontLibrary Fonts { get; }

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
