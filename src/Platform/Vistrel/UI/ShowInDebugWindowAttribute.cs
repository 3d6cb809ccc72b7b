namespace Quorvanta.Vistrel.UI;

/// <summary>Lists a member in the framework's editor debug window; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class ShowInDebugWindowAttribute : Attribute
{
}
