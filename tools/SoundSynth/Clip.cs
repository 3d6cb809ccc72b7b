using NAudio.Wave;

namespace SoundSynth;

/// <summary>
/// One sound being made: a buffer of mono samples at 44.1 kHz that tones and filtered noise are mixed into, then
/// scaled to a common peak, faded in and out over 5 ms (so no sound starts or ends with a click) and written as
/// 16-bit PCM.
/// </summary>
internal sealed class Clip
{
    public const int SampleRate = 44100;
    public const double EdgeFadeSeconds = 0.005;

    private readonly float[] samples;
    private readonly NoiseSource noise;

    public Clip(string name, double seconds)
    {
        Name = name;
        samples = new float[(int)Math.Round(seconds * SampleRate)];
        noise = new NoiseSource(name);
    }

    public string Name { get; }

    public double Seconds => (double)samples.Length / SampleRate;

    /// <summary>
    /// A tone from <paramref name="start"/> lasting <paramref name="length"/> seconds, gliding from one frequency
    /// to another, rising over <paramref name="attack"/> and then dying away with the time constant
    /// <paramref name="decay"/> (seconds to fall to about a third).
    /// </summary>
    public Clip Tone(double start, double length, double frequency, double amplitude, Timbre timbre, double attack = 0.005, double decay = 0.2, double? toFrequency = null)
    {
        var first = Index(start);
        var count = Math.Min(Index(start + length), samples.Length) - first;
        var endFrequency = toFrequency ?? frequency;
        var phases = new double[timbre.Ratios.Length];
        for (var index = 0; index < count; index++)
        {
            var time = (double)index / SampleRate;
            var progress = count > 1 ? (double)index / (count - 1) : 0;
            var baseFrequency = frequency + ((endFrequency - frequency) * progress);
            var value = 0.0;
            for (var partial = 0; partial < phases.Length; partial++)
            {
                phases[partial] += 2 * Math.PI * baseFrequency * timbre.Ratios[partial] / SampleRate;
                var partialDecay = decay / (1 + ((timbre.UpperDecayFactor - 1) * partial));
                value += timbre.Weights[partial] * Math.Sin(phases[partial]) * Math.Exp(-time / partialDecay);
            }

            samples[first + index] += (float)(amplitude * value * Envelope(time, length, attack));
        }

        return this;
    }

    /// <summary>
    /// Noise band-limited between <paramref name="lowCut"/> and <paramref name="highCut"/> Hz (the high cut may
    /// move to <paramref name="toHighCut"/> for a swish that opens or closes), with the same envelope as a tone.
    /// </summary>
    public Clip Noise(double start, double length, double amplitude, double lowCut, double highCut, double attack = 0.003, double decay = 0.05, double? toHighCut = null)
    {
        var first = Index(start);
        var count = Math.Min(Index(start + length), samples.Length) - first;
        var lowPassed = 0.0;
        var highPassInput = 0.0;
        var highPassed = 0.0;
        var highPassFactor = 1 / (1 + (2 * Math.PI * lowCut / SampleRate));
        for (var index = 0; index < count; index++)
        {
            var time = (double)index / SampleRate;
            var progress = count > 1 ? (double)index / (count - 1) : 0;
            var cut = highCut + (((toHighCut ?? highCut) - highCut) * progress);
            var lowPassFactor = 1 - Math.Exp(-2 * Math.PI * cut / SampleRate);
            lowPassed += lowPassFactor * (noise.Next() - lowPassed);
            highPassed = highPassFactor * (highPassed + lowPassed - highPassInput);
            highPassInput = lowPassed;
            samples[first + index] += (float)(amplitude * highPassed * Envelope(time, length, attack) * Math.Exp(-time / decay));
        }

        return this;
    }

    /// <summary>Notes one after another, each starting <paramref name="step"/> seconds after the last.</summary>
    public Clip Arpeggio(double start, double step, double noteLength, double[] frequencies, double amplitude, Timbre timbre, double decay)
    {
        for (var index = 0; index < frequencies.Length; index++)
        {
            Tone(start + (index * step), noteLength, frequencies[index], amplitude, timbre, 0.008, decay);
        }

        return this;
    }

    /// <summary>Several notes at once.</summary>
    public Clip Chord(double start, double length, double[] frequencies, double amplitude, Timbre timbre, double attack, double decay)
    {
        foreach (var frequency in frequencies)
        {
            Tone(start, length, frequency, amplitude / frequencies.Length, timbre, attack, decay);
        }

        return this;
    }

    /// <summary>Scales to the peak, fades the edges and writes the file.</summary>
    public void Write(string path, float peak)
    {
        var loudest = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
        var scale = loudest > 0f ? peak / loudest : 0f;
        var fade = (int)Math.Round(EdgeFadeSeconds * SampleRate);
        for (var index = 0; index < samples.Length; index++)
        {
            var edge = Math.Min(index, samples.Length - 1 - index);
            var gain = edge < fade ? (float)edge / fade : 1f;
            samples[index] *= scale * gain;
        }

        using var writer = new WaveFileWriter(path, new WaveFormat(SampleRate, 16, 1));
        writer.WriteSamples(samples, 0, samples.Length);
    }

    private static double Envelope(double time, double length, double attack)
    {
        var rise = attack > 0 ? Math.Min(1, time / attack) : 1;

        // Each note ends with its own short release, so notes cut off mid-buffer do not click either.
        var release = Math.Min(1, Math.Max(0, (length - time) / EdgeFadeSeconds));
        return rise * release;
    }

    private static int Index(double seconds) => (int)Math.Round(seconds * SampleRate);
}
