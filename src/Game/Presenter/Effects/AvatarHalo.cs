using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Effects;

/// <summary>
/// The halo round an avatar that shows its final score: a soft gold ring that swells and fades over one pulse while
/// gold motes orbit the avatar, evenly spaced; after the pulse the halo switches itself off. The motes are small images placed here each frame rather than a
/// particle system's particles: the system would move its particles itself and lose the even spacing. Each time
/// the halo is switched on it starts over, the ring small and bright, the motes at their first places.
/// </summary>
public sealed class AvatarHalo : Component, IUpdatable
{
    private float age;

    /// <summary>The ring: its rectangle grows from the avatar's size and its image fades as it does.</summary>
    public RectTransform? Ring { get; set; }

    public UIImage? RingImage { get; set; }

    /// <summary>The ring's size as a pulse begins, and how much larger it grows by its end.</summary>
    public Vector2 RingStartSize { get; set; } = new(60f);

    public float RingGrowth { get; set; } = 1.35f;

    public float RingStartAlpha { get; set; } = 0.9f;

    public float PulseSeconds { get; set; } = 1f;

    /// <summary>The motes, placed each frame evenly on a circle of <see cref="OrbitRadius"/> round the avatar's centre.</summary>
    public IReadOnlyList<RectTransform> Motes { get; set; } = [];

    public float OrbitRadius { get; set; } = 40f;

    public float TurnsPerSecond { get; set; } = 0.5f;

    /// <summary>Where the first mote stands, in degrees from the avatar's right, counter-clockwise.</summary>
    public float OrbitAngle => (age * TurnsPerSecond * 360f) % 360f;

    public void OnUpdate(float deltaTime)
    {
        age += deltaTime;
        if (age >= PulseSeconds)
        {
            Node.SetActive(false);
            return;
        }

        Place();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        age = 0f;
        Place();
    }

    private void Place()
    {
        var pulse = PulseSeconds > 0f ? Math.Clamp(age / PulseSeconds, 0f, 1f) : 1f;
        if (Ring is { } ring)
        {
            ring.SizeDelta = RingStartSize * (1f + ((RingGrowth - 1f) * pulse));
        }

        if (RingImage is { } image)
        {
            image.Colour = image.Colour.WithAlpha(RingStartAlpha * (1f - pulse));
        }

        var first = OrbitAngle * MathF.PI / 180f;
        for (var index = 0; index < Motes.Count; index++)
        {
            var angle = first + (index * 2f * MathF.PI / Motes.Count);
            Motes[index].AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * OrbitRadius;
        }
    }
}
