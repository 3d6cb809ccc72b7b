namespace SoundSynth;

/// <summary>The partials of a tone: frequency ratios, their weights, and how much faster the upper ones fade.</summary>
internal sealed record Timbre(double[] Ratios, double[] Weights, double UpperDecayFactor)
{
    public static readonly Timbre Sine = new([1], [1], 1);

    /// <summary>A rounded tone with a little second and third harmonic: soft UI blips.</summary>
    public static readonly Timbre Soft = new([1, 2, 3], [1, 0.25, 0.08], 1.5);

    /// <summary>Inharmonic partials that die away quickly: chimes and sparkles.</summary>
    public static readonly Timbre Bell = new([1, 2.76, 5.4, 8.93], [1, 0.45, 0.22, 0.1], 2.5);

    /// <summary>A falling row of harmonics, bright but not buzzy: the fanfares.</summary>
    public static readonly Timbre Brass = new([1, 2, 3, 4, 5, 6], [1, 0.62, 0.42, 0.26, 0.15, 0.08], 1.3);

    /// <summary>A hollow tone of odd harmonics: knocks and low thuds.</summary>
    public static readonly Timbre Wood = new([1, 3, 5], [1, 0.3, 0.1], 3);
}
