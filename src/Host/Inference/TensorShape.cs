using System.Text;

namespace Host.Inference;

/// <summary>
/// The dimensions of a tensor. In a model's description a dimension may be <see cref="FreeDimension"/> (a batch
/// size the model leaves open); a tensor that holds data has fixed, positive dimensions only.
/// </summary>
public sealed class TensorShape : IEquatable<TensorShape>
{
    public const int FreeDimension = -1;

    private readonly int[] dimensions;

    public TensorShape(params int[] dimensions)
    {
        ArgumentNullException.ThrowIfNull(dimensions);
        foreach (var dimension in dimensions)
        {
            if (dimension < FreeDimension)
            {
                throw new ArgumentOutOfRangeException(nameof(dimensions), dimension, "A dimension is a size or " + FreeDimension + " for a free one.");
            }
        }

        this.dimensions = (int[])dimensions.Clone();
    }

    public IReadOnlyList<int> Dimensions => dimensions;

    public int Rank => dimensions.Length;

    public int this[int axis] => dimensions[axis];

    /// <summary>True when no dimension is free, so the shape can hold data.</summary>
    public bool IsFixed => Array.TrueForAll(dimensions, dimension => dimension >= 0);

    /// <summary>The number of elements of a fixed shape (1 for rank 0).</summary>
    public int ElementCount
    {
        get
        {
            if (!IsFixed)
            {
                throw new InvalidOperationException("The shape " + this + " has a free dimension.");
            }

            long count = 1;
            foreach (var dimension in dimensions)
            {
                count *= dimension;
                if (count > int.MaxValue)
                {
                    throw new InvalidOperationException("The shape " + this + " holds more elements than an array can.");
                }
            }

            return (int)count;
        }
    }

    /// <summary>
    /// Whether a tensor of the fixed shape <paramref name="actual"/> can be fed where this shape is expected:
    /// the same rank, every fixed dimension equal, any size where this shape's dimension is free.
    /// </summary>
    public bool Accepts(TensorShape actual)
    {
        ArgumentNullException.ThrowIfNull(actual);
        if (actual.Rank != Rank)
        {
            return false;
        }

        for (var axis = 0; axis < Rank; axis++)
        {
            if (dimensions[axis] != FreeDimension && dimensions[axis] != actual.dimensions[axis])
            {
                return false;
            }
        }

        return true;
    }

    internal long[] ToInt64Array() => Array.ConvertAll(dimensions, dimension => (long)dimension);

    public bool Equals(TensorShape? other) => other is not null && dimensions.AsSpan().SequenceEqual(other.dimensions);

    public override bool Equals(object? obj) => Equals(obj as TensorShape);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var dimension in dimensions)
        {
            hash.Add(dimension);
        }

        return hash.ToHashCode();
    }

    /// <summary>The text form used in log lines: "(d0, 260)", a free dimension written as "d" and its axis.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("(");
        for (var axis = 0; axis < dimensions.Length; axis++)
        {
            if (axis > 0)
            {
                text.Append(", ");
            }

            text.Append(dimensions[axis] == FreeDimension ? "d" + axis : dimensions[axis].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return text.Append(')').ToString();
    }
}
