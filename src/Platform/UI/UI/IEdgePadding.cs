using System.Numerics;

namespace Quorvanta.UI.UI;

/// <summary>A component that pushes one edge of its UI rectangle inward, and by how much it did last.</summary>
public interface IEdgePadding
{
    UIPaddingInPixels.Mode mode { get; }

    /// <summary>The offset applied last, in canvas units.</summary>
    Vector2 previousUiOffset { get; }
}
