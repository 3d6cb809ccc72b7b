using Host.Scene;

namespace Host.UI;

/// <summary>Clips what its node's subtree draws, and where it can be hit, to the node's rectangle.</summary>
public sealed class RectMask : Component
{
}
