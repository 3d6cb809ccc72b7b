using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>The vertices and quads a UI graphic builds in its node's space; a triangle is a quad whose last two corners meet.</summary>
public sealed class UIMesh
{
    private readonly List<Vertex> vertices = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    public IReadOnlyList<Vertex> Vertices => vertices;

    /// <summary>Triangles drawn: a quad whose last two corners meet is one, any other quad two.</summary>
    public int TriangleCount
    {
        get
        {
            var triangles = 0;
            for (var index = 0; index + 3 < indices.Count; index += 4)
            {
                triangles += indices[index + 2] == indices[index + 3] ? 1 : 2;
            }

            return triangles;
        }
    }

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

    public int AddVertex(Vertex vertex)
    {
        vertices.Add(vertex);
        return vertices.Count - 1;
    }

    /// <summary>Replaces vertex <paramref name="index"/>, keeping the triangles, so a mesh can move without being rebuilt.</summary>
    public void SetVertex(int index, Vertex vertex) => vertices[index] = vertex;

    /// <summary>Fills <paramref name="stream"/> with the vertices of every triangle in order, three per triangle.</summary>
    public void GetTriangleStream(List<Vertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        for (var index = 0; index + 3 < indices.Count; index += 4)
        {
            stream.Add(vertices[indices[index]]);
            stream.Add(vertices[indices[index + 1]]);
            stream.Add(vertices[indices[index + 2]]);
            if (indices[index + 2] != indices[index + 3])
            {
                stream.Add(vertices[indices[index]]);
                stream.Add(vertices[indices[index + 2]]);
                stream.Add(vertices[indices[index + 3]]);
            }
        }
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

    public readonly record struct Vertex(Vector3 Position, Colour Colour, Vector2 Uv);
}
