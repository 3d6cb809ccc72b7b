/*
 * Turns hand-made particles into canvas quads and checks the resulting vertices, texture
 * coordinates, colours and buffer sizes. The constructor puts a playing ParticleSystem and its
 * canvas renderer on one node, and the tests drive both through Frame, which writes the particles,
 * runs the renderer's late update and fills the shared mesh. Emission is zero, so the particles a
 * test passes in are the ones it measures. System settings such as the texture sheet or the
 * maximum have to be changed before the Frame call that should show them.
 */
using System.Numerics;
using Host.Drawing;
using Host.Particles;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Xunit;

namespace Platform.Tests.UI.Kit;

public sealed class ParticleSystemCanvasRendererTests
{
    private readonly Scene scene = new();
    private readonly ParticleSystem system;
    private readonly ParticleSystemCanvasRenderer renderer;
    private readonly UIMesh mesh = new();

    public ParticleSystemCanvasRendererTests()
    {
        var node = scene.CreateNode("Effect");
        node.AddComponent(new RectTransform());
        // The maximum of 50 fixes the buffer sizes the tests expect, since quads are made per slot
        // and not per live particle.
        system = node.AddComponent(new ParticleSystem { MaxParticles = 50, SimulationSpace = ParticleSimulationSpace.Local, EmissionRate = 0f });
        renderer = node.AddComponent(new ParticleSystemCanvasRenderer());
        system.Play();
    }

    /// <summary>
    /// With the default lifetimes a particle is just born. Age is the part of the start lifetime
    /// already used, so remaining 0.6 of 1 means 40 % of life.
    /// </summary>
    private static Particle Live(Vector3 position, Vector3 size, Colour? colour = null, float remaining = 1f, float start = 1f) => new()
    {
        Position = position,
        CurrentSize3D = size,
        CurrentColour = colour ?? Colour.White,
        RemainingLifetime = remaining,
        StartLifetime = start,
    };

    /// <summary>
    /// The order matters: the late update reads the particles just set, and PopulateMesh copies
    /// what that update prepared. Calling it with no arguments gives a frame with no live
    /// particles.
    /// </summary>
    private void Frame(params Particle[] live)
    {
        system.SetParticles(live, live.Length);
        renderer.OnLateUpdate(0f);
        renderer.PopulateMesh(mesh);
    }

    /// <summary>
    /// Rounding to bytes lets colours be compared exactly, without a float tolerance.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Bytes(Colour colour) =>
        ((byte)Math.Round(colour.R * 255f), (byte)Math.Round(colour.G * 255f), (byte)Math.Round(colour.B * 255f), (byte)Math.Round(colour.A * 255f));

    [Fact]
    public void Every_slot_gets_a_quad_and_dead_slots_collapse_at_the_origin()
    {
        Frame(Live(new Vector3(1f, 2f, 0f), Vector3.One), Live(Vector3.One, Vector3.One), Live(Vector3.One, Vector3.One));

        Assert.Equal(3, renderer.NumParticlesAlive);
        // 50 slots give 50 x 4 = 200 vertices, 50 x 2 = 100 triangles and 50 x 6 = 300 stream
        // entries, although only 3 particles live.
        Assert.Equal(200, mesh.VertexCount);
        Assert.Equal(100, mesh.TriangleCount);
        Assert.Equal(300, renderer.VertexStream.Count);
        // The three live quads own the first 3 x 4 = 12 vertices, so the rest belong to dead
        // slots.
        Assert.All(mesh.Vertices.Skip(12), vertex => Assert.Equal(Vector3.Zero, vertex.Position));
        Assert.False(system.IsDrawnAsItem, "the scene leaves the particles to the canvas");
    }

