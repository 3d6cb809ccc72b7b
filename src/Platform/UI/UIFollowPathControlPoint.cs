using System.Numerics;
using Host.Scene;

namespace Quorvanta.UI;

/// <summary>
/// A control point of a <see cref="UIFollowPath"/>: the node's world position with a pair of handles given as
/// offsets from it. Moving the node or changing a handle raises <see cref="OnChanged"/> so the follower rebuilds.
/// </summary>
public sealed class UIFollowPathControlPoint : Component, ILateUpdatable
{
    /// <summary>Below this squared distance a move is taken as float noise and raises nothing.</summary>
    public const float MoveTolerance = 1e-10f;

    private Vector3 inHandle = new(-1f, 0f, 0f);
    private Vector3 outHandle = new(1f, 0f, 0f);
    private Vector3 cachedPosition;

    public event Action? OnChanged;

    public Vector3 InHandle => inHandle;

    public Vector3 OutHandle => outHandle;

    public Vector3 GlobalInHandlePosition => Node.Position + inHandle;

    public Vector3 GloablOutHandlePosition => Node.Position + outHandle;

    /// <summary>Sets the in handle and mirrors it on the out handle, so the curve stays smooth through the point.</summary>
    public void SetInHandle(Vector3 handle)
    {
        inHandle = handle;
        outHandle = -handle;
        OnChanged?.Invoke();
    }

    /// <summary>Sets the out handle and mirrors it on the in handle.</summary>
    public void SetOutHandle(Vector3 handle)
    {
        outHandle = handle;
        inHandle = -handle;
        OnChanged?.Invoke();
    }

    public void OnLateUpdate(float deltaTime)
    {
        var position = Node.Position;
        if (Vector3.DistanceSquared(position, cachedPosition) >= MoveTolerance)
        {
            cachedPosition = position;
            OnChanged?.Invoke();
        }
    }
}
