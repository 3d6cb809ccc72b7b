/*
 * Copies a particle system's live particles each late update and turns them into
 * camera-independent quads in a UI mesh. OnEnabled finds the system and resets the buffers;
 * OnLateUpdate refreshes the particle copy and marks the vertices dirty; the next mesh build goes
 * through PopulateMesh to UpdateMesh, which calls CreateMesh first when the mesh does not match
 * the system's maximum. The particle array and live count are shared between these steps, so the
 * copy has to come before the build. UpdateMesh also records the bounds that LocalDrawBounds
 * reports.
 */
using System.Numerics;
using Host.Drawing;
using Host.Geometry;
using Host.Particles;
using Host.Scene;
using Host.UI;

namespace Quorvanta.UI;

/// <summary>
/// Draws the live particles of the node's particle system as a UI graphic, so effects sort, mask and scale with
/// the screen around them. The mesh holds one quad per particle slot of the system's maximum, built once; later
/// frames only move the vertices, and an empty slot collapses to a zero-size quad at the origin.
/// </summary>
public sealed class ParticleSystemCanvasRenderer : UIGraphic, ILateUpdatable
{
    private const float DegreesToRadians = 0.017453292f;

    private ParticleSystem? emitter;
    private Particle[]? particles;
    private List<UIMesh.Vertex> vertexStream = [];
    private List<Vector2> defaultUvs = [];
    /// <summary>
    /// Scratch space for one quad, overwritten for each slot in CreateMesh; AddPolygon must read it
    /// before the next slot is filled.
    /// </summary>
    private readonly Vector3[] positions = new Vector3[4];
    private readonly Colour[] colours = new Colour[4];
    private int numParticlesAlive;
    private Rect drawnBounds;

    /// <summary>The texture of the quads; the white texture when not set.</summary>
    public Texture? Texture { get; set; }

    public override Texture? MainTexture => Texture;

    public ParticleSystem? Emitter => emitter;

    public int NumParticlesAlive => numParticlesAlive;

    /// <summary>The vertices in triangle order, six per quad, as the mesh was last created.</summary>
    public IReadOnlyList<UIMesh.Vertex> VertexStream => vertexStream;

    /// <summary>
    /// UpdateMesh overwrites vertices from an earlier build, so the mesh has to survive between
    /// builds.
    /// </summary>
    protected override bool KeepsMeshBetweenBuilds => true;

    public void OnLateUpdate(float deltaTime)
    {
        if (emitter is null)
        {
            return;
        }

        // The array must hold the system's maximum before the copy, as the maximum may have grown
        // since the last frame.
        ValidateParticlesArray();
        numParticlesAlive = emitter.GetParticles(particles!);
        // Marked even when the system is not playing, so that PopulateMesh gets the chance to
        // clear the mesh.
        SetVerticesDirty();
    }

    public void ValidateParticlesArray()
    {
        // The array only grows. After the maximum drops it stays longer than needed, and the
        // drawing loops stop at the maximum, not at the array's length.
        var maximum = emitter?.MaxParticles ?? 0;
        if (particles is null || particles.Length < maximum)
        {
            particles = new Particle[maximum];
        }
    }

    /// <summary>Four texture coordinates covering the whole texture, in quad order.</summary>
    public List<Vector2> GetDefaultUVs()
    {
        // The list is cached and handed out itself, not as a copy, so callers must only read it.
        // The order is top left, top right, bottom right, bottom left, matching the corner offsets
        // in UpdateMesh.
        if (defaultUvs.Count != 4)
        {
            defaultUvs.Clear();
            defaultUvs.Add(new Vector2(0f, 1f));
            defaultUvs.Add(new Vector2(1f, 1f));
            defaultUvs.Add(new Vector2(1f, 0f));
            defaultUvs.Add(new Vector2(0f, 0f));
        }

        return defaultUvs;
    }

    /// <summary>Rebuilds the mesh for this frame: moves every quad, or draws nothing while the system is not playing.</summary>
    public void PopulateMesh(UIMesh builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (emitter is { IsPlaying: true })
        {
            UpdateMesh(builder);
        }
        else
        {
            // Emptying the mesh also makes its quad count differ from a non-zero maximum, so
            // UpdateMesh creates the quads again when play resumes.
            builder.Clear();
        }
    }

