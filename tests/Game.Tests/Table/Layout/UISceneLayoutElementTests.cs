/*
 * Checks how a UISceneLayoutElement holds a 3D element over a UI rectangle, and the camera helpers
 * that supply the distance and position. Rebuild picks a camera distance by fit mode, moves the
 * scene element onto the ray through the rectangle, and remembers what it saw, so that IsDirty can
 * report later changes. Most tests share one setup: a camera at z = -10 looking along +z at a
 * rectangle in the z = 0 plane, which makes the rectangle 10 away. At that distance an element
 * fits at 10 x its size / the rectangle's size, the larger axis deciding.
 */
using System.Numerics;
using Host.Cameras;
using Host.Scene;
using Host.UI;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Layout;

public sealed class UISceneLayoutElementTests
{
    /// <summary>
    /// The fit needs a distance of 20: a far clip of 100 leaves it alone, while one of 15 caps it.
    /// </summary>
    [Theory]
    [InlineData(100f, 20f)]
    [InlineData(15f, 15f)]
    public void The_fit_distance_is_the_larger_of_the_two_axes_within_the_far_clip(float far, float expected)
    {
        var (camera, rect) = CameraAndRect(new Vector2(4f, 2f));
        camera.FarClipPlane = far;

        // Half size (2, 1) seen at 10: x fits at 1 / (2 / 10) = 5, y at 2 / (1 / 10) = 20.
        Assert.Equal(expected, WorldToScreenSpaceHelper.CalculateDistanceToFitBoundsInRect(camera, new Vector3(2f, 4f, 0f), rect), 4);
    }

    [Fact]
    public void Without_a_camera_every_distance_is_zero_and_every_position_the_origin()
    {
        var scene = new Host.Scene.Scene();
        var rect = scene.CreateNode("rect").AddComponent(new RectTransform { SizeDelta = new Vector2(4f, 2f) });
        var element = Element(scene, new Vector3(2f, 4f, 0f));
        // Placed away from the origin, so a zero position below cannot simply be the element's own
        // place handed back.
        element.Node.LocalPosition = new Vector3(1f, 1f, 1f);
        var box = element.Bounds;

        Assert.Equal(0f, WorldToScreenSpaceHelper.CalculateDistanceToFitBoundsInRect(null, box.Size, rect));
        Assert.Equal(Vector3.Zero, WorldToScreenSpaceHelper.GetBoundsWorldPositionInRect(null, box, rect, new Vector3(0.5f)));
        Assert.Equal(0f, WorldCanvasHelper.GetObjectDistanceFromCameraToFitInsideUiRect(null, rect, box));
        Assert.Equal(Vector3.Zero, WorldCanvasHelper.GetObjectWorldPositionInFrontOf(null, rect, new Vector3(0.5f), box, 10f));

        // No camera is assigned and the scene holds none, so the anchor has nothing to measure
        // from and must answer 0 instead of throwing.
        var anchor = rect.Node.AddComponent(new UISceneLayoutElement { SceneElement = element });
        Assert.Null(anchor.Camera);
        Assert.Equal(0f, anchor.CalculateCameraDistance());
    }

    [Fact]
    public void An_anchor_without_a_scene_element_is_never_dirty()
    {
        var (_, rect) = CameraAndRect(new Vector2(4f, 2f));
        var anchor = rect.Node.AddComponent(new UISceneLayoutElement());
        anchor.Mode = UISceneLayoutElement.FitMode.MinCameraDistance;

        Assert.False(anchor.IsDirty);
        // Must pass quietly with nothing to place, and must not leave the anchor dirty either.
        anchor.Rebuild();
        Assert.False(anchor.IsDirty);
    }

