/*
 * Appends sprite quads to a draw list as a lattice of shared vertices, transformed to world space
 * on the CPU. AddGrid spaces the lattice evenly, while AddSliced places a 4 x 4 one along the
 * sprite's borders; both then have AddGridTriangles index the cells, which relies on vertices
 * being added row by row from min.Y upwards.
 */
using System.Numerics;

namespace Host.Drawing;

/// <summary>Builds the triangles of sprite quads: plain, as a grid, or 9-sliced.</summary>
internal static class QuadMesh
{
    /// <summary>
    /// Adds (columns + 1) * (rows + 1) vertices. Both counts must be at least 1, since they divide
    /// the row and column numbers.
    /// </summary>
    public static void AddGrid(DrawList list, Matrix4x4 world, Sprite sprite, Vector2 min, Vector2 size, uint colour, bool flipX, bool flipY, int columns, int rows)
    {
        // The list may already hold other shapes, so indices are offset by its count before this
        // one.
        var first = list.VertexCount;
        for (var row = 0; row <= rows; row++)
        {
            var v = (float)row / rows;
            for (var column = 0; column <= columns; column++)
            {
                var u = (float)column / columns;
                var local = new Vector3(min.X + (u * size.X), min.Y + (v * size.Y), 0f);
                // Flipping mirrors only the texture coordinates; positions and corner order stay
                // the same.
                list.AddVertex(Vector3.Transform(local, world), sprite.UvAt(flipX ? 1f - u : u, flipY ? 1f - v : v), colour);
            }
        }

        AddGridTriangles(list, first, columns + 1, columns, rows);
    }

    public static void AddSliced(DrawList list, Matrix4x4 world, Sprite sprite, Vector2 min, Vector2 size, uint colour, bool flipX, bool flipY)
    {
        var border = sprite.Border;
        var region = sprite.Region;
        var ppu = sprite.PixelsPerUnit;

        // Borders shrink evenly when the quad is smaller than the two borders together.
        var scaleX = Math.Min(1f, size.X * ppu / MathF.Max(border.Left + border.Right, 1e-5f));
        // The 1e-5 floor avoids dividing by zero without borders. For example, borders of 20 + 20
        // pixels at 100 pixels per unit on a quad 0.2 units wide give 0.2 * 100 / 40 = 0.5, so
        // each border takes 0.1 units and the middle shrinks to nothing.
        var scaleY = Math.Min(1f, size.Y * ppu / MathF.Max(border.Bottom + border.Top, 1e-5f));
        Span<float> xs = [min.X, min.X + (border.Left / ppu * scaleX), min.X + size.X - (border.Right / ppu * scaleX), min.X + size.X];
        Span<float> ys = [min.Y, min.Y + (border.Bottom / ppu * scaleY), min.Y + size.Y - (border.Top / ppu * scaleY), min.Y + size.Y];
        // Texture cuts ignore the scale, so a shrunken border still shows its whole artwork: a
        // region 100 wide with borders of 20 gives 0, 0.2, 0.8, 1.
        Span<float> us = [0f, border.Left / region.Width, 1f - (border.Right / region.Width), 1f];
        Span<float> vs = [0f, border.Bottom / region.Height, 1f - (border.Top / region.Height), 1f];
        var first = list.VertexCount;
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                var u = us[column];
                var v = vs[row];
                list.AddVertex(Vector3.Transform(new Vector3(xs[column], ys[row], 0f), world), sprite.UvAt(flipX ? 1f - u : u, flipY ? 1f - v : v), colour);
            }
        }

        AddGridTriangles(list, first, 4, 3, 3);
    }

    private static void AddGridTriangles(DrawList list, int first, int stride, int columns, int rows)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // Stride is the vertices per row, one more than the columns. With first 0 and
                // stride 4, row 1, column 2 gives 6 and 10, so the quad is 6, 10, 11, 7.
                var bottomLeft = first + (row * stride) + column;
                var topLeft = bottomLeft + stride;
                list.AddQuadIndices(bottomLeft, topLeft, topLeft + 1, bottomLeft + 1);
            }
        }
    }
}
