using Host.Scene;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>A bounds source on a node: one of the exchangeable ways an element's box is worked out.</summary>
public abstract class SceneLayoutBounds : Component, ISceneLayoutBounds
{
    public abstract Box Bounds { get; }
}
