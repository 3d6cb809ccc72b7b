/*
 * Measures one 1/60 s step of a ParticleSystem that Setup has already filled to its cap, so the
 * benchmark times a full effect and not its start.
 */
using BenchmarkDotNet.Attributes;
using Host.Particles;

namespace Benchmarks.Tweens;

/// <summary>One frame of a particle effect at its busiest: 500 live particles flying to a target.</summary>
[MemoryDiagnoser]
public class ParticleStepBenchmark
{
    private ParticleSystem system = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scene = new Host.Scene.Scene();
        var target = scene.CreateNode("target");
        target.LocalPosition = new System.Numerics.Vector3(5f, 3f, 0f);
        system = scene.CreateNode("effect").AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            MaxParticles = 500,
            EmissionRate = 1000f,
            StartLifetime = new FloatRange(1f, 2f),
            Spread = 180f,
            Target = target,
        });
        system.SetRandomSeed(1);
        system.Play();
        // Emission of 1000 a second reaches the cap of 500 after about 30 of these 60 frames,
        // before the shortest lifetime of 1 s can free a slot.
        for (var frame = 0; frame < 60; frame++)
        {
            system.Simulate(1f / 60f);
        }
    }

    [Benchmark]
    public void SimulateOneFrame() => system.Simulate(1f / 60f);
}