    [Fact]
    public void Fitting_puts_the_elements_front_face_on_the_ray_through_the_rectangles_pivot_at_the_fit_distance()
    {
        // The rectangle is off the camera's axis, so a distance measured along the ray differs
        // from plain depth and the test can tell them apart.
        var (camera, rect) = CameraAndRect(new Vector2(4f, 2f), position: new Vector3(1f, 0.5f, 0f));
        var element = Element(rect.Node.Scene, new Vector3(2f, 4f, 0.2f));
        var anchor = rect.Node.AddComponent(new UISceneLayoutElement { Camera = camera, SceneElement = element });

        anchor.Rebuild();

        var box = element.Bounds;
        // From the camera at (0, 0, -10) to the rectangle at (1, 0.5, 0).
        var direction = Vector3.Normalize(new Vector3(1f, 0.5f, 10f));
        // The camera looks along +z, so the smallest z is the face turned towards it. The depth of
        // 0.2 keeps this face apart from the box's centre.
        var front = new Vector3(box.Center.X, box.Center.Y, box.Min.Z);
        var expected = camera.Node.Position + (direction * anchor.CameraDistance);
        Assert.Equal(expected.X, front.X, 4);
        Assert.Equal(expected.Y, front.Y, 4);
        Assert.Equal(expected.Z, front.Z, 4);
        Assert.Equal(WorldToScreenSpaceHelper.CalculateDistanceToFitBoundsInRect(camera, box.Size, rect), anchor.CameraDistance, 4);

        // The move itself makes the anchor dirty once more; the next placement finds the element in place.
        Assert.True(anchor.IsDirty);
        anchor.Rebuild();
        Assert.False(anchor.IsDirty);
        // The second rebuild leaves the element exactly where the first put it, so repeated
        // rebuilds do not creep.
        Assert.Equal(front, new Vector3(element.Bounds.Center.X, element.Bounds.Center.Y, element.Bounds.Min.Z));
    }

    [Fact]
    public void Moves_below_the_tolerance_leave_the_anchor_clean_and_larger_ones_dirty_it()
    {
        var (camera, rect) = CameraAndRect(new Vector2(4f, 2f));
        var element = Element(rect.Node.Scene, new Vector3(1f, 1.4f, 0.02f));
        var anchor = rect.Node.AddComponent(new UISceneLayoutElement { Camera = camera, SceneElement = element });
        anchor.Rebuild();
        // The first rebuild moves the element, which counts as a change; the second finds it in
        // place and leaves the anchor clean. Without it the checks below would start from a dirty
        // anchor.
        anchor.Rebuild();
        Assert.False(anchor.IsDirty);

        // Both nudges are 0.000005, one on the rectangle and one on the element, so each side's
        // tolerance is covered. There is no rebuild in between.
        rect.Node.LocalPosition += new Vector3(5e-6f, 0f, 0f);
        Assert.False(anchor.IsDirty);
        element.Node.LocalPosition += new Vector3(0f, 5e-6f, 0f);
        Assert.False(anchor.IsDirty);

        rect.Node.LocalPosition += new Vector3(1e-3f, 0f, 0f);
        Assert.True(anchor.IsDirty);
        anchor.Rebuild();
        anchor.Rebuild();
        // The rectangle's size is watched as well as its position; this change of 0.001 is in
        // height only.
        rect.SizeDelta += new Vector2(0f, 1e-3f);
        Assert.True(anchor.IsDirty);
    }

