using Host.Scene;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>
/// A layout element that owns a list of elements: a rebuild first rebuilds its dirty active elements (so nested
/// groups settle bottom-up), then lets its spacer place them.
/// </summary>
public class SceneLayoutGroup : Component, ISceneLayoutGroup
{
    private bool isActive = true;
    private bool isDirty = true;

    /// <summary>Set in the scene, or the one on the group's own node.</summary>
    public SceneLayoutBounds? LayoutBounds { get; set; }

    /// <summary>Set in the scene, or the one on the group's own node.</summary>
    public SceneLayoutGroupSpacer? SpacerComponent { get; set; }

    public virtual ISceneLayoutGroupSpacer? Spacer => SpacerComponent;

    public virtual IReadOnlyList<ISceneLayoutElement>? Elements { get; set; }

    public virtual bool Active
    {
        get => isActive;
        set => isActive = value;
    }

    /// <summary>True when the group's own flag is set or any of its elements is dirty; writing sets only the own flag.</summary>
    public virtual bool IsDirty
    {
        get
        {
            if (isDirty)
            {
                return true;
            }

            if (Elements is null)
            {
                return false;
            }

            foreach (var element in Elements)
            {
                if (element.IsDirty)
                {
                    return true;
                }
            }

            return false;
        }

        set => isDirty = value;
    }

    public virtual Box Bounds => LayoutBounds is { IsDestroyed: false } bounds ? bounds.Bounds : Box.Point(Node.Position);

    public virtual void Rebuild()
    {
        var elements = Elements;
        if (elements is null || elements.Count == 0)
        {
            isDirty = false;
            return;
        }

        foreach (var element in elements.ToArray())
        {
            if (element.Active && element.IsDirty)
            {
                element.Rebuild();
            }
        }

        Spacer?.Arrange(this);
        isDirty = false;
    }

    /// <summary>Every layout element on the group's node and its active descendants, depth first, the group itself left out.</summary>
    public virtual void RefreshElements()
    {
        var found = Node.GetComponentsInChildren<ISceneLayoutElement>();
        found.Remove(this);
        Elements = found.ToArray();
    }

    protected override void OnCreated()
    {
        LookUpSettings();
        RefreshElements();
        isDirty = true;
    }

    protected override void OnEnabled() => isDirty = true;

    protected override void OnDisabled() => isDirty = true;

    protected override void OnParentChanged() => isDirty = true;

    protected override void OnBeforeParentChange() => isDirty = true;

    protected override void OnAnimationApplied() => isDirty = true;

    protected override void OnChildrenChanged()
    {
        RefreshElements();
        isDirty = true;
    }

    private void LookUpSettings()
    {
        LayoutBounds ??= Node.GetComponent<SceneLayoutBounds>();
        SpacerComponent ??= Node.GetComponent<SceneLayoutGroupSpacer>();
    }
}
