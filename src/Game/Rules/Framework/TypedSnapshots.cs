using System.Runtime.InteropServices;

namespace Tovalune.Rules.Framework;

/// <summary>
/// The handlers of a list that implement one handler interface, in list order, as an array that no later change of
/// the list touches: what a delivery hands its event or result to. Every event and action result of a game is
/// delivered this way, so each interface's array is kept and made again only once the list has changed since (an
/// element added, removed or replaced: it is compared element by element, by reference), instead of testing every
/// handler against the interface for every delivery.
/// </summary>
/// <typeparam name="THandler">The handlers' common type.</typeparam>
internal sealed class TypedSnapshots<THandler>
    where THandler : class
{
    // Each interface asked for gets a place of its own, once per process, so a kept array is found by index instead
    // of hashing the interface's type at every delivery.
    private static int places;
    private Array?[] byInterface = [];
    private THandler[] seen = [];

    /// <summary>The handlers of <paramref name="handlers"/> that are a <typeparamref name="T"/>, in order, repeats kept.</summary>
    public T[] Of<T>(List<THandler> handlers)
        where T : class
    {
        if (!Unchanged(handlers))
        {
            Array.Clear(byInterface);
            seen = [.. handlers];
        }

        var place = Place<T>.Index;
        if (place < byInterface.Length && byInterface[place] is { } kept)
        {
            return (T[])kept;
        }

        var typed = new List<T>(seen.Length);
        foreach (var handler in seen)
        {
            if (handler is T match)
            {
                typed.Add(match);
            }
        }

        T[] snapshot = [.. typed];
        if (place >= byInterface.Length)
        {
            Array.Resize(ref byInterface, Math.Max(place + 1, byInterface.Length * 2));
        }

        byInterface[place] = snapshot;
        return snapshot;
    }

    private static class Place<T>
    {
        public static readonly int Index = Interlocked.Increment(ref places) - 1;
    }

    private bool Unchanged(List<THandler> handlers)
    {
        var current = CollectionsMarshal.AsSpan(handlers);
        var kept = seen;
        if (current.Length != kept.Length)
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
}
