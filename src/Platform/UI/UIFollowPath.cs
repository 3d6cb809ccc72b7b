using Host.Scene;

namespace Quorvanta.UI;

/// <summary>
/// Moves a target UI element along a Bezier path built from scene control points, by a time value that animations
/// set. The path is rebuilt whenever a control point moves or changes its handles.
/// </summary>
public sealed class UIFollowPath : Component, IUpdatable
{
    private Node? target;
    private UIFollowPathControlPoint[] controlPoints = [];

    public int PixelsPerUnit { get; set; } = 1;

    public FollowMode Mode { get; set; }

    public int StartPointIndex { get; set; }

    public int EndPointIndex { get; set; }

    public BezierPath? Path { get; private set; }

    /// <summary>The element moved; setting it moves it at once, and null is ignored.</summary>
    public Node? Target
    {
        get => target;
        set
        {
            if (value is null)
            {
                return;
            }

            target = value;
            UpdateTarget();
        }
    }

    /// <summary>The follower's time; the target follows on the next frame.</summary>
    public float TargetTime { get; set; }

    public UIFollowPathControlPoint[] ControlPoints
    {
        get => controlPoints;
        set
        {
            Unsubscribe();
            controlPoints = value ?? [];
            if (IsActiveAndEnabled)
            {
                Subscribe();
                UpdatePath();
            }
        }
    }

    public void UpdatePath()
    {
        if (Path is null)
        {
            return;
        }

        Path.Clear();
        foreach (var point in controlPoints)
        {
            Path.AddPoint(point.Node.Position, point.GlobalInHandlePosition, point.GloablOutHandlePosition);
        }

        UpdateTarget();
    }

    public void UpdateTarget()
    {
        if (target is null || controlPoints.Length == 0 || Path is null)
        {
            return;
        }

        target.Position = Mode == FollowMode.ClampedIndex
            ? Path.InterpolateBetweenControlPoints(StartPointIndex, EndPointIndex, TargetTime)
            : BezierPath.GetInterpolatedPoint(Path.BakedPoints, Path.Length, TargetTime);
    }

    public void OnUpdate(float deltaTime) => UpdateTarget();

    protected override void OnCreated() => Path = new BezierPath { PixelsPerUnit = PixelsPerUnit };

    protected override void OnEnabled()
    {
        Subscribe();
        UpdatePath();
    }

    protected override void OnDisabled() => Unsubscribe();

    private void OnControlPointChanged() => UpdatePath();

    private void Subscribe()
    {
        foreach (var point in controlPoints)
        {
            point.OnChanged += OnControlPointChanged;
        }
    }

    private void Unsubscribe()
    {
        foreach (var point in controlPoints)
        {
            point.OnChanged -= OnControlPointChanged;
        }
    }
}
