namespace Quorvanta.UI;

/// <summary>The pattern under construction: durations in ms and, in amplitude patterns, one amplitude (0-255) each.</summary>
public sealed class AndroidShapeContainer
{
    public List<long> Timings { get; } = new();

    /// <summary>Empty in on/off patterns.</summary>
    public List<int> Amplitudes { get; } = new();

    public void Reset()
    {
        Timings.Clear();
        Amplitudes.Clear();
    }
}
