namespace Quorvanta.Vistrel.UI.Attributes;

/// <summary>Offers a choice of font sizes for a field in the inspector; no effect while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FontSizeAttribute : Attribute
{
    public static IReadOnlyList<string> FontSizes { get; } = ["8", "16", "24", "32", "48"];
}
