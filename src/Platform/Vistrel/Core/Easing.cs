using HostEasing = Host.Tweens.Easing;
using HostEase = Host.Tweens.Ease;

namespace Quorvanta.Vistrel.Core;

/// <summary>The cross-fade eases, evaluated by the host's equations: the two enumerations share their numbering.</summary>
public static class Easing
{
    public static HostEase ToHost(EaseType type) => (HostEase)(int)type;

    /// <summary>The ease at <paramref name="value"/> clamped to [0, 1].</summary>
    public static float Ease(EaseType type, float value) => HostEasing.Evaluate(ToHost(type), value);
}
