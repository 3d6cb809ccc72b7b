namespace Quorvanta.Vistrel.Core.Attributes;

/// <summary>Offers the object's state ids for a field in the inspector; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StateIdAttribute(bool showLabel = true) : Attribute
{
    public bool ShowLabel { get; } = showLabel;
}
