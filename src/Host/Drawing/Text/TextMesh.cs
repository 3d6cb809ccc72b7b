/*
 * Writes one quad per glyph of a TextLayoutResult into a draw list. Add makes up to three passes:
 * shifted outline copies, the characters themselves, then the inline sprites. AddGlyph and
 * AddSprite differ in where their texture coordinates come from, and both end in AddQuad, which
 * applies the optional placement, moves the corners to world space and emits vertices and indices.
 * The atlas must be the one the layout was made with, because the glyph regions are pixels of its
 * texture.
 */
using System.Numerics;

namespace Host.Drawing.Text;

/// <summary>Turns a laid-out text into quads of a draw list, in the local space of a transform.</summary>
public static class TextMesh
{
    /// <summary>
    /// Eight directions of length one (0.7071 is about 1/√2), so the diagonal copies lie as far out
    /// as the straight ones.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>
    /// Adds the glyphs (and an outline beneath them, when <paramref name="outlineWidth"/> is above 0) with their
    /// colours times <paramref name="tint"/>. Inline sprites come from <paramref name="sprites"/> by index.
    /// </summary>
    public static void Add(
        DrawList list,
        Matrix4x4 localToWorld,
        TextLayoutResult layout,
        FontAtlas atlas,
        Colour tint,
        Func<int, Sprite?>? sprites = null,
        Colour? outlineColour = null,
        float outlineWidth = 0f,
        Func<int, Vector2, GlyphPlacement>? placement = null,
        Material? material = null,
        Parts parts = Parts.All)
    {
        if (layout.Glyphs.Count == 0)
        {
            return;
        }

        var texture = atlas.Texture;
        // Turns atlas pixels into 0 to 1 texture coordinates: in a texture 512 wide, x = 128
        // becomes 0.25.
        var inverseWidth = 1f / texture.Width;
        var inverseHeight = 1f / texture.Height;
        if ((parts & Parts.Characters) != 0 && outlineWidth > 0f && outlineColour is { } outline)
        {
            list.SetState(texture, material);
            // The whole outline is added before the first character, so a glyph's outline does not
            // cover its neighbour's face.
            foreach (var direction in OutlineDirections)
            {
                foreach (var glyph in layout.Glyphs)
                {
                    if (!glyph.IsSprite)
                    {
                        // The outline keeps its own colour but fades with the text: glyph alpha
                        // 0.5 and tint alpha 0.5 scale its alpha by 0.25. The tint's red, green
                        // and blue leave it alone.
                        AddGlyph(list, localToWorld, glyph, direction * outlineWidth, (outline * new Colour(1f, 1f, 1f, glyph.Colour.A * tint.A)).ToPacked(), inverseWidth, inverseHeight, placement);
                    }
                }
            }
        }

        // Characters first, then inline sprites: they never overlap, and each pass keeps to one texture.
        if ((parts & Parts.Characters) != 0)
        {
            list.SetState(texture, material);
        }

        foreach (var glyph in layout.Glyphs)
        {
            if ((parts & Parts.Characters) != 0 && !glyph.IsSprite)
            {
                AddGlyph(list, localToWorld, glyph, Vector2.Zero, (glyph.Colour * tint).ToPacked(), inverseWidth, inverseHeight, placement);
            }
        }

        foreach (var glyph in layout.Glyphs)
        {
            // Without a lookup, or when it returns null for the index, the sprite is skipped and
            // its room in the line stays empty.
            if ((parts & Parts.Sprites) != 0 && glyph.IsSprite && sprites?.Invoke(glyph.SpriteIndex) is { } sprite)
            {
                // Set for each sprite, since each may come from a different texture.
                list.SetState(sprite.Texture, material);
                AddSprite(list, localToWorld, glyph, sprite, (glyph.Colour * tint).ToPacked(), placement);
            }
        }
    }

    private static void AddGlyph(DrawList list, Matrix4x4 world, LaidOutGlyph glyph, Vector2 shift, uint colour, float inverseWidth, float inverseHeight, Func<int, Vector2, GlyphPlacement>? placement)
    {
        var region = glyph.AtlasRegion;
        var u0 = region.X * inverseWidth;
        var u1 = region.XMax * inverseWidth;
        var v0 = region.Y * inverseHeight;
        var v1 = region.YMax * inverseHeight;
        // Atlas y runs down while the quad's y runs up, so the bottom corners take v1, the
        // region's lower edge, and the top corners v0.
        AddQuad(list, world, glyph, shift, colour, new Vector2(u0, v1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), placement);
    }

    /// <summary>
    /// Here (0, 0) goes to the bottom left corner, so no vertical swap is needed as it is for atlas
    /// regions.
    /// </summary>
    private static void AddSprite(DrawList list, Matrix4x4 world, LaidOutGlyph glyph, Sprite sprite, uint colour, Func<int, Vector2, GlyphPlacement>? placement) =>
        AddQuad(list, world, glyph, Vector2.Zero, colour, sprite.UvAt(0f, 0f), sprite.UvAt(0f, 1f), sprite.UvAt(1f, 1f), sprite.UvAt(1f, 0f), placement);

    private static void AddQuad(DrawList list, Matrix4x4 world, LaidOutGlyph glyph, Vector2 shift, uint colour, Vector2 uvBottomLeft, Vector2 uvTopLeft, Vector2 uvTopRight, Vector2 uvBottomRight, Func<int, Vector2, GlyphPlacement>? placement)
    {
        var quad = glyph.Quad;
        // Bottom left, top left, top right, bottom right: the texture coordinates and indices
        // below rely on this order.
        Span<Vector2> corners = [new(quad.X, quad.Y), new(quad.X, quad.YMax), new(quad.XMax, quad.YMax), new(quad.XMax, quad.Y)];
        if (placement is not null)
        {
            // Called once per quad, so an outlined character asks nine times in one Add. The
            // answers must agree for the same character or its outline drifts away from it.
            var adjust = placement(glyph.CharacterIndex, quad.Center);
            var centre = adjust.Pivot ?? quad.Center;
            var radians = adjust.RotationDegrees * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(radians);
            for (var index = 0; index < 4; index++)
            {
                var relative = corners[index] - centre;
                // Turns the corner about the centre, then moves it: at 90 degrees a corner at (1,
                // 0) from the centre goes to (0, 1). The outline shift is added afterwards and so
                // is not turned with the glyph.
                corners[index] = centre + adjust.Offset + new Vector2((relative.X * cos) - (relative.Y * sin), (relative.X * sin) + (relative.Y * cos));
            }
        }

        // The indices assume the next three vertices directly follow this one, so nothing else may
        // be added to the list in between.
        var first = list.AddVertex(Vector3.Transform(new Vector3(corners[0] + shift, 0f), world), uvBottomLeft, colour);
        list.AddVertex(Vector3.Transform(new Vector3(corners[1] + shift, 0f), world), uvTopLeft, colour);
        list.AddVertex(Vector3.Transform(new Vector3(corners[2] + shift, 0f), world), uvTopRight, colour);
        list.AddVertex(Vector3.Transform(new Vector3(corners[3] + shift, 0f), world), uvBottomRight, colour);
        list.AddQuadIndices(first, first + 1, first + 2, first + 3);
    }

    /// <summary>Which parts of a text to add: its characters (with their outline), its inline sprites, or both.</summary>
    [Flags]
    public enum Parts
    {
        /// <summary>
        /// Each part is a bit tested on its own in Add; a new one needs an unused bit and a place
        /// in All, the default.
        /// </summary>
        Characters = 1,
        Sprites = 2,
        All = Characters | Sprites,
    }
}
