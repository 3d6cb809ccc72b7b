/*
 * Holds a managed copy of integer output values, so they do not depend on the memory they were
 * read from, and disposal only bars further reads.
 */
namespace Host.Inference;

/// <summary>A tensor of 32-bit integers, as a model's output gives it.</summary>
public sealed class IntTensor : Tensor
{
    private readonly int[] values;

    internal IntTensor(TensorShape shape, ReadOnlySpan<int> contents)
        : base(shape, TensorElementKind.Int32)
    {
        // The base constructor has already refused free dimensions, so Length is a real count
        // here.
        if (contents.Length != Length)
        {
            throw new ArgumentException("The tensor " + shape + " holds " + Length + " values, not " + contents.Length + ".", nameof(contents));
        }

        values = contents.ToArray();
    }

    public ReadOnlySpan<int> Values
    {
        get
        {
            ThrowIfDisposed();
            return values;
        }
    }

    public int[] ToArray()
    {
        ThrowIfDisposed();
        return (int[])values.Clone();
    }
}
