using System.Numerics;
using Host.Cameras;
using Host.Scene;
using Host.UI;
using Host.UI.Layout;
using Box = Host.Geometry.Bounds;

namespace Tovalune.Table.Layout;

/// <summary>
/// The anchor of a hand or pile: a component on a UI rectangle that moves a scene layout element so that, seen
/// from the camera, it sits in the rectangle at the chosen pivot, at a camera distance chosen by
/// <see cref="Mode"/>. Rectangles follow the window's shape, so the table follows the UI. It also takes part in
/// the UI's own layout as a layout element.
/// </summary>
public sealed class UISceneLayoutElement : Component, ILayoutElement, ILayoutIgnorer, ILateUpdatable
{
    private const float Tolerance = 1e-10f;

    private FitMode mode = FitMode.FitInRect;
    private float cameraDistance = -1000f;
    private Camera? camera;
    private ISceneLayoutElement? sceneElement;
    private RectTransform? rect;
    private Vector2 lastSize;
    private Vector3 lastPos;
    private Box lastElementBounds;
    private bool isDirty;
    private float minWidth = -1f;
    private float minHeight = -1f;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float flexibleWidth = -1f;
    private float flexibleHeight = -1f;
    private int layoutPriority = 1;

    public enum FitMode
    {
        /// <summary>At the distance where the element just fits the rectangle.</summary>
        FitInRect = 0,

        /// <summary>At the fit distance, but never farther than any distance used before: the element grows with its rectangle and never shrinks back.</summary>
        MinCameraDistance = 1,

        /// <summary>At <see cref="CameraDistance"/>, which the scene must set for this mode.</summary>
        FixedCameraDistance = 2,
    }

