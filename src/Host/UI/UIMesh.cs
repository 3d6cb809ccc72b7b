using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>The vertices and quads a UI graphic builds in its node's space; a triangle is a quad whose last two corners meet.</summary>
public sealed class UIMesh
{
    private readonly List<Vertex> vertices = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    internal IReadOnlyList<Vertex> Vertices => vertices;

    internal IReadOnlyList<int> Indices => indices;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public int AddVertex(Vector2 position, Colour colour, Vector2 uv) => AddVertex(new Vector3(position, 0f), colour, uv);

    public int AddVertex(Vector3 position, Colour colour, Vector2 uv)
    {
        vertices.Add(new Vertex(position, colour, uv));
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) => AddQuad(a, b, c, c);

    /// <summary>Four vertices in order around the quad, drawn as the triangles (a, b, c) and (a, c, d).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        indices.Add(d);
    }

    internal readonly record struct Vertex(Vector3 Position, Colour Colour, Vector2 Uv);
}
