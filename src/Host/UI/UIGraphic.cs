using System.Numerics;
using Host.Drawing;
using Host.Geometry;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Something a canvas draws over its node's rectangle and can be hit there. Subclasses build a mesh in the node's
/// space (<see cref="BuildMesh"/>), rebuilt when the rectangle, the colour or anything marked with
/// <see cref="SetVerticesDirty"/> changes; the canvas places it in the world and fades it by its canvas groups.
/// </summary>
public abstract class UIGraphic : Component
{
    private readonly UIMesh mesh = new();
    private Colour colour = Colour.White;
    private bool dirty = true;
    private bool materialDirty = true;
    private Rect builtFor;
    private Colour builtColour;

    public Colour Colour
    {
        get => colour;
        set
        {
            if (colour != value)
            {
                colour = value;
                dirty = true;
            }
        }
    }

    public float Alpha
    {
        get => colour.A;
        set => Colour = colour with { A = value };
    }

    public Material? Material { get; set; }

    /// <summary>A second colour multiplied in when drawing: the tint a control sets for its pressed or disabled look.</summary>
    public Colour StateTint { get; set; } = Colour.White;

    /// <summary>How much colour is kept when drawing: 1 draws the colours as they are, 0 in grey of the same brightness.</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Shrinks (positive) or grows (negative) the hit area from the rectangle: left, bottom, right, top.</summary>
    public Vector4 RaycastPadding { get; set; }

    public RectTransform RectTransform => Node.GetComponent<RectTransform>() ?? throw new InvalidOperationException(GetType().Name + " needs a RectTransform on its node.");

    /// <summary>The nearest canvas above (or on) the node.</summary>
    public Canvas? Canvas => IsAttached ? Node.GetComponentInParent<Canvas>(includeInactive: true) : null;

    /// <summary>The texture the mesh is drawn with; none draws plain colour.</summary>
    public virtual Texture? MainTexture => null;

    public void SetVerticesDirty() => dirty = true;

    /// <summary>Asks for <see cref="UpdateMaterial"/> before the graphic is next drawn.</summary>
    public void SetMaterialDirty() => materialDirty = true;

    /// <summary>
    /// The rectangle the graphic covers, in its node's units; canvases here do not snap to pixels, so it is the
    /// rectangle itself. A shader that measures in these units sees the same sizes at every window size.
    /// </summary>
    public Rect GetPixelAdjustedRect() => RectTransform.Rect;

    /// <summary>Whether a point of the node's space (inside the rectangle) counts as a hit; the base accepts the whole rectangle.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>How many separately batched parts the graphic draws (a label's inline sprites are a second part).</summary>
    protected internal virtual int DrawPartCount => 1;

    /// <summary>The texture a part is drawn with, for batching.</summary>
    protected internal virtual Texture? PartTexture(int part) => MainTexture;

    /// <summary>Adds one part; the base has one part, the whole graphic.</summary>
    protected internal virtual void DrawPartInto(DrawList list, float alpha, int part) => DrawInto(list, alpha);

    /// <summary>What the graphic covers in its node's space when drawn (its rectangle, unless it draws beyond it).</summary>
    protected internal virtual Rect LocalDrawBounds() => RectTransform.Rect;

    internal bool ContainsLocalPoint(Vector2 local)
    {
        var rect = RectTransform.Rect;
        var padding = RaycastPadding;
        var hitArea = new Rect(rect.X + padding.X, rect.Y + padding.Y, rect.Width - padding.X - padding.Z, rect.Height - padding.Y - padding.W);
        return hitArea.Contains(local) && IsRaycastLocationValid(local);
    }

    /// <summary>Adds the graphic to the list, its alpha times <paramref name="alpha"/>.</summary>
    protected internal virtual void DrawInto(DrawList list, float alpha)
    {
        var rect = RectTransform.Rect;
        if (dirty || rect != builtFor || colour != builtColour)
        {
            if (!KeepsMeshBetweenBuilds)
            {
                mesh.Clear();
            }

            BuildMesh(mesh, rect);
            builtFor = rect;
            builtColour = colour;
            dirty = false;
        }

        if (mesh.VertexCount == 0)
        {
            return;
        }

        var world = Node.LocalToWorld;
        list.SetState(MainTexture, Material);
        var vertices = mesh.Vertices;
        var first = list.VertexCount;
        var multiply = StateTint with { A = StateTint.A * alpha };
        var saturation = Saturation;
        foreach (var vertex in vertices)
        {
            var drawn = vertex.Colour * multiply;
            if (saturation != 1f)
            {
                drawn = Desaturate(drawn, saturation);
            }

            list.AddVertex(Vector3.Transform(vertex.Position, world), vertex.Uv, drawn.ToPacked());
        }

        var indices = mesh.Indices;
        for (var index = 0; index + 3 < indices.Count; index += 4)
        {
            list.AddQuadIndices(first + indices[index], first + indices[index + 1], first + indices[index + 2], first + indices[index + 3]);
        }
    }

    /// <summary>Moves a colour towards the grey of its brightness (Rec. 601 weights), keeping its alpha.</summary>
    public static Colour Desaturate(Colour colour, float saturation)
    {
        var grey = (0.299f * colour.R) + (0.587f * colour.G) + (0.114f * colour.B);
        return new Colour(
            Math.Clamp(grey + ((colour.R - grey) * saturation), 0f, 1f),
            Math.Clamp(grey + ((colour.G - grey) * saturation), 0f, 1f),
            Math.Clamp(grey + ((colour.B - grey) * saturation), 0f, 1f),
            colour.A);
    }

    /// <summary>True for a graphic that rewrites its mesh in place: its build gets last build's mesh instead of an empty one.</summary>
    protected virtual bool KeepsMeshBetweenBuilds => false;

    /// <summary>
    /// Hands the material the graphic's own values (a shader's sizes, say): called once before the graphic is drawn
    /// and again before each draw after <see cref="SetMaterialDirty"/>, never on frames where nothing changed, so an
    /// unchanged material keeps its version and an unchanged frame can be shown again.
    /// </summary>
    protected virtual void UpdateMaterial()
    {
    }

    /// <summary>Runs <see cref="UpdateMaterial"/> when asked for; the canvas calls it as it collects the graphic for drawing.</summary>
    internal void RefreshMaterial()
    {
        if (materialDirty)
        {
            materialDirty = false;
            UpdateMaterial();
        }
    }

    /// <summary>Builds the mesh for the rectangle; the base is one quad of the graphic's colour.</summary>
    protected virtual void BuildMesh(UIMesh target, Rect rect)
    {
        var a = target.AddVertex(new Vector2(rect.X, rect.Y), colour, new Vector2(0f, 1f));
        var b = target.AddVertex(new Vector2(rect.X, rect.YMax), colour, new Vector2(0f, 0f));
        var c = target.AddVertex(new Vector2(rect.XMax, rect.YMax), colour, new Vector2(1f, 0f));
        var d = target.AddVertex(new Vector2(rect.XMax, rect.Y), colour, new Vector2(1f, 1f));
        target.AddQuad(a, b, c, d);
    }

    protected internal override void OnRectResized() => dirty = true;
}