    public FitMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            isDirty = true;
        }
    }

    /// <summary>The point of the element's box, in box-relative units, put on the ray through the rectangle's pivot.</summary>
    public Vector3 Pivot { get; set; } = new(0.5f, 0.5f, 0f);

    /// <summary>The fixed distance, or the limit of <see cref="FitMode.MinCameraDistance"/>; after a placement the distance it used.</summary>
    public float CameraDistance
    {
        get => cameraDistance;
        set
        {
            cameraDistance = value;
            isDirty = true;
        }
    }

    /// <summary>The scene camera; when not set, the camera of the nearest canvas above the rectangle.</summary>
    public Camera? Camera
    {
        get => camera ?? (IsAttached ? Node.GetComponentInParent<Canvas>(includeInactive: true)?.Camera : null);
        set
        {
            camera = value;
            isDirty = true;
        }
    }

    /// <summary>Whether the anchor rebuilds itself late in every frame it is dirty; otherwise its owner calls <see cref="Rebuild"/>.</summary>
    public bool AutoRebuild { get; set; }

    public ISceneLayoutElement? SceneElement
    {
        get => sceneElement;
        set
        {
            sceneElement = value;
            lastElementBounds = default;
            isDirty = true;
        }
    }

    public bool IsDirty
    {
        get
        {
            if (sceneElement is null)
            {
                return false;
            }

            if (isDirty)
            {
                return true;
            }

            var box = sceneElement.Bounds;
            if (Vector3.DistanceSquared(box.Center, lastElementBounds.Center) >= Tolerance || Vector3.DistanceSquared(box.Extents, lastElementBounds.Extents) >= Tolerance)
            {
                return true;
            }

            var own = Rect;
            return Vector3.DistanceSquared(own.Node.Position, lastPos) >= Tolerance || Vector2.DistanceSquared(own.Size, lastSize) >= Tolerance;
        }
    }

    public float MinWidth => minWidth;

    public float MinHeight => minHeight;

    public float PreferredWidth => preferredWidth;

    public float PreferredHeight => preferredHeight;

    public float FlexibleWidth => flexibleWidth;

    public float FlexibleHeight => flexibleHeight;

    public int LayoutPriority => layoutPriority;

    /// <summary>Always false: the anchor never asks the UI's layout to pass it by.</summary>
    public bool IgnoreLayout => false;

    private RectTransform Rect => rect ??= Node.GetComponent<RectTransform>() ?? throw new InvalidOperationException("A scene anchor needs a RectTransform on its node.");

    public void SetMinWidth(float value) => SetLayoutValue(ref minWidth, value);

    public void SetMinHeight(float value) => SetLayoutValue(ref minHeight, value);

    public void SetPreferredWidth(float value) => SetLayoutValue(ref preferredWidth, value);

    public void SetPreferredHeight(float value) => SetLayoutValue(ref preferredHeight, value);

    public void SetFlexibleWidth(float value) => SetLayoutValue(ref flexibleWidth, value);

    public void SetFlexibleHeight(float value) => SetLayoutValue(ref flexibleHeight, value);

    public void SetLayoutPriority(int value)
    {
        if (value != layoutPriority)
        {
            layoutPriority = value;
            SetLayoutDirty();
        }
    }

    public void Rebuild()
    {
        if (sceneElement is not null)
        {
            if (sceneElement.Active && sceneElement.IsDirty)
            {
                sceneElement.Rebuild();
            }

            UpdatePosition();
        }

        isDirty = false;
    }

    public float CalculateCameraDistance()
    {
        var fit = sceneElement is null ? 0f : WorldToScreenSpaceHelper.CalculateDistanceToFitBoundsInRect(Camera, sceneElement.Bounds.Size, Rect);
        return mode switch
        {
            FitMode.MinCameraDistance => MathF.Min(fit, cameraDistance),
            FitMode.FixedCameraDistance => cameraDistance,
            _ => fit,
        };
    }

    public void SetLayoutDirty()
    {
        if (IsActiveAndEnabled)
        {
            isDirty = true;
        }
    }

    public void CalculateLayoutInputHorizontal() => RecalculateLayout();

    public void CalculateLayoutInputVertical() => RecalculateLayout();

    public void OnLateUpdate(float deltaTime)
    {
        if (AutoRebuild && IsDirty)
        {
            Rebuild();
        }
    }

    internal float CalculateCameraDistanceFixedSceneObjectSize() => cameraDistance;

    /// <summary>Where <see cref="UpdatePosition"/> would put the element's node at that distance.</summary>
    internal Vector3 GetScenePosition(float distance) =>
        sceneElement is null ? Vector3.Zero : WorldToScreenSpaceHelper.GetSceneLayoutElementPositionInRect(Camera, sceneElement, Rect, Pivot, distance);

    internal void UpdatePosition()
    {
        if (sceneElement is null)
        {
            return;
        }

        var before = sceneElement.Bounds;
        var distance = CalculateCameraDistance();
        sceneElement.Node.Position = WorldToScreenSpaceHelper.GetSceneLayoutElementPositionInRect(Camera, sceneElement, Rect, Pivot, distance);

        // The box from before the move is recorded, so an element that moved reads dirty once more and the
        // next placement records the settled box.
        lastPos = Rect.Node.Position;
        lastSize = Rect.Size;
        cameraDistance = distance;
        lastElementBounds = before;
        isDirty = false;
    }

    protected override void OnCreated()
    {
        rect = Node.GetComponent<RectTransform>();
        isDirty = true;
        if (AutoRebuild)
        {
            Rebuild();
        }
    }

    protected override void OnEnabled() => isDirty = true;

    protected override void OnDisabled() => isDirty = true;

    protected override void OnParentChanged() => SetLayoutDirty();

    protected override void OnAnimationApplied() => SetLayoutDirty();

    protected override void OnRectResized() => isDirty = true;

    private void RecalculateLayout()
    {
        if (sceneElement is null)
        {
            return;
        }

        var distance = CalculateCameraDistance();
        if (mode == FitMode.FitInRect)
        {
            return;
        }

        var box = new Box(GetScenePosition(distance), WorldCanvasHelper.GetWorldBounds(Rect).Extents);
        var (_, size) = BoundsHelper.GetRect(box, Rect);
        SetMinWidth(size.X);
        SetMinHeight(size.Y);
    }

    private void SetLayoutValue(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            SetLayoutDirty();
        }
    }
}
