using Host.Scene;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>
/// A placed scene node of the table's layout. It only marks itself dirty when something about it changes; a
/// group or an anchor pulls the rebuild.
/// </summary>
public class SceneLayoutElement : Component, ISceneLayoutElement
{
    private bool isActive = true;

    /// <summary>The element's bounds source; at creation the first one on the node or below it replaces whatever was set.</summary>
    public SceneLayoutBounds? LayoutBounds { get; set; }

    public virtual bool Active
    {
        get => isActive;
        set => isActive = value;
    }

    public virtual bool IsDirty { get; set; } = true;

    /// <summary>The bounds source's box, or a point box at the node when there is none.</summary>
    public virtual Box Bounds
    {
        get
        {
            // A card is built under its container after the container was created: its box is found then.
            if (LayoutBounds is null or { IsDestroyed: true })
            {
                LayoutBounds = Node.GetComponentInChildren<SceneLayoutBounds>(includeInactive: true);
            }

            return LayoutBounds is { } bounds ? bounds.Bounds : Box.Point(Node.Position);
        }
    }

    public virtual void Rebuild() => IsDirty = false;

    /// <summary>Moves the element under <paramref name="parentNode"/>, keeping where it is in the world; used whenever a card changes container.</summary>
    public void SetParent(Node parentNode)
    {
        Node.SetParent(parentNode, worldPositionStays: true);
        IsDirty = true;
    }

    protected override void OnCreated()
    {
        LayoutBounds = Node.GetComponentInChildren<SceneLayoutBounds>(includeInactive: true);
        IsDirty = true;
    }

    protected override void OnEnabled() => IsDirty = true;

    protected override void OnDisabled() => IsDirty = true;

    protected override void OnParentChanged() => IsDirty = true;

    protected override void OnBeforeParentChange() => IsDirty = true;

    protected override void OnAnimationApplied() => IsDirty = true;
}
