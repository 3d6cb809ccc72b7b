using System.Numerics;
using Host.Animation;
using Host.Scene;
using Host.UI;
using Platform.Tests.Fixtures;
using Quorvanta.UI;
using Support.Frames;

namespace Platform.Tests.UI.Navigation;

/// <summary>
/// A navigation stack in a headless scene on a fake clock, with a factory holding the test screens' templates.
/// The scene runs in the driver's frames, so animators advance and the 100 ms animation checks end on time.
/// </summary>
public sealed class NavigationRig : IDisposable
{
    public NavigationRig(Action<NavigationScreen>? configure = null)
    {
        Driver = new FrameDriver();
        Host = new SceneHost(Driver.Loop, new Scene(), null, () => new Vector2(1280f, 720f));
        var root = Scene.CreateNode("Navigation");
        root.AddComponent(new RectTransform());
        root.AddComponent(new Canvas());
        Raycaster = root.AddComponent(new UIRaycaster());
        Factory = root.AddComponent(new UIScreenFactory());
        Stack = new NavigationScreen { Analytics = Analytics, Clock = Driver.Clock, Input = Driver.Loop.Input };
        configure?.Invoke(Stack);
        Stack.ScreenTemplateProvider = Factory;
        Stack.ScreenFactory = Factory;
        Stack.Content = Scene.CreateNode("Content", root);
        Blocker = Scene.CreateNode("Blocker", root);
        Blocker.SetActive(false);
        Stack.UIBlocker = Blocker;
        root.AddComponent(Stack);
        foreach (var template in TestScreens.Templates)
        {
            Factory.ScreenTemplates.Add(template);
        }
    }

    public FrameDriver Driver { get; }

    public SceneHost Host { get; }

    public Scene Scene => Host.Scene;

    public NavigationScreen Stack { get; }

    public UIScreenFactory Factory { get; }

    public UIRaycaster Raycaster { get; }

    public Node Blocker { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>Runs <paramref name="work"/> on the loop's main thread in the current frame.</summary>
    public T OnMainThread<T>(Func<T> work)
    {
        T result = default!;
        var started = Driver.Loop.Start(() =>
        {
            result = work();
            return Task.CompletedTask;
        });
        started.GetAwaiter().GetResult();
        return result;
    }

    public void OnMainThread(Action work) => OnMainThread(() =>
    {
        work();
        return 0;
    });

    public void Step(int frames = 1) => Driver.Step(frames);

    public void StepFor(TimeSpan time) => Driver.StepFor(time);

    public void PressBack()
    {
        Driver.Input.PressBack();
        Driver.Step();
    }

    public void PressKey(Host.Input.InputKey key)
    {
        Driver.Input.PressKey(key);
        Driver.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The answer of a task that must have completed.</summary>
    public static T Answer<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the task has not completed");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The screen animation graph with a 0.4 s open and a 0.2 s close.</summary>
    public static AnimatorController ScreenGraph() => ScreenAnimatorController.Create(0.4f, 0.2f);

    /// <summary>A graph whose "Close" never reaches "Off".</summary>
    public static AnimatorController StuckCloseGraph()
    {
        var controller = new AnimatorController("stuck");
        controller.AddState("Idle");
        var closing = controller.AddState("Close", new AnimationClip("loop", isLooping: true) { Length = 1f });
        controller.AddAnyStateTransition(closing).WhenTriggered("Close");
        return controller;
    }
}
