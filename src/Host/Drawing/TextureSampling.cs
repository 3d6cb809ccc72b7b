namespace Host.Drawing;

public enum TextureSampling
{
    Point,
    Bilinear,

    /// <summary>Mipmapped and blended between mip levels: for textures shown much smaller than they are drawn.</summary>
    Trilinear,
}