    public void CreateMesh(UIMesh builder)
    {
        builder.Clear();
        var uvs = GetDefaultUVs();
        var maximum = emitter?.MaxParticles ?? 0;
        for (var slot = 0; slot < maximum; slot++)
        {
            var position = slot < numParticlesAlive ? particles![slot].Position : Vector3.Zero;
            for (var corner = 0; corner < 4; corner++)
            {
                // All four corners start on the same point, so the quads have no area until
                // UpdateMesh spreads them.
                positions[corner] = position;
                colours[corner] = Colour;
            }

            AddPolygon(builder, positions, colours, uvs);
        }

        // Besides serving VertexStream, a filled list tells UpdateMesh that the quads have been
        // created since the last enable.
        builder.GetTriangleStream(vertexStream);
    }

    public void UpdateMesh(UIMesh builder)
    {
        // Four vertices make one quad, so a maximum of 50 expects 200 vertices. Any other count,
        // or an empty stream after OnEnabled, means SetVertex would not line up with the slots.
        if (vertexStream.Count == 0 || builder.VertexCount / 4 != (emitter?.MaxParticles ?? 0))
        {
            CreateMesh(builder);
        }

        // Starting from inverted extremes lets the first live corner set both ends; with no live
        // particle they stay inverted, which the last line of the method tests for.
        var minimum = new Vector2(float.MaxValue);
        var maximumCorner = new Vector2(float.MinValue);
        // Slots past the live count are written too, because a slot used in the previous frame
        // would otherwise keep showing its old quad.
        for (var slot = 0; slot < (emitter?.MaxParticles ?? 0); slot++)
        {
            var position = Vector3.Zero;
            var size = Vector3.Zero;
            var rotation = Vector3.Zero;
            var colour = Colour;
            var uvs = GetDefaultUVs();
            if (slot < numParticlesAlive)
            {
                ref readonly var particle = ref particles![slot];
                position = particle.Position;
                size = particle.CurrentSize3D;
                var bytes = particle.CurrentColour32;
                // The particle's colour is tinted by the graphic's own: a red byte of 128 with a
                // graphic red of 0.5 gives about 0.251, which To8Bit packs as 64.
                colour = new Colour(bytes.R / 255f, bytes.G / 255f, bytes.B / 255f, bytes.A / 255f) * Colour;
                rotation = particle.Rotation3D;
                uvs = GetTextureAnimationFrameUvs(particle);
            }

            // The particle's angles are in degrees and the quaternion takes radians, in the order
            // yaw (Y), pitch (X), roll (Z).
            var q = Quaternion.CreateFromYawPitchRoll(rotation.Y * DegreesToRadians, rotation.X * DegreesToRadians, rotation.Z * DegreesToRadians);
            var half = size * 0.5f;
            var packed = To8Bit(colour);
            for (var corner = 0; corner < 4; corner++)
            {
                // Offsets are taken before rotation and turn around the particle's position. The
                // half depth has the same sign at every corner, so the quad stays flat.
                var offset = corner switch
                {
                    0 => new Vector3(-half.X, half.Y, half.Z),
                    1 => new Vector3(half.X, half.Y, half.Z),
                    2 => new Vector3(half.X, -half.Y, half.Z),
                    _ => new Vector3(-half.X, -half.Y, half.Z),
                };
                var cornerPosition = position + Vector3.Transform(offset, q);
                // The index follows the order in which AddPolygon appended the vertices: slot 3,
                // corner 2 is vertex 14.
                builder.SetVertex((4 * slot) + corner, new UIMesh.Vertex(cornerPosition, packed, uvs[corner]));
                // Empty slots sit at the origin and would stretch the bounds towards it.
                if (slot < numParticlesAlive)
                {
                    minimum = Vector2.Min(minimum, new Vector2(cornerPosition.X, cornerPosition.Y));
                    maximumCorner = Vector2.Max(maximumCorner, new Vector2(cornerPosition.X, cornerPosition.Y));
                }
            }
        }

        drawnBounds = minimum.X <= maximumCorner.X ? new Rect(minimum.X, minimum.Y, maximumCorner.X - minimum.X, maximumCorner.Y - minimum.Y) : default;
    }

