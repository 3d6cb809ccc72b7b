using Host.Scene;

namespace Host.Drawing;

/// <summary>
/// Makes every renderer below its node sort as one unit at the group's layer and order; inside the group they
/// sort by their own layers and orders. A card's face, back, glow and shading stay together this way.
/// </summary>
public sealed class SortingGroup : Component
{
    public int SortingLayerId { get; set; } = SortingLayers.DefaultId;

    public int SortingOrder { get; set; }
}
