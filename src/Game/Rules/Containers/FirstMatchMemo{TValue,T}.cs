using System.Runtime.InteropServices;

namespace Tovalune.Rules.Containers;

/// <summary>
/// The first element of a list that is a <typeparamref name="T"/>, kept for as long as the elements up to it (or,
/// when there was none, all of them) are the same objects in the same places. Comparing references is much cheaper
/// than the type tests of a fresh scan, which a play state would otherwise run for its rules several times a move;
/// elements after the kept one cannot change the answer, so they are not compared.
/// </summary>
/// <typeparam name="TValue">The list's element type.</typeparam>
/// <typeparam name="T">The type looked for.</typeparam>
public sealed class FirstMatchMemo<TValue, T>
    where TValue : class
    where T : class
{
    private TValue[] prefix = [];
    private T? match;

    /// <summary>The first element of <paramref name="list"/> that is a <typeparamref name="T"/>, or none.</summary>
    public T? In(List<TValue> list)
    {
        var current = CollectionsMarshal.AsSpan(list);
        if (!Unchanged(current))
        {
            Scan(current);
        }

        return match;
    }

    private bool Unchanged(ReadOnlySpan<TValue> current)
    {
        var kept = prefix;
        if (match is null ? current.Length != kept.Length : current.Length < kept.Length)
        {
            return false;
        }

        for (var i = 0; i < kept.Length; i++)
        {
            if (!ReferenceEquals(current[i], kept[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Scan(ReadOnlySpan<TValue> current)
    {
        for (var i = 0; i < current.Length; i++)
        {
            if (current[i] is T typed)
            {
                match = typed;
                prefix = current[..(i + 1)].ToArray();
                return;
            }
        }

        match = null;
        prefix = current.ToArray();
    }
}
