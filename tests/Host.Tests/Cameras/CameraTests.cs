/*
 * Checks the camera's mapping between world and screen against worked numbers and against its own
 * matrices. The constructor puts a camera with a 30 degree view and a 1280 x 720 target at z =
 * -10, looking along +Z. xUnit builds a new instance for each case, so a test may turn or move the
 * node without affecting another. Screen points hold pixels from the top left in X and Y, and the
 * view depth in Z.
 */
using System.Numerics;
using Host.Cameras;

namespace Host.Tests.Cameras;

public class CameraTests
{
    private readonly Camera camera;

    public CameraTests()
    {
        var scene = new Host.Scene.Scene();
        var node = scene.CreateNode("camera");
        node.LocalPosition = new Vector3(0f, 0f, -10f);
        camera = node.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f, PixelSize = new Vector2(1280f, 720f) });
    }

    [Fact]
    public void TheViewAxisLandsInTheMiddleOfTheScreen()
    {
        // The point is 5 - (-10) = 15 units ahead on the axis, so it lands at half of 1280 and
        // half of 720.
        var screen = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));

        Assert.Equal(new Vector3(640f, 360f, 15f), screen);
    }

    [Fact]
    public void APointAtTheTopEdgeOfTheViewIsAtPixelRowZero()
    {
        // 30 degrees vertically: at 10 units the view is 2 * 10 * tan(15) high.
        var halfHeight = 10f * MathF.Tan(15f * MathF.PI / 180f);

        var top = camera.WorldToScreenPoint(new Vector3(0f, halfHeight, 0f));
        var right = camera.WorldToScreenPoint(new Vector3(halfHeight * 1280f / 720f, 0f, 0f));

        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(1280f, right.X, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(100f, 650f, 3.5f)]
    [InlineData(1279f, 1f, 99f)]
    public void ScreenPointsRoundTripWithDepth(float x, float y, float depth)
    {
        camera.Node.LocalEulerAngles = new Vector3(10f, 20f, 5f);
        camera.Node.LocalPosition = new Vector3(1f, 2f, -8f);

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void ARayThroughAScreenPointPassesThroughTheWorldPointsSeenThere()
    {
        camera.Node.LocalEulerAngles = new Vector3(0f, 15f, 0f);
        var screen = new Vector2(200f, 500f);

        var ray = camera.ScreenPointToRay(screen);
        var onRay = ray.GetPoint(20f);

        var seen = camera.WorldToScreenPoint(onRay);
        Assert.Equal(screen.X, seen.X, 2);
        Assert.Equal(screen.Y, seen.Y, 2);
        // The ray starts on the near plane, not at the camera's own position, so its origin has a
        // depth of 0.3.
        Assert.Equal(camera.NearClipPlane, camera.WorldToScreenPoint(ray.Origin).Z, 4);
    }

    [Fact]
    public void TheProjectionMatrixAgreesWithTheScreenMapping()
    {
        var world = new Vector3(1.5f, -0.75f, 4f);

        // Vectors are rows here, so the view matrix must be applied before the projection. Clip W
        // then carries the view depth, 4 + 10 = 14.
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix), camera.ProjectionMatrix);
        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(screen.Z, clip.W, 4);
        // Dividing by W gives -1 to 1, and Y is flipped because pixel rows count downwards. This
        // point lands near (784, 432).
        Assert.Equal(screen.X, ((clip.X / clip.W) + 1f) * 640f, 2);
        Assert.Equal(screen.Y, (1f - (clip.Y / clip.W)) * 360f, 2);
        var nearClip = Vector4.Transform(new Vector4(0f, 0f, camera.NearClipPlane, 1f), camera.ProjectionMatrix);
        Assert.Equal(-1f, nearClip.Z / nearClip.W, 4);
    }
}
