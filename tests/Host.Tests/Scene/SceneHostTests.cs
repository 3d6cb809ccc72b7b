/*
 * Runs a scene through a real frame loop instead of calling its phases by hand. The host connects
 * the scene to the driver's loop, so one Step has to carry updates, tweens, late updates, input,
 * layout and deferred destruction in the right order. The UI tests add a camera, a canvas and a
 * button, send pointer input through the driver and count clicks. A frame must run after the UI is
 * built and before the pointer is used.
 */
using System.Numerics;
using Host.Cameras;
using Host.Scene;
using Host.UI;
using Support.Frames;

namespace Host.Tests.Scene;

public class SceneHostTests
{
    [Fact]
    public void ComponentsRunInTheLoopsPhasesAndDestructionWaitsForTheEndOfTheFrame()
    {
        var driver = new FrameDriver();
        var scene = new Host.Scene.Scene();
        using var host = new SceneHost(driver.Loop, scene);
        var journal = new List<string>();
        var node = scene.CreateNode("node");
        node.AddComponent(new ProbeComponent("p", journal));
        driver.Loop.AddTweenStep(() => journal.Add("tween"));
        driver.Loop.AddEndOfFrame(() => journal.Add(node.IsDestroyed ? "end: gone" : "end: still there"));
        // The first frame uses up the created, enabled and start entries. Clearing the journal
        // afterwards leaves just the frame under test.
        driver.Step();
        journal.Clear();

        // Destroy is called during the update phase, yet the probe still gets its late update and
        // the end-of-frame callback still finds the node. The removal must therefore come after
        // that callback within the same Step.
        driver.Loop.AddUpdate(node.Destroy, order: 50);
        driver.Step();

        Assert.Equal(["p.update", "tween", "p.late", "end: still there", "p.disabled", "p.destroyed"], journal);
        Assert.True(node.IsDestroyed);
    }

    /// <summary>
    /// The target is 1600 by 900, so (800, 450) is its centre, where the button lies, while x = 20
    /// is near the left edge and misses it. Several taps queued before one frame must each count,
    /// neither merged into one click nor lost.
    /// </summary>
    [Theory]
    [InlineData(1, 800f, 1)]
    [InlineData(2, 800f, 2)]
    [InlineData(3, 800f, 3)]
    [InlineData(2, 20f, 0)]
    public void TapsInsideOneFrameClickAButtonOnceEachWhereTheyHappened(int taps, float x, int expectedClicks)
    {
        var driver = new FrameDriver();
        var scene = new Host.Scene.Scene();
        using var host = new SceneHost(driver.Loop, scene, targetSize: () => new Vector2(1600f, 900f));
        var clicks = 0;
        AddButton(scene).Clicked += () => clicks++;
        driver.Step();

        for (var tap = 0; tap < taps; tap++)
        {
            driver.Input.Tap(new Vector2(x, 450f));
        }

        // The pointer is elsewhere by the time the frame reads it; the taps count where they were.
        driver.Input.MoveTo(new Vector2(1500f, 850f));
        // The argument grows with the number of taps: three taps give 2 * 3 + 1 = 7, which leaves
        // room for each queued tap to be worked through.
        driver.Step((2 * taps) + 1);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void TheUiIsLaidOutForTheTargetSizeAndReceivesTheFirstTouch()
    {
        var driver = new FrameDriver();
        var scene = new Host.Scene.Scene();
        var size = new Vector2(1600f, 900f);
        using var host = new SceneHost(driver.Loop, scene, targetSize: () => size);
        var cameraNode = scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraNode.AddComponent(new Camera { FieldOfView = 30f });
        var canvasNode = scene.CreateNode("canvas");
        canvasNode.AddComponent(new RectTransform());
        canvasNode.AddComponent(new CanvasScaler());
        canvasNode.AddComponent(new UIRaycaster());
        var canvas = canvasNode.AddComponent(new Canvas());
        var buttonNode = scene.CreateNode("button", canvasNode);
        buttonNode.AddComponent(new RectTransform { SizeDelta = new Vector2(200f, 80f) });
        buttonNode.AddComponent(new UIImage());
        var button = buttonNode.AddComponent(new UIButton());
        var clicks = 0;
        button.Clicked += () => clicks++;

        driver.Step();
        // At a scale of 1.25 the 1600 by 900 target measures 1280 by 720 canvas units, and the 200
        // by 80 button covers 250 by 100 pixels.
        Assert.Equal(1.25f, canvas.ScaleFactor, 4);
        // Press and release fall in separate frames here, unlike the queued taps above, and
        // together they must make one click.
        driver.Input.Press(new Vector2(800f, 450f));
        driver.Step();
        driver.Input.Release();
        driver.Step();

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Builds the smallest UI that can be clicked: a camera set back along z, a canvas with scaler
    /// and raycaster, and a button with an image. The caller has to run a frame before it sends
    /// input.
    /// </summary>
    private static UIButton AddButton(Host.Scene.Scene scene)
    {
        var cameraNode = scene.CreateNode("camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraNode.AddComponent(new Camera { FieldOfView = 30f });
        var canvasNode = scene.CreateNode("canvas");
        canvasNode.AddComponent(new RectTransform());
        canvasNode.AddComponent(new CanvasScaler());
        canvasNode.AddComponent(new UIRaycaster());
        canvasNode.AddComponent(new Canvas());
        var buttonNode = scene.CreateNode("button", canvasNode);
        buttonNode.AddComponent(new RectTransform { SizeDelta = new Vector2(200f, 80f) });
        buttonNode.AddComponent(new UIImage());
        return buttonNode.AddComponent(new UIButton());
    }
}
