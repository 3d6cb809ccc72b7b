/*
 * Gives its subclasses a fixed shape, an element count and disposal that releases once: Dispose
 * marks the tensor, then calls ReleaseResources, and subclasses call ThrowIfDisposed before
 * handing out elements.
 */
namespace Host.Inference;

/// <summary>A tensor of the runtime: a fixed shape and its elements. Reading a disposed tensor throws.</summary>
public abstract class Tensor : IDisposable
{
    protected Tensor(TensorShape shape, TensorElementKind elementKind)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (!shape.IsFixed)
        {
            throw new ArgumentException("A tensor needs a fixed shape, not " + shape + ".", nameof(shape));
        }

        Shape = shape;
        ElementKind = elementKind;
        // Throws when the product exceeds int.MaxValue, so Length can size an array; a zero
        // dimension gives 0.
        Length = shape.ElementCount;
    }

    public TensorShape Shape { get; }

    public TensorElementKind ElementKind { get; }

    /// <summary>The number of elements.</summary>
    public int Length { get; }

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // Set before the release, so a repeated call returns early.
        IsDisposed = true;
        ReleaseResources();
        GC.SuppressFinalize(this);
    }

    protected virtual void ReleaseResources()
    {
    }

    protected void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);

    public override string ToString() => ElementKind + Shape.ToString();
}
