using Host.Scene;

namespace Tovalune.Table.Widgets;

/// <summary>Marks the table's background node, so it can be found in the scene.</summary>
public sealed class Background : Component
{
}
