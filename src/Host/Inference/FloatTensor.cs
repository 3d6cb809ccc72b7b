using Microsoft.ML.OnnxRuntime;

namespace Host.Inference;

/// <summary>
/// A tensor of 32-bit floats, used as a model input (filled with <see cref="Upload"/>) and for float outputs.
/// As an input it is handed to the runtime without a copy: the runtime reads the same memory that
/// <see cref="Upload"/> writes, which is what keeps one decision far below a frame's budget.
/// </summary>
public sealed class FloatTensor : Tensor
{
    private readonly float[] values;
    private OrtValue? runtimeValue;

    public FloatTensor(TensorShape shape)
        : base(shape, TensorElementKind.Float)
    {
        values = new float[Length];
    }

    internal FloatTensor(TensorShape shape, ReadOnlySpan<float> contents)
        : this(shape)
    {
        contents.CopyTo(values);
    }

    public ReadOnlySpan<float> Values
    {
        get
        {
            ThrowIfDisposed();
            return values;
        }
    }

    /// <summary>Replaces the tensor's elements, in row-major order; the array must have exactly <see cref="Tensor.Length"/> values.</summary>
    public void Upload(ReadOnlySpan<float> contents)
    {
        ThrowIfDisposed();
        if (contents.Length != values.Length)
        {
            throw new ArgumentException("The tensor " + Shape + " holds " + values.Length + " values, not " + contents.Length + ".", nameof(contents));
        }

        contents.CopyTo(values);
    }

    public float[] ToArray()
    {
        ThrowIfDisposed();
        return (float[])values.Clone();
    }

    /// <summary>The runtime's view of this tensor's memory, made once and kept until the tensor is disposed.</summary>
    internal OrtValue RuntimeValue
    {
        get
        {
            ThrowIfDisposed();
            return runtimeValue ??= OrtValue.CreateTensorValueFromMemory(values, Shape.ToInt64Array());
        }
    }

    protected override void ReleaseResources()
    {
        runtimeValue?.Dispose();
        runtimeValue = null;
    }
}