    [Fact]
    public void In_min_camera_distance_mode_the_distance_only_ever_shrinks()
    {
        var (camera, rect) = CameraAndRect(new Vector2(4f, 2f));
        // Against the 4 by 2 rectangle the width needs 3.2 / 4 x 10 = 8 and the height 1.4 / 2 x
        // 10 = 7, so the fit distance is 8. That is below the starting 10 and is taken.
        var element = Element(rect.Node.Scene, new Vector3(3.2f, 1.4f, 0f));
        var anchor = rect.Node.AddComponent(new UISceneLayoutElement
        {
            Camera = camera,
            SceneElement = element,
            Mode = UISceneLayoutElement.FitMode.MinCameraDistance,
            CameraDistance = 10f,
        });

        anchor.Rebuild();
        Assert.Equal(8f, anchor.CameraDistance, 4);

        // A narrower rectangle would need 12: the element stays at 8 and so grows past it.
        rect.SizeDelta = new Vector2(8f / 3f, 2f);
        anchor.Rebuild();
        Assert.Equal(8f, anchor.CameraDistance, 4);

        // A wider one brings it nearer.
        rect.SizeDelta = new Vector2(8f, 2f);
        anchor.Rebuild();
        Assert.Equal(7f, anchor.CameraDistance, 4);
    }

    [Fact]
    public void The_fixed_mode_with_its_built_in_distance_puts_the_element_behind_the_camera()
    {
        var (camera, rect) = CameraAndRect(new Vector2(4f, 2f));
        var element = Element(rect.Node.Scene, new Vector3(1f, 1.4f, 0f));
        // CameraDistance is left unset, so the built-in -1000 applies. Fixed mode uses the value
        // as it stands, without fitting or limiting it.
        var anchor = rect.Node.AddComponent(new UISceneLayoutElement { Camera = camera, SceneElement = element, Mode = UISceneLayoutElement.FitMode.FixedCameraDistance });

        anchor.Rebuild();

        Assert.Equal(-1000f, anchor.CameraDistance);
        // A negative view depth means behind the camera, so the element is out of sight until a
        // distance is set.
        Assert.True(camera.WorldToViewPoint(element.Node.Position).Z < 0f, "behind the camera");

        anchor.CameraDistance = 12f;
        anchor.Rebuild();
        // The element has no depth and the rectangle is on the camera's axis, so ray distance and
        // view depth are both 12 here.
        Assert.Equal(12f, camera.WorldToViewPoint(element.Node.Position).Z, 3);
    }

