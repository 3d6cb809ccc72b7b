namespace Quorvanta.Vistrel.Core.Attributes;

/// <summary>Shows a seconds field in milliseconds in the inspector; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MillisecondsAttribute : Attribute
{
}
