using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>Where an element's box comes from.</summary>
public interface ISceneLayoutBounds
{
    Box Bounds { get; }
}
