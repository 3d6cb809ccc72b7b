/*
 * Checks the particle simulation without drawing: emission, ageing, stopping, targets, simulation
 * spaces and sheet frames. Make creates a system that does not start by itself, the test sets it
 * up and calls Play, and time passes only through Simulate, directly or through Step. Particles
 * come from the rate, from bursts or from Emit; tests that need an exact number set the rate to
 * zero and use Emit. Results are read from the particle list, the state flags and the events.
 */
using System.Numerics;
using Host.Drawing;
using Host.Particles;
using Host.Scene;

namespace Host.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so systems share a scene only within one test.
    /// </summary>
    private readonly Host.Scene.Scene scene = new();

    [Fact]
    public void EmitsByRateAndBurstsAndCapsAtTheMaximum()
    {
        var system = Make(looping: false);
        system.EmissionRate = 10f;
        system.Bursts.Add(new ParticleBurst(0f, 5));
        system.Bursts.Add(new ParticleBurst(0.5f, 3));
        system.StartLifetime = 10f;

        system.Play();
        // The burst at time 0 fires within Play, before any Simulate.
        Assert.Equal(5, system.ParticleCount);
        Step(system, 0.1f, 10);
        // Ten steps of 0.1 make one second: 10 particles by rate, 5 and 3 from the bursts. A life
        // of ten seconds keeps them all alive.
        Assert.Equal(5 + 10 + 3, system.ParticleCount);

        var capped = Make(looping: true);
        capped.MaxParticles = 7;
        capped.StartLifetime = 10f;
        capped.EmissionRate = 100f;
        capped.Play();
        // Half a second at 100 per second would give 50 particles, so the cap of 7 is what
        // decides.
        Step(capped, 0.1f, 5);
        Assert.Equal(7, capped.ParticleCount);
    }

    [Fact]
    public void ParticlesMoveFadeAndDieAtTheEndOfTheirLives()
    {
        var system = Make(looping: false);
        system.EmissionRate = 0f;
        system.StartLifetime = 1f;
        system.StartSpeed = 2f;
        system.Direction = Vector3.UnitX;
        system.ColourOverLifetime = (Colour.White, Colour.White.WithAlpha(0f));
        system.SizeOverLifetime = Host.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        system.StartSize = 0.2f;
        system.Play();
        system.Emit(1);

        // Halfway through a life of 1 second: position 2 × 0.5 = 1, alpha 0.5, size 0.2 × 0.75 =
        // 0.15, and as a byte 127.5 rounds to 128. The later 0.6 brings the age to 1.1, past the
        // end.
        system.Simulate(0.5f);
        var particle = system.Particles[0];
        Assert.Equal(new Vector3(1f, 0f, 0f), particle.Position);
        Assert.Equal(0.5f, particle.CurrentColour.A, 1e-5);
        Assert.Equal(0.15f, particle.CurrentSize3D.X, 1e-5);
        Assert.Equal((byte)128, particle.CurrentColour32.A);
        system.Simulate(0.6f);

        Assert.Equal(0, system.ParticleCount);
    }

    /// <summary>
    /// framesAfterStop is used only as zero or not zero. Zero means Stop itself finishes the system
    /// and raises the event; otherwise the live particles must die first.
    /// </summary>
    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, 1)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 0)]
    public void StoppedIsRaisedOnceTheLastParticleHasGone(ParticleStopBehavior behavior, int framesAfterStop)
    {
        var system = Make(looping: true);
        system.StartLifetime = 0.5f;
        system.StopAction = ParticleStopAction.Callback;
        var receiver = system.Node.AddComponent(new StopReceiver());
        var stops = 0;
        system.Stopped += _ => stops++;
        system.Play();
        Step(system, 0.1f, 3);
        // Without live particles here both behaviours would end at once and the cases would not
        // differ.
        Assert.True(system.ParticleCount > 0);

        system.Stop(behavior: behavior);
        Assert.Equal(framesAfterStop == 0 ? 1 : 0, stops);
        Assert.Equal(framesAfterStop != 0, system.IsPlaying);
        // One step of 0.6 outlasts the lifetime of 0.5, so the particles left are gone. In the
        // clearing case it shows that the event is not raised again.
        Step(system, 0.6f, 1);

        Assert.Equal(1, stops);
        Assert.Equal(1, receiver.Stops);
        Assert.True(system.IsStopped);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void ACycleThatDoesNotLoopEndsByItselfAndCanDisableItsNode()
    {
        var system = Make(looping: false);
        system.Duration = 0.3f;
        system.StartLifetime = 0.2f;
        system.StopAction = ParticleStopAction.Disable;
        system.Play();

        // Six steps reach 0.6 seconds, past the 0.3 of emission plus the 0.2 that the last
        // particle can live.
        Step(system, 0.1f, 6);

        Assert.True(system.IsStopped);
        Assert.False(system.Node.ActiveSelf);
    }

    [Fact]
    public void ParticlesFlyToTheTargetAndReportTheirArrival()
    {
        var system = Make(looping: false);
        system.EmissionRate = 0f;
        system.StartLifetime = new FloatRange(0.4f, 0.8f);
        system.StartSpeed = 3f;
        system.Spread = 180f;
        var target = scene.CreateNode("xp button");
        target.LocalPosition = new Vector3(5f, 3f, 0f);
        system.Target = target;
        var arrivals = new List<Vector3>();
        system.ParticleArrived += (_, at) => arrivals.Add(at);
        system.Play();
        system.Emit(12);

        // Lives run from 0.4 to 0.8 seconds, so after 0.4 some particles may have arrived but not
        // all twelve. Five more steps reach 0.9, beyond the longest life.
        Step(system, 0.1f, 4);
        Assert.InRange(arrivals.Count, 0, 11);
        Step(system, 0.1f, 5);

        Assert.Equal(12, arrivals.Count);
        Assert.All(arrivals, at => Assert.Equal(new Vector3(5f, 3f, 0f), at));
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void LocalParticlesFollowTheirNodeAndWorldParticlesStayBehind()
    {
        var local = Make(looping: false);
        local.SimulationSpace = ParticleSimulationSpace.Local;
        var world = Make(looping: false);
        foreach (var system in new[] { local, world })
        {
            system.EmissionRate = 0f;
            system.StartSpeed = 0f;
            system.StartLifetime = 5f;
            system.Play();
            system.Emit(1);
            // The node moves after the particle is born. The local particle stays at zero relative
            // to the node and so lands at x = 2 in the world, while the world particle stays at
            // the world's origin.
            system.Node.LocalPosition = new Vector3(2f, 0f, 0f);
            system.Simulate(0.1f);
        }

        Assert.Equal(Vector3.Zero, local.Particles[0].Position);
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        Assert.Equal(new Vector3(2f, 0f, 0f), local.Node.TransformPoint(local.Particles[0].Position));
    }

    [Fact]
    public void StoppingAParentStopsItsChildSystemsAndACopyOfTheParticlesCanBeTaken()
    {
        var parent = Make(looping: true);
        var child = scene.CreateNode("sparks", parent.Node).AddComponent(new ParticleSystem { PlayOnAwake = false });
        parent.StartLifetime = 10f;
        parent.Play();
        // The child does not play on awake and is never played directly, so it can be emitting
        // only because Play on the parent reached it.
        Assert.True(child.IsEmitting);
        Step(parent, 0.5f, 1);

        var buffer = new Particle[parent.MaxParticles];
        Assert.Equal(parent.ParticleCount, parent.GetParticles(buffer));
        // Clearing matters here: with lives of ten seconds, the parent's particles would otherwise
        // keep it from being stopped at once.
        parent.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);

        Assert.True(child.IsStopped);
        Assert.True(parent.IsStopped);
    }

    /// <summary>
    /// A 4 by 2 sheet has 8 frames: age 0.4 gives 3.2, so frame 3. With two cycles, age 0.6 is 1.2
    /// cycles, and the remaining 0.2 × 8 = 1.6 gives frame 1.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 1f, 0.4f, 3)]
    [InlineData(4, 2, 1f, 0.99f, 7)]
    [InlineData(4, 2, 2f, 0.6f, 1)]
    [InlineData(1, 1, 1f, 0.5f, 0)]
    public void TextureSheetFramesFollowTheParticlesAge(int tilesX, int tilesY, float cycles, float age, int frame)
    {
        Assert.Equal(frame, new TextureSheetAnimation(true, tilesX, tilesY, cycles).FrameAt(age));
    }

    /// <summary>
    /// The fixed seed makes random choices repeat from run to run, and PlayOnAwake is off so that a
    /// test can finish its settings before Play.
    /// </summary>
    private ParticleSystem Make(bool looping)
    {
        var system = scene.CreateNode("effect").AddComponent(new ParticleSystem { PlayOnAwake = false, Looping = looping });
        system.SetRandomSeed(42);
        return system;
    }

    /// <summary>
    /// Advances the system and those on nodes below it by the same time in each frame. Inactive
    /// nodes are included, so stepping can go on after a stop action has disabled the node.
    /// </summary>
    private static void Step(ParticleSystem system, float deltaTime, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var each in system.Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                each.Simulate(deltaTime);
            }
        }
    }

    /// <summary>
    /// Sits on the system's own node and counts the calls made through the interface, separately
    /// from the Stopped event.
    /// </summary>
    private sealed class StopReceiver : Component, IParticleSystemStoppedReceiver
    {
        public int Stops { get; private set; }

        public void OnParticleSystemStopped(ParticleSystem system) => Stops++;
    }
}
