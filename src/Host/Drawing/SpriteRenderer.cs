using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// Draws a sprite as a textured quad in the node's x-y plane, its front facing the node's -z. Seen from behind,
/// the quad shows <see cref="BackSprite"/> when one is set (the right way round), nothing when
/// <see cref="CullBackFace"/> is set, and otherwise its front mirrored. A material with a deforming shader can
/// ask for a finer grid of vertices with <see cref="GridColumns"/> and <see cref="GridRows"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Colour colour = Colour.White;

    public Sprite? Sprite { get; set; }

    public Sprite? BackSprite { get; set; }

    public bool CullBackFace { get; set; }

    /// <summary>The tint; its alpha is the sprite's opacity.</summary>
    public Colour Colour
    {
        get => colour;
        set => colour = value;
    }

    /// <summary>The tint's alpha alone, for fades.</summary>
    public float Alpha
    {
        get => colour.A;
        set => colour = colour with { A = value };
    }

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>The size in world units in <see cref="SpriteDrawMode.Sliced"/> mode.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int GridColumns { get; set; } = 1;

    public int GridRows { get; set; } = 1;

    public override bool IsDrawnAsItem => Sprite is not null && colour.A > 0f;

    /// <summary>The quad's size in world units, before the node's scale.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Sliced || Sprite is null ? Size : Sprite.WorldSize;

    public override void Draw(DrawContext context)
    {
        if (Sprite is null)
        {
            return;
        }

        var world = Node.LocalToWorld;
        var front = context.FacesCamera(world.Translation, Node.Forward);
        var sprite = Sprite;
        var mirror = false;
        if (!front)
        {
            if (BackSprite is not null)
            {
                sprite = BackSprite;
                mirror = true;
            }
            else if (CullBackFace)
            {
                return;
            }
        }

        var size = DrawnSize;
        var pivot = sprite.Pivot;
        var min = -pivot * size;
        var packed = colour.ToPacked();
        var flipX = FlipX ^ mirror;
        var texture = Material?.MainTexture ?? sprite.Texture;
        var deforms = Material?.Shader is not null;
        if (deforms)
        {
            context.List.SetState(texture, Material, world);
            world = Matrix4x4.Identity;
        }
        else
        {
            context.List.SetState(texture, Material);
        }

        if (DrawMode == SpriteDrawMode.Sliced && !sprite.Border.IsEmpty)
        {
            QuadMesh.AddSliced(context.List, world, sprite, min, size, packed, flipX, FlipY);
        }
        else
        {
            QuadMesh.AddGrid(context.List, world, sprite, min, size, packed, flipX, FlipY, Math.Max(GridColumns, 1), Math.Max(GridRows, 1));
        }
    }
}
