namespace Host.Drawing;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (its pixels over its pixels per unit).</summary>
    Simple,

    /// <summary>Stretched to <see cref="SpriteRenderer.Size"/>, keeping the 9-slice borders at their own size.</summary>
    Sliced,
}
