using Host.Scene;

namespace Quorvanta.Vistrel.UI.Debug;

/// <summary>Marks a node for the framework's editor debug window; it does nothing while the game runs.</summary>
public sealed class VisualObjectDebugger : Component
{
}
