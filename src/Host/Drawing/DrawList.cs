using System.Numerics;
using Host.Geometry;

namespace Host.Drawing;

/// <summary>
/// The triangles of one frame in draw order, grouped into commands by texture, material, clip and model
/// transform. Buffers are kept between frames, so recording a frame allocates nothing once it has grown.
/// Vertices are in world space, except within a command that has a model transform, where they are in that
/// model's local space (shaders that bend or deform read local coordinates).
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new();
    private readonly Stack<Rect> clips = new();
    private DrawVertex[] vertices = new DrawVertex[1024];
    private int[] indices = new int[2048];
    private int vertexCount;
    private int indexCount;
    private Texture? currentTexture;
    private Material? currentMaterial;
    private Matrix4x4 currentModel = Matrix4x4.Identity;
    private bool currentHasModel;
    private bool open;

    public IReadOnlyList<DrawCommand> Commands => commands;

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    public int VertexCount => vertexCount;

    /// <summary>Primitives are quads of four indices; a lone triangle repeats its last corner.</summary>
    public int QuadCount => indexCount / 4;

    /// <summary>The clip in effect, in target pixels from the top left, or none.</summary>
    public Rect? CurrentClip => clips.Count == 0 ? null : clips.Peek();

    public void Clear()
    {
        commands.Clear();
        clips.Clear();
        vertexCount = 0;
        indexCount = 0;
        open = false;
    }

    /// <summary>Restricts what follows to a rectangle of target pixels (top-left origin), within any clip already in effect.</summary>
    public void PushClip(Rect pixels)
    {
        var clip = clips.Count == 0 ? pixels : clips.Peek().Intersect(pixels);
        clips.Push(clip);
        open = false;
    }

    public void PopClip()
    {
        if (clips.Count > 0)
        {
            clips.Pop();
        }

        open = false;
    }

    /// <summary>Starts (or continues) a run of world-space triangles with this texture and material.</summary>
    public void SetState(Texture? texture, Material? material)
    {
        if (open && !currentHasModel && texture == currentTexture && material == currentMaterial)
        {
            return;
        }

        Begin(texture, material, Matrix4x4.Identity, false);
    }

    /// <summary>Starts a run whose vertices are in the local space of <paramref name="model"/>; never merged with another run.</summary>
    public void SetState(Texture? texture, Material? material, Matrix4x4 model) => Begin(texture, material, model, true);

    public int AddVertex(Vector3 position, Vector2 uv, uint colour)
    {
        EnsureOpen();
        if (vertexCount == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[vertexCount] = new DrawVertex(position, uv, colour);
        return vertexCount++;
    }

    /// <summary>A triangle of vertices already added (drawn as a quad whose last two corners meet).</summary>
    public void AddTriangle(int a, int b, int c) => AddQuadIndices(a, b, c, c);

    /// <summary>A quad of vertices already added, its corners in order around it; drawn as the triangles (a, b, c) and (a, c, d).</summary>
    public void AddQuadIndices(int a, int b, int c, int d)
    {
        EnsureOpen();
        if (indexCount + 4 > indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }

        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
        indices[indexCount++] = d;
        var last = commands[^1];
        commands[^1] = last with { IndexCount = last.IndexCount + 4 };
    }

    /// <summary>A quad from its four corners in order around it (bottom left, top left, top right, bottom right).</summary>
    public void AddQuad(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d)
    {
        var first = AddVertex(a.Position, a.Uv, a.Colour);
        AddVertex(b.Position, b.Uv, b.Colour);
        AddVertex(c.Position, c.Uv, c.Colour);
        AddVertex(d.Position, d.Uv, d.Colour);
        AddQuadIndices(first, first + 1, first + 2, first + 3);
    }

    private void EnsureOpen()
    {
        if (!open)
        {
            Begin(currentTexture, currentMaterial, currentModel, currentHasModel);
        }
    }

    private void Begin(Texture? texture, Material? material, Matrix4x4 model, bool hasModel)
    {
        currentTexture = texture;
        currentMaterial = material;
        currentModel = model;
        currentHasModel = hasModel;
        commands.Add(new DrawCommand(texture, material, indexCount, 0, CurrentClip, model, hasModel));
        open = true;
    }
}
