using Host.Scene;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>Anything with a box in the scene that a layout group can place.</summary>
public interface ISceneLayoutElement
{
    /// <summary>Inactive elements are skipped by rebuilds and by every spacer.</summary>
    bool Active { get; set; }

    bool IsDirty { get; set; }

    Node Node { get; }

    /// <summary>The element's box in world space.</summary>
    Box Bounds { get; }

    /// <summary>Recomputes what the element owns and clears its dirty flag.</summary>
    void Rebuild();
}
