using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.Particles;

/// <summary>
/// Leaves a fading ribbon behind its moving node: after the frame's tweens (late update) it records the
/// node's world position, drops points older than <see cref="Time"/>, and draws the ribbon facing the camera,
/// narrowing and fading from the head to the tail. <see cref="Emitting"/> off stops adding points; the
/// ribbon left behind still fades away. Nothing is allocated per frame once the point buffer has grown.
/// </summary>
public sealed class TrailRenderer : Renderer, ILateUpdatable
{
    private TrailPoint[] points = new TrailPoint[64];
    private int count;

    /// <summary>Seconds a point of the ribbon lives.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>The least distance the node moves before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; }

    public Colour StartColour { get; set; } = Colour.White;

    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0f);

    /// <summary>A factor on the whole ribbon's alpha, for fading the trail in and out.</summary>
    public float Alpha { get; set; } = 1f;

    public Sprite? Sprite { get; set; }

    public int PointCount => count;

    public override bool IsDrawnAsItem => count > 1 && Alpha > 0f;

    /// <summary>Forgets the ribbon, for a trail that jumps to a new place.</summary>
    public void Clear() => count = 0;

    /// <summary>Ages the ribbon by <paramref name="deltaTime"/> and records where the node is now.</summary>
    public void Advance(float deltaTime)
    {
        if (!IsAttached || Node.IsDestroyed)
        {
            return;
        }

        var step = Math.Max(deltaTime, 0f);
        var kept = 0;
        for (var index = 0; index < count; index++)
        {
            var point = points[index];
            point.Age += step;
            if (point.Age < Time)
            {
                points[kept++] = point;
            }
        }

        count = kept;
        if (!Emitting)
        {
            return;
        }

        var position = Node.Position;
        if (count > 0 && Vector3.DistanceSquared(points[count - 1].Position, position) < MinVertexDistance * MinVertexDistance)
        {
            // The head follows the node without adding a point for every small step.
            if (count > 1)
            {
                points[count - 1].Position = position;
                points[count - 1].Age = 0f;
            }

            return;
        }

        if (count == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
        }

        points[count++] = new TrailPoint { Position = position, Age = 0f };
    }

    void ILateUpdatable.OnLateUpdate(float deltaTime) => Advance(deltaTime);

    public override void Draw(DrawContext context)
    {
        if (count < 2)
        {
            return;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, context.Camera.Node.Rotation);
        context.List.SetState(Material?.MainTexture ?? Sprite?.Texture, Material);
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        var previousColour = 0u;
        var previousV = 0f;
        for (var index = count - 1; index >= 0; index--)
        {
            // The head (newest point, index count - 1) is the ribbon's start.
            var along = count - 1 - index;
            var ahead = points[Math.Min(index + 1, count - 1)].Position;
            var behind = points[Math.Max(index - 1, 0)].Position;
            var tangent = ahead - behind;
            var side = Vector3.Cross(tangent, forward);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
            var fraction = Time > 0f ? Math.Clamp(points[index].Age / Time, 0f, 1f) : 1f;
            var width = StartWidth + ((EndWidth - StartWidth) * fraction);
            var colour = Colour.Lerp(StartColour, EndColour, fraction);
            var packed = colour.WithAlpha(colour.A * Alpha).ToPacked();
            var left = points[index].Position + (side * (width * 0.5f));
            var right = points[index].Position - (side * (width * 0.5f));
            var v = (float)along / (count - 1);
            if (along > 0)
            {
                var first = context.List.AddVertex(previousRight, new Vector2(previousV, 1f), previousColour);
                context.List.AddVertex(previousLeft, new Vector2(previousV, 0f), previousColour);
                context.List.AddVertex(left, new Vector2(v, 0f), packed);
                context.List.AddVertex(right, new Vector2(v, 1f), packed);
                context.List.AddQuadIndices(first, first + 1, first + 2, first + 3);
            }

            previousLeft = left;
            previousRight = right;
            previousColour = packed;
            previousV = v;
        }
    }

    protected internal override void OnDisabled() => count = 0;
}
