using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace ModelTrainer.Network;

/// <summary>
/// The two loops that make up nearly all of training, eight floats at a time. Each element is summed in the same
/// order as a plain loop would sum it, and the dot product always adds its eight lanes the same way, so the results
/// do not depend on the machine's vector width: the same seed gives the same model file everywhere.
/// </summary>
public static class VectorMath
{
    /// <summary><paramref name="target"/>[i] += <paramref name="scale"/> × <paramref name="source"/>[i].</summary>
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float scale)
    {
        if (target.Length != source.Length)
        {
            throw new ArgumentException("Both spans need the same length.", nameof(source));
        }

        var index = 0;
        if (target.Length >= Vector256<float>.Count)
        {
            var factor = Vector256.Create(scale);
            var targets = MemoryMarshal.Cast<float, Vector256<float>>(target);
            var sources = MemoryMarshal.Cast<float, Vector256<float>>(source);
            for (var block = 0; block < targets.Length; block++)
            {
                targets[block] += factor * sources[block];
            }

            index = targets.Length * Vector256<float>.Count;
        }

        for (; index < target.Length; index++)
        {
            target[index] += scale * source[index];
        }
    }

    /// <summary>The sum of <paramref name="left"/>[i] × <paramref name="right"/>[i], in eight running lanes added pairwise at the end.</summary>
    public static float Dot(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        if (left.Length != right.Length)
        {
            throw new ArgumentException("Both spans need the same length.", nameof(right));
        }

        var lanes = Vector256<float>.Zero;
        var lefts = MemoryMarshal.Cast<float, Vector256<float>>(left);
        var rights = MemoryMarshal.Cast<float, Vector256<float>>(right);
        for (var block = 0; block < lefts.Length; block++)
        {
            lanes += lefts[block] * rights[block];
        }

        var sum = ((lanes.GetElement(0) + lanes.GetElement(1)) + (lanes.GetElement(2) + lanes.GetElement(3)))
            + ((lanes.GetElement(4) + lanes.GetElement(5)) + (lanes.GetElement(6) + lanes.GetElement(7)));
        for (var index = lefts.Length * Vector256<float>.Count; index < left.Length; index++)
        {
            sum += left[index] * right[index];
        }

        return sum;
    }
}