    /// <summary>The flip-book frame of a particle's age on the texture sheet, in quad order; row 0 is the sheet's top row.</summary>
    public List<Vector2> GetTextureAnimationFrameUvs(in Particle particle)
    {
        var sheet = emitter?.TextureSheet ?? default;
        if (!sheet.Enabled)
        {
            return GetDefaultUVs();
        }

        var across = sheet.TilesX;
        // An enabled sheet needs at least one tile each way, since the integer remainders below
        // throw on zero.
        var down = sheet.TilesY;
        var tiles = across * down;
        // Age runs from 0 at birth to 1 at death. On a 4 by 2 sheet with one cycle, a lifetime of
        // 2 with 0.75 left gives age 0.625 and frame 5: column 1, row 1, with its lower left
        // corner at (0.25, 0).
        var age = 1f - (particle.RemainingLifetime / particle.StartLifetime);
        var scaled = MathF.Floor(age * (tiles * sheet.Cycles));
        // A zero start lifetime can give NaN or infinity, and casting those to int has no
        // dependable result, so values outside the int range take a fixed number instead.
        var frame = float.IsNaN(scaled) || scaled >= int.MaxValue || scaled < int.MinValue ? int.MinValue : (int)scaled;
        // Wraps the frame for repeated cycles, and at age exactly 1: frame 8 of 8 tiles becomes
        // frame 0.
        frame %= tiles;
        var column = frame % across;
        var row = MathF.Floor((float)frame / across);
        var width = 1f / across;
        var height = 1f / down;
        var left = width * column;
        // Texture V grows upwards while rows count down from the top, so the row is flipped: with
        // two rows, row 0 starts at 0.5.
        var bottom = (down - 1 - row) * height;
        return
        [
            new Vector2(left, bottom + height),
            new Vector2(left + width, bottom + height),
            new Vector2(left + width, bottom),
            new Vector2(left, bottom),
        ];
    }

    /// <summary>Each channel clamped to 0..1 and taken to the nearest of 256 steps, halves to even.</summary>
    public static Colour To8Bit(Colour colour) => Colour.FromBytes(Channel(colour.R), Channel(colour.G), Channel(colour.B), Channel(colour.A));

    /// <summary>
    /// The layout rectangle is not used; the particles' own positions place the quads.
    /// </summary>
    protected override void BuildMesh(UIMesh target, Rect rect) => PopulateMesh(target);

    protected override Rect LocalDrawBounds() => drawnBounds;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        emitter = GetComponent<ParticleSystem>();
        if (emitter is not null)
        {
            emitter.DrawnByCanvas = true;
        }

        particles = new Particle[emitter?.MaxParticles ?? 0];
        // An empty stream forces CreateMesh on the next update, even if the kept mesh already has
        // the right number of quads.
        vertexStream = [];
        defaultUvs = [];
    }

    protected override void OnDisabled()
    {
        // Undoes the flag on the same system that OnEnabled marked, as the field is assigned only
        // there.
        if (emitter is not null)
        {
            emitter.DrawnByCanvas = false;
        }

        base.OnDisabled();
    }

    /// <summary>
    /// Clamping comes before the cast because a value of 1.2 would give 306 and wrap to 50 as a
    /// byte. A value of 0.5 gives 127.5 and rounds to 128.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.ToEven);

    private static void AddPolygon(UIMesh builder, Vector3[] corners, Colour[] cornerColours, List<Vector2> uvs)
    {
        var start = builder.VertexCount;
        for (var corner = 0; corner < 4; corner++)
        {
            builder.AddVertex(new UIMesh.Vertex(corners[corner], To8Bit(cornerColours[corner]), uvs[corner]));
        }

        // The two triangles share the diagonal from corner 1 to corner 3; for a quad starting at
        // vertex 8 they are 8, 9, 11 and 9, 10, 11.
        builder.AddTriangle(start, start + 1, start + 3);
        builder.AddTriangle(start + 1, start + 2, start + 3);
    }
}