    [Fact]
    public void An_anchor_that_rebuilds_itself_follows_its_rectangle_late_in_the_frame()
    {
        var (camera, rect) = CameraAndRect(new Vector2(4f, 2f));
        var element = Element(rect.Node.Scene, new Vector3(1f, 1.4f, 0f));
        var anchor = rect.Node.AddComponent(new UISceneLayoutElement { Camera = camera, SceneElement = element, AutoRebuild = true });

        rect.Node.LocalPosition = new Vector3(2f, 0f, 0f);
        // Nothing calls Rebuild: with AutoRebuild the scene's late update does it, after the
        // rectangle has moved.
        rect.Node.Scene.LateUpdate(1f / 60f);

        var screen = camera.WorldToScreenPoint(element.Bounds.Center);
        // Compared on screen because the element stands nearer the camera than the rectangle.
        // Their world x values differ, yet they lie on one ray and share a pixel column.
        var target = camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f));
        Assert.Equal(target.X, screen.X, 2);
    }

    [Fact]
    public void In_the_distance_modes_the_ui_layout_learns_the_minimum_size_the_element_needs()
    {
        var (camera, rect) = CameraAndRect(new Vector2(4f, 2f));
        var element = Element(rect.Node.Scene, new Vector3(1f, 1.4f, 0f));
        var anchor = rect.Node.AddComponent(new UISceneLayoutElement { Camera = camera, SceneElement = element });

        anchor.CalculateLayoutInputHorizontal();
        // In the mode an anchor starts with, the element is fitted to the rectangle, so no minimum
        // is reported and the width stays at -1.
        Assert.Equal(-1f, anchor.MinWidth);

        anchor.Mode = UISceneLayoutElement.FitMode.FixedCameraDistance;
        // The same distance as from the camera to the rectangle, which makes the conversion back
        // to UI units one to one.
        anchor.CameraDistance = 10f;
        anchor.CalculateLayoutInputHorizontal();

        // The rectangle itself stands at 10, so a box of its own extents there maps back to its own size.
        Assert.Equal(4f, anchor.MinWidth, 3);
        Assert.Equal(2f, anchor.MinHeight, 3);
        Assert.False(anchor.IgnoreLayout);
    }

    /// <summary>
    /// A card straddling an edge of the window is pushed along the way it leaves until it is 4 pixels past that edge;
    /// one already clear stays where it is.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void A_box_at_the_windows_edge_is_pushed_just_clear_of_the_view(float x, float y)
    {
        var camera = new Game.Tests.Table.TableTestScene().Camera;
        var axis = new Vector3(x, y, 0f);
        var at = new Vector3(0f, 0f, 3f);
        // Tests only a point against the 1280 by 720 view, edges included; the box's size plays no
        // part in it.
        bool Inside(Vector3 point)
        {
            var screen = camera.WorldToScreenPoint(point);
            return screen.X is >= 0f and <= 1280f && screen.Y is >= 0f and <= 720f;
        }

        // Walks the centre outwards in steps of 0.05 until it has just left the view. The box
        // built around it then has about half its size still inside, for whichever edge the axis
        // points at.
        while (Inside(at))
        {
            at += axis * 0.05f;
        }

        var box = new Host.Geometry.Bounds(at, new Vector3(0.5f, 0.7f, 0.01f));

        var shift = WorldToScreenSpaceHelper.ShiftClearOfView(camera, box, axis);

        Assert.True(shift.Length() > 0.3f, "a card half in view is moved");
        // The push must run purely along the given axis, with no sideways part.
        Assert.Equal(Vector3.Normalize(axis), Vector3.Normalize(shift));
        var moved = box with { Center = box.Center + shift };
        // The three low bits of 0 to 7 choose the sign on each axis, which gives the eight corners
        // of the moved box in screen pixels.
        var corners = Enumerable.Range(0, 8).Select(corner => camera.WorldToScreenPoint(moved.Center + (new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f) * moved.Extents))).ToList();
        // Measures how far the corner deepest in view lies inside the edge, so outside is
        // negative. For x < 0 that is the largest X; for x > 0 it is 1280 minus the smallest.
        // Screen Y grows downwards, so moving up (y > 0) is measured from 0 and moving down from
        // 720. A smallest X of 1284 gives -4.
        var nearest = x < 0f ? corners.Max(point => point.X) : x > 0f ? -corners.Min(point => point.X) + 1280f : y > 0f ? corners.Max(point => point.Y) : -corners.Min(point => point.Y) + 720f;
        Assert.Equal(-4f, nearest, 0.5f);
        // Feeding the result back in must give almost no push, so calling it repeatedly does not
        // drive the card further away.
        Assert.True(WorldToScreenSpaceHelper.ShiftClearOfView(camera, moved, axis).Length() < 0.01f, "a card already clear stays");
    }

    /// <summary>
    /// The rectangle stands at the origin unless a position is given. The camera's node is at z =
    /// -10 and is not turned, and the worked distances in the tests depend on that 10.
    /// </summary>
    private static (Camera Camera, RectTransform Rect) CameraAndRect(Vector2 size, Vector3? position = null)
    {
        var scene = new Host.Scene.Scene();
        var cameraNode = scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraNode.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f });
        var rectNode = scene.CreateNode("rect");
        var rect = rectNode.AddComponent(new RectTransform { SizeDelta = size });
        rectNode.LocalPosition = position ?? Vector3.Zero;
        return (camera, rect);
    }

    /// <summary>
    /// The element's bounds come from the fixed size given here, so a test controls exactly what is
    /// fitted without loading a model.
    /// </summary>
    private static SceneLayoutElement Element(Host.Scene.Scene scene, Vector3 size)
    {
        var node = scene.CreateNode("element");
        node.AddComponent(new FixedSceneLayoutBounds { Size = size });
        return node.AddComponent(new SceneLayoutElement());
    }
}
