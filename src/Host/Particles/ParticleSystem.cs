using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Scene;
using Host.Tweens;

namespace Host.Particles;

/// <summary>
/// A small CPU particle system: emits by rate and bursts over a cycle, moves particles under gravity and
/// drag, fades and sizes them over their lives, and draws them as textured quads facing the camera. With a
/// <see cref="Target"/> every particle flies to it over its life and is reported by
/// <see cref="ParticleArrived"/> when it gets there. Once stopped (by <see cref="Stop"/>, or at the end of a
/// cycle that does not loop) and empty, it raises <see cref="Stopped"/> and carries out its stop action.
/// Simulated with scaled time in every frame's update; nothing is allocated per frame.
/// </summary>
public sealed class ParticleSystem : Renderer, IUpdatable
{
    private readonly List<Vector3> arrivals = [];
    private Particle[] particles = new Particle[100];
    private int count;
    private State state = State.Stopped;
    private bool paused;
    private double cycleTime;
    private float emissionCarry;
    private Random random = new();
    private int maxParticles = 100;

    private enum State
    {
        Stopped,
        Playing,
        Stopping,
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    /// <summary>Plays whenever the node becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            maxParticles = value;
            if (particles.Length < value)
            {
                Array.Resize(ref particles, value);
            }

            count = Math.Min(count, value);
        }
    }

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>The edge length of a new particle's square in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    /// <summary>Degrees about z.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second about z.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public Colour StartColour { get; set; } = Colour.White;

    /// <summary>A tint from birth to death, multiplied into the start colour.</summary>
    public (Colour Birth, Colour Death) ColourOverLifetime { get; set; } = (Colour.White, Colour.White);

    /// <summary>A factor on the start size over the particle's life (0 to 1); none keeps the size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public IList<ParticleBurst> Bursts { get; } = new List<ParticleBurst>();

    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    public float Radius { get; set; }

    /// <summary>The heading of new particles in the node's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>How far, in degrees either side in the node's x-y plane, a heading may stray from the direction.</summary>
    public float Spread { get; set; }

    /// <summary>Acceleration in world units per second squared, in the simulation space.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>The fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>A factor on the time the system is simulated with.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>The picture of a particle; none draws plain quads.</summary>
    public Sprite? Sprite { get; set; }

    public TextureSheetAnimation TextureSheet { get; set; }

    /// <summary>Where every particle flies over its life, if anywhere.</summary>
    public Node? Target { get; set; }

    /// <summary>How a flight to the target speeds up and slows down over the particle's life.</summary>
    public Ease TargetEase { get; set; } = Ease.InQuad;

    /// <summary>A particle this close to the target has arrived, even before its life is over.</summary>
    public float ArrivalRadius { get; set; }

    /// <summary>True while emitting, and after a stop while particles are still alive.</summary>
    public bool IsPlaying => !paused && (state == State.Playing || (state == State.Stopping && count > 0));

    public bool IsEmitting => state == State.Playing && !paused;

    public bool IsPaused => paused;

    public bool IsStopped => state == State.Stopped;

    public int ParticleCount => count;

    /// <summary>The live particles; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public override bool IsDrawnAsItem => count > 0 && !DrawnByCanvas;

    /// <summary>Set while a UI graphic draws the particles, so the scene does not draw them a second time.</summary>
    public bool DrawnByCanvas { get; set; }

    /// <summary>Raised once the system has stopped and its last particle has gone.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Raised for each particle that reaches the target, with the target's position in the simulation space.</summary>
    public event Action<ParticleSystem, Vector3>? ParticleArrived;

    /// <summary>Makes the random picks repeatable.</summary>
    public void SetRandomSeed(int seed) => random = new Random(seed);

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var copied = Math.Min(buffer.Length, count);
        Array.Copy(particles, buffer, copied);
        return copied;
    }

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of <paramref name="buffer"/> (at most the maximum).</summary>
    public void SetParticles(Particle[] buffer, int size)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        count = Math.Clamp(Math.Min(size, buffer.Length), 0, maxParticles);
        Array.Copy(buffer, particles, count);
    }

    public void Play(bool withChildren = true)
    {
        paused = false;
        if (state != State.Playing)
        {
            state = State.Playing;
            cycleTime = 0;
            emissionCarry = 0f;
            EmitBursts(-1, 0);
        }

        if (withChildren)
        {
            ForChildren(static child => child.Play(withChildren: false));
        }
    }

    public void Pause(bool withChildren = true)
    {
        paused = true;
        if (withChildren)
        {
            ForChildren(static child => child.Pause(withChildren: false));
        }
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (withChildren)
        {
            ForChildren(child => child.Stop(withChildren: false, behavior));
        }

        paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            count = 0;
        }

        if (state == State.Playing)
        {
            state = State.Stopping;
        }

        FinishStopWhenEmpty();
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren)
        {
            ForChildren(static child => child.Clear(withChildren: false));
        }

        FinishStopWhenEmpty();
    }

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        if (!IsAttached)
        {
            return;
        }

        for (var index = 0; index < particleCount && count < maxParticles; index++)
        {
            particles[count++] = NewParticle();
        }
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (paused || !IsAttached || Node.IsDestroyed || (state == State.Stopped && count == 0))
        {
            return;
        }

        var step = Math.Max(deltaTime, 0f) * SimulationSpeed;
        if (state == State.Playing)
        {
            EmitOverTime(step);
        }

        Move(step);
        RaiseArrivals();
        FinishStopWhenEmpty();
    }

    void IUpdatable.OnUpdate(float deltaTime) => Simulate(deltaTime);

    public override void Draw(DrawContext context)
    {
        if (count == 0)
        {
            return;
        }

        var cameraRotation = context.Camera.Node.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var local = SimulationSpace == ParticleSimulationSpace.Local;
        var world = Node.LocalToWorld;
        var scale = local ? Node.LossyScale : Vector3.One;
        context.List.SetState(Material?.MainTexture ?? Sprite?.Texture, Material);
        for (var index = 0; index < count; index++)
        {
            ref readonly var particle = ref particles[index];
            var centre = local ? Vector3.Transform(particle.Position, world) : particle.Position;
            var half = new Vector2(particle.CurrentSize3D.X * scale.X, particle.CurrentSize3D.Y * scale.Y) * 0.5f;
            var angle = particle.Rotation3D.Z * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var across = ((right * cos) + (up * sin)) * half.X;
            var along = ((up * cos) - (right * sin)) * half.Y;
            var colour = particle.CurrentColour.ToPacked();
            var (uvMin, uvMax) = FrameUvs(particle.NormalizedAge);
            var first = context.List.AddVertex(centre - across - along, new Vector2(uvMin.X, uvMax.Y), colour);
            context.List.AddVertex(centre - across + along, uvMin, colour);
            context.List.AddVertex(centre + across + along, new Vector2(uvMax.X, uvMin.Y), colour);
            context.List.AddVertex(centre + across - along, uvMax, colour);
            context.List.AddQuadIndices(first, first + 1, first + 2, first + 3);
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake && state == State.Stopped)
        {
            Play(withChildren: false);
        }
    }

    protected internal override void OnDisabled()
    {
        // A hidden effect ends quietly; it starts afresh when shown and played again.
        count = 0;
        state = State.Stopped;
        paused = false;
    }

    private void EmitOverTime(float step)
    {
        var previous = cycleTime;
        cycleTime += step;
        emissionCarry += EmissionRate * step;
        var due = (int)emissionCarry;
        emissionCarry -= due;
        Emit(due);
        var duration = Math.Max(Duration, 0f);
        if (cycleTime < duration)
        {
            EmitBursts(previous, cycleTime);
            return;
        }

        EmitBursts(previous, duration);
        if (!Looping || duration <= 0f)
        {
            state = State.Stopping;
            return;
        }

        // The next cycle starts where this one overran, its bursts included.
        cycleTime %= duration;
        EmitBursts(-1, cycleTime);
    }

    private void EmitBursts(double after, double upTo)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time > after && burst.Time <= upTo)
            {
                Emit(burst.Count);
            }
        }
    }

    private Particle NewParticle()
    {
        var (offset, heading) = Spawn();
        var local = SimulationSpace == ParticleSimulationSpace.Local;
        var position = local ? offset : Node.TransformPoint(offset);
        var direction = local ? heading : Node.TransformDirection(heading);
        var size = StartSize.Sample(random);
        var lifetime = Math.Max(StartLifetime.Sample(random), 1e-4f);
        var colour = StartColour * ColourOverLifetime.Birth;
        return new Particle
        {
            Position = position,
            FreePosition = position,
            Velocity = direction * StartSpeed.Sample(random),
            Rotation3D = new Vector3(0f, 0f, StartRotation.Sample(random)),
            AngularVelocity = AngularVelocity.Sample(random),
            StartSize3D = new Vector3(size),
            CurrentSize3D = new Vector3(size * (SizeOverLifetime?.Evaluate(0f) ?? 1f)),
            StartColour = StartColour,
            CurrentColour = colour,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
        };
    }

    private (Vector3 Offset, Vector3 Heading) Spawn()
    {
        var direction = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        switch (Shape)
        {
            case EmitterShape.Sphere:
            {
                var outward = RandomUnitVector();
                return (outward * Radius * MathF.Cbrt((float)random.NextDouble()), outward);
            }

            case EmitterShape.Circle:
            {
                var angle = (float)(random.NextDouble() * Math.PI * 2.0);
                var distance = Radius * MathF.Sqrt((float)random.NextDouble());
                return (new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f), Turn(direction));
            }

            default:
                return (Vector3.Zero, Turn(direction));
        }
    }

    private Vector3 Turn(Vector3 direction)
    {
        if (Spread <= 0f)
        {
            return direction;
        }

        var angle = (float)((random.NextDouble() * 2.0 - 1.0) * Spread * Math.PI / 180.0);
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
    }

    private Vector3 RandomUnitVector()
    {
        var z = (float)(random.NextDouble() * 2.0 - 1.0);
        var angle = (float)(random.NextDouble() * Math.PI * 2.0);
        var ring = MathF.Sqrt(1f - z * z);
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    private void Move(float step)
    {
        var hasTarget = Target is { IsDestroyed: false };
        var target = hasTarget ? TargetPosition(Target!) : Vector3.Zero;
        var keep = MathF.Max(0f, 1f - Drag * step);
        var index = 0;
        while (index < count)
        {
            ref var particle = ref particles[index];
            particle.RemainingLifetime -= step;
            var age = particle.NormalizedAge;
            var arrived = hasTarget && particle.RemainingLifetime <= 0f;
            if (particle.RemainingLifetime <= 0f && !arrived)
            {
                particles[index] = particles[--count];
                continue;
            }

            particle.Velocity = (particle.Velocity + Gravity * step) * keep;
            particle.FreePosition += particle.Velocity * step;
            particle.Position = hasTarget
                ? Vector3.Lerp(particle.FreePosition, target, Easing.Evaluate(TargetEase, age))
                : particle.FreePosition;
            if (hasTarget && (arrived || Vector3.Distance(particle.Position, target) <= ArrivalRadius))
            {
                arrivals.Add(target);
                particles[index] = particles[--count];
                continue;
            }

            particle.Rotation3D.Z += particle.AngularVelocity * step;
            var factor = SizeOverLifetime?.Evaluate(age) ?? 1f;
            particle.CurrentSize3D = particle.StartSize3D * factor;
            particle.CurrentColour = particle.StartColour * Colour.Lerp(ColourOverLifetime.Birth, ColourOverLifetime.Death, age);
            index++;
        }
    }

    private Vector3 TargetPosition(Node target) =>
        SimulationSpace == ParticleSimulationSpace.Local ? Node.InverseTransformPoint(target.Position) : target.Position;

    private void RaiseArrivals()
    {
        if (arrivals.Count == 0)
        {
            return;
        }

        for (var index = 0; index < arrivals.Count; index++)
        {
            ParticleArrived?.Invoke(this, arrivals[index]);
        }

        arrivals.Clear();
    }

    private void FinishStopWhenEmpty()
    {
        if (state != State.Stopping || count > 0)
        {
            return;
        }

        state = State.Stopped;
        Stopped?.Invoke(this);
        if (!IsAttached || Node.IsDestroyed)
        {
            return;
        }

        switch (StopAction)
        {
            case ParticleStopAction.Callback:
                foreach (var component in Node.Components.ToArray())
                {
                    if (component is IParticleSystemStoppedReceiver receiver)
                    {
                        receiver.OnParticleSystemStopped(this);
                    }
                }

                break;
            case ParticleStopAction.Disable:
                Node.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Node.Destroy();
                break;
        }
    }

    private (Vector2 Min, Vector2 Max) FrameUvs(float normalizedAge)
    {
        var sprite = Sprite;
        var sheet = TextureSheet;
        var tilesX = Math.Max(sheet.TilesX, 1);
        var tilesY = Math.Max(sheet.TilesY, 1);
        var frame = sheet.FrameAt(normalizedAge);
        var column = frame % tilesX;
        var row = frame / tilesX;
        var left = sheet.Enabled ? (float)column / tilesX : 0f;
        var right = sheet.Enabled ? (float)(column + 1) / tilesX : 1f;
        var top = sheet.Enabled ? 1f - ((float)row / tilesY) : 1f;
        var bottom = sheet.Enabled ? 1f - ((float)(row + 1) / tilesY) : 0f;
        if (sprite is null)
        {
            return (new Vector2(left, 1f - top), new Vector2(right, 1f - bottom));
        }

        // Sprite coordinates count from the region's bottom left; texture coordinates from the top left.
        var min = sprite.UvAt(left, top);
        var max = sprite.UvAt(right, bottom);
        return (min, max);
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        if (!IsAttached)
        {
            return;
        }

        foreach (var child in Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (!ReferenceEquals(child, this))
            {
                action(child);
            }
        }
    }
}
