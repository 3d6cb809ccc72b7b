namespace Support.Random;

/// <summary>A random source that gives the doubles a test lines up, in order, then the last one again.</summary>
public sealed class ScriptedRandom(params double[] doubles) : System.Random
{
    private readonly Queue<double> next = new(doubles);
    private double last = doubles.Length > 0 ? doubles[^1] : 0d;

    public void Enqueue(params double[] values)
    {
        foreach (var value in values)
        {
            next.Enqueue(value);
        }
    }

    public override double NextDouble()
    {
        if (next.Count > 0)
        {
            last = next.Dequeue();
        }

        return last;
    }

    protected override double Sample() => NextDouble();
}
