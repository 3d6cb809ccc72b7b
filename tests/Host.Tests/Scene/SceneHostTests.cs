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
        driver.Step();
        journal.Clear();

        driver.Loop.AddUpdate(node.Destroy, order: 50);
        driver.Step();

        Assert.Equal(["p.update", "tween", "p.late", "end: still there", "p.disabled", "p.destroyed"], journal);
        Assert.True(node.IsDestroyed);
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
        Assert.Equal(1.25f, canvas.ScaleFactor, 4);
        driver.Input.Press(new Vector2(800f, 450f));
        driver.Step();
        driver.Input.Release();
        driver.Step();

        Assert.Equal(1, clicks);
    }
}