    [Fact]
    public void A_quad_takes_the_particles_size_around_its_position_in_quad_order()
    {
        // Half the size goes to each side of the position: x runs from 5 - 5 to 5 + 5 and y from 5
        // - 10 to 5 + 10. Corners start at the top left and go clockwise.
        Frame(Live(new Vector3(5f, 5f, 0f), new Vector3(10f, 20f, 0f)));

        Assert.Equal(
            [new Vector3(0f, 15f, 0f), new Vector3(10f, 15f, 0f), new Vector3(10f, -5f, 0f), new Vector3(0f, -5f, 0f)],
            mesh.Vertices.Take(4).Select(vertex => vertex.Position));
        Assert.Equal([new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f)], mesh.Vertices.Take(4).Select(vertex => vertex.Uv));
    }

    [Fact]
    public void The_triangle_stream_stores_a_quads_corners_at_0_1_4_and_5_of_its_six()
    {
        Frame();

        var stream = new List<UIMesh.Vertex>();
        mesh.GetTriangleStream(stream);
        var uvs = stream.Take(6).Select(vertex => vertex.Uv).ToArray();
        // The six entries form the triangles 0-1-2 and 3-4-5. Entry 3 repeats the top right corner
        // and entry 2 the bottom left, which leaves 0, 1, 4 and 5 as the distinct corners in quad
        // order.
        Assert.Equal([new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f)], new[] { uvs[0], uvs[1], uvs[4], uvs[5] });
        Assert.Equal(uvs[3], uvs[1]);
        Assert.Equal(uvs[2], uvs[5]);
    }

    [Fact]
    public void A_rotated_particle_turns_its_corners_about_its_position()
    {
        var particle = Live(Vector3.Zero, new Vector3(10f, 20f, 0f));
        // The angle is in degrees. The top left corner (-5, 10) turned by 90 counterclockwise
        // becomes (-10, -5).
        particle.Rotation3D = new Vector3(0f, 0f, 90f);
        Frame(particle);

        var first = mesh.Vertices[0].Position;
        Assert.Equal(-10f, first.X, 4);
        Assert.Equal(-5f, first.Y, 4);
    }

    [Fact]
    public void A_particles_colour_is_multiplied_with_the_graphics_colour_in_8_bits()
    {
        renderer.Colour = new Colour(1f, 1f, 1f, 0.5f);
        Frame(Live(Vector3.Zero, Vector3.One, Colour.FromBytes(255, 128, 0, 255)));

        Assert.All(mesh.Vertices.Take(4), vertex => Assert.Equal(((byte)255, (byte)128, (byte)0, (byte)128), Bytes(vertex.Colour)));
        // Vertex 4 starts the first dead slot, which carries the graphic's colour alone; its alpha
        // is 0.5 x 255 = 127.5, rounded to 128.
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)128), Bytes(mesh.Vertices[4].Colour));
    }

    /// <summary>
    /// Frames count left to right from the top row. Frame 3 of a 4 x 2 sheet is column 3, row 0, so
    /// u runs from 3/4 to 1 and v from 1 down to 1/2.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 1f, 0.6f, 0.75f, 1f, 1f, 0.5f)] // 40 % of life on a 4 x 2 sheet: frame 3, top right
    [InlineData(4, 2, 1f, 1f, 0f, 1f, 0.25f, 0.5f)] // just born: frame 0
    [InlineData(4, 2, 1f, 0.4f, 0f, 0.5f, 0.25f, 0f)] // 60 %: floor(4.8) is frame 4, the first of the bottom row
    [InlineData(2, 2, 2f, 0.5f, 0f, 1f, 0.5f, 0.5f)] // two cycles at half life wrap to frame 0
    public void A_texture_sheet_picks_the_frame_of_the_particles_age(int across, int down, float cycles, float remaining, float left, float top, float right, float bottom)
    {
        system.TextureSheet = new TextureSheetAnimation(true, across, down, cycles);
        Frame(Live(Vector3.Zero, Vector3.One, remaining: remaining));

        Assert.Equal(
            [new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), new Vector2(left, bottom)],
            mesh.Vertices.Take(4).Select(vertex => vertex.Uv));
    }

    [Fact]
    public void A_stopped_system_clears_the_mesh_and_a_larger_maximum_rebuilds_it_once()
    {
        Frame(Live(Vector3.One, Vector3.One));
        var stream = renderer.VertexStream;

        Frame(Live(Vector3.UnitX, Vector3.One));
        // The same list instance is refilled while the maximum stays the same; only a new maximum
        // changes its size, here to 80 x 6 = 480.
        Assert.Same(stream, renderer.VertexStream);
        Assert.Equal(200, mesh.VertexCount);

        system.MaxParticles = 80;
        Frame(Live(Vector3.UnitX, Vector3.One));
        Assert.Equal(320, mesh.VertexCount);
        Assert.Equal(480, renderer.VertexStream.Count);
        // Taken after the rebuild, so a later frame that appended triangles again would show up as
        // a larger count.
        var rebuilt = mesh.TriangleCount;
        Frame(Live(Vector3.UnitY, Vector3.One));
        Assert.Equal(rebuilt, mesh.TriangleCount);

        // Stopping empties the mesh altogether, whereas a playing system without particles still
        // keeps its collapsed quads.
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Frame();
        Assert.Equal(0, mesh.VertexCount);
    }
}
