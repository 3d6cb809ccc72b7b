using System.Numerics;
using BenchmarkDotNet.Attributes;
using Host.Tweens;

namespace Benchmarks.Tweens;

/// <summary>One frame of the tween engine with 1,000 running value tweens: 500 floats, 300 vectors and 100 sequences of two.</summary>
[MemoryDiagnoser]
public class TweenStepBenchmark
{
    private readonly float[] floats = new float[500];
    private readonly Vector3[] vectors = new Vector3[300];
    private readonly float[] sequenced = new float[200];
    private TweenManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        manager = new TweenManager(new Random(1));
        for (var index = 0; index < floats.Length; index++)
        {
            var slot = index;
            manager.To(() => floats[slot], value => floats[slot] = value, 1f, 0.5f + index % 7 * 0.1f)
                .SetLoops(-1, LoopType.Yoyo)
                .SetEase((Ease)(index % Easing.Count));
        }

        for (var index = 0; index < vectors.Length; index++)
        {
            var slot = index;
            manager.To(() => vectors[slot], value => vectors[slot] = value, new Vector3(1f, 2f, 3f), 0.75f).SetLoops(-1, LoopType.Yoyo);
        }

        // 100 sequences of two tweens each make up the last 100 running tweens.
        for (var index = 0; index < sequenced.Length; index += 2)
        {
            var first = index;
            var second = index + 1;
            manager.Sequence()
                .Append(manager.To(() => sequenced[first], value => sequenced[first] = value, 1f, 0.3f))
                .Join(manager.To(() => sequenced[second], value => sequenced[second] = value, 1f, 0.4f).SetDelay(0.1f))
                .AppendCallback(static () => { })
                .SetLoops(-1);
        }

        // Warm every tween past its start so the measured frames are steady-state steps.
        manager.Step(1f / 60f, 1f / 60f);
    }

    [Benchmark]
    public void StepOneFrame() => manager.Step(1f / 60f, 1f / 60f);
}
