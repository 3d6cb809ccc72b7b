using System.Numerics;
using Host.Geometry;
using Host.Scene;

namespace Host.Cameras;

/// <summary>
/// A perspective camera on its node, looking along the node's +z with +y up. Screen points are in pixels of the
/// target it draws to, from its top-left corner (x right, y down), the same space as the input's touches; the
/// z of a screen point is the depth along the camera's view axis, in world units.
/// </summary>
public sealed class Camera : Component
{
    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;
    private Vector2 pixelSize = new(1280f, 720f);

    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view lies between 0 and 180 degrees.");
            }

            fieldOfView = value;
        }
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane lies in front of the camera.");
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane lies in front of the camera.");
    }

    /// <summary>The size in pixels of the target the camera draws to; the drawing code keeps it equal to the window's.</summary>
    public Vector2 PixelSize
    {
        get => pixelSize;
        set => pixelSize = new Vector2(MathF.Max(value.X, 1f), MathF.Max(value.Y, 1f));
    }

    public float PixelWidth => pixelSize.X;

    public float PixelHeight => pixelSize.Y;

    public float Aspect => pixelSize.X / pixelSize.Y;

    /// <summary>Whether this is the camera that scene code means by the main camera.</summary>
    public bool IsMain { get; set; } = true;

    public Vector3 Position => Node.Position;

    /// <summary>The running camera marked main, else the first running camera, else none.</summary>
    public static Camera? Main(Host.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Camera? first = null;
        foreach (var camera in scene.Registry<Camera>().Items)
        {
            if (camera.IsMain)
            {
                return camera;
            }

            first ??= camera;
        }

        return first;
    }

    /// <summary>World to view space (x right, y up, z forward), for row vectors.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));

    /// <summary>View space to clip space, for row vectors: w is the depth, and depths from near to far map to -1..1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var focal = FocalLength;
            var depthScale = (farClipPlane + nearClipPlane) / (farClipPlane - nearClipPlane);
            var depthOffset = -2f * farClipPlane * nearClipPlane / (farClipPlane - nearClipPlane);
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, depthScale, 1f,
                0f, 0f, depthOffset, 0f);
        }
    }

    /// <summary>1 / tan(half the vertical field of view).</summary>
    public float FocalLength => 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);

    public Vector3 WorldToViewPoint(Vector3 world) => Vector3.Transform(world - Node.Position, Quaternion.Conjugate(Node.Rotation));

    /// <summary>The screen point of a world point: pixels from the top left, and the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = WorldToViewPoint(world);
        var depth = view.Z;
        if (MathF.Abs(depth) < 1e-7f)
        {
            depth = depth < 0f ? -1e-7f : 1e-7f;
        }

        var focal = FocalLength;
        var ndcX = focal / Aspect * view.X / depth;
        var ndcY = focal * view.Y / depth;
        return new Vector3((ndcX + 1f) * 0.5f * pixelSize.X, (1f - ndcY) * 0.5f * pixelSize.Y, view.Z);
    }

    /// <summary>The world point seen at a screen point (pixels from the top left) at the given depth (<paramref name="screen"/>.Z).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var focal = FocalLength;
        var ndcX = (2f * screen.X / pixelSize.X) - 1f;
        var ndcY = 1f - (2f * screen.Y / pixelSize.Y);
        var view = new Vector3(ndcX * Aspect / focal * screen.Z, ndcY / focal * screen.Z, screen.Z);
        return Node.Position + Vector3.Transform(view, Node.Rotation);
    }

    /// <summary>The ray from the near plane through the screen point, pointing away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>The world size of one screen pixel at the given depth.</summary>
    public float WorldUnitsPerPixel(float depth) => 2f * depth / (FocalLength * pixelSize.Y);
}
