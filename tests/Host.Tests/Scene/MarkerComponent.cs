/*
 * Carries a fixed tag so that tests can tell which component a search returned.
 */
using Host.Scene;

namespace Host.Tests.Scene;

internal sealed class MarkerComponent(string tag) : Component
{
    public MarkerComponent()
        : this(string.Empty)
    {
    }

    public string Tag { get; } = tag;
}
