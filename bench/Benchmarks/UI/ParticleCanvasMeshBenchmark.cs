using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host.Drawing;
using Host.Particles;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;

namespace Benchmarks.UI;

/// <summary>
/// One frame's mesh rebuild of a UI particle effect with 500 live particles and the texture sheet off: once the
/// quads exist, a rebuild only moves vertices, so it must allocate nothing (the memory column reads 0 B).
/// </summary>
[MemoryDiagnoser]
public class ParticleCanvasMeshBenchmark
{
    private const int Count = 500;

    private readonly UIMesh mesh = new();
    private readonly Particle[] live = new Particle[Count];
    private ParticleSystem system = null!;
    private ParticleSystemCanvasRenderer renderer = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var node = new Scene().CreateNode("Effect");
        node.AddComponent(new RectTransform());
        system = node.AddComponent(new ParticleSystem { MaxParticles = Count, SimulationSpace = ParticleSimulationSpace.Local, EmissionRate = 0f });
        renderer = node.AddComponent(new ParticleSystemCanvasRenderer());
        system.Play();
        for (var index = 0; index < Count; index++)
        {
            live[index] = new Particle
            {
                Position = new Vector3(index % 40 * 10f, index / 40 * 10f, 0f),
                CurrentSize3D = new Vector3(8f, 8f, 0f),
                Rotation3D = new Vector3(0f, 0f, index),
                CurrentColour = Colour.White,
                RemainingLifetime = 1f,
                StartLifetime = 1f,
            };
        }

        RebuildFrame();
    }

    [Benchmark]
    public int RebuildFrame()
    {
        // Move every particle a little, as a simulation step would, then copy and rebuild.
        frame++;
        for (var index = 0; index < Count; index++)
        {
            live[index].Position.Y += frame % 2 == 0 ? 1f : -1f;
        }

        system.SetParticles(live, Count);
        renderer.OnLateUpdate(1f / 60f);
        renderer.PopulateMesh(mesh);
        return mesh.VertexCount;
    }
}
