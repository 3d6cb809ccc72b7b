using Host.Animation;
using Host.Scene;
using Host.UI;
using Quorvanta.Analytics;
using Quorvanta.UI;

namespace Platform.Tests.UI.Navigation;

/// <summary>Screens that record their hooks, and the templates that carry them.</summary>
public static class TestScreens
{
    public static readonly NodeTemplate Plain = new("PlainScreen", node => node.AddComponent(new PlainScreen()));

    public static readonly NodeTemplate Animated = new("AnimatedScreen", node =>
    {
        node.AddComponent(new CanvasGroup());
        node.AddComponent(new Animator { Controller = NavigationRig.ScreenGraph() });
        node.AddComponent(new AnimatedScreen());
    });

    public static readonly NodeTemplate Overlay = new("OverlayScreen", node => node.AddComponent(new OverlayScreen { Transparent = true }));

    public static readonly NodeTemplate Failing = new("FailingLoadScreen", node => node.AddComponent(new FailingLoadScreen()));

    public static readonly NodeTemplate Answering = new("AnsweringScreen", node => node.AddComponent(new AnsweringScreen()));

    public static readonly NodeTemplate Canvassed = new("CanvasScreen", node =>
    {
        node.AddComponent(new RectTransform());
        node.AddComponent(new Canvas());
        node.AddComponent(new CanvasScreen());
    });

    public static readonly NodeTemplate Throwing = new("ThrowingCloseScreen", node => node.AddComponent(new ThrowingCloseScreen()));

    public static readonly NodeTemplate Stuck = new("StuckCloseScreen", node =>
    {
        node.AddComponent(new Animator { Controller = NavigationRig.StuckCloseGraph() });
        node.AddComponent(new StuckCloseScreen());
    });

    public static IEnumerable<NodeTemplate> Templates => [Plain, Animated, Overlay, Failing, Answering, Canvassed, Throwing, Stuck];

    public class RecordingScreen : UIScreen<EmptyIntent>
    {
        public List<string> Calls { get; } = [];

        public Event? Shown { get; set; }

        public override void OnClose()
        {
            Calls.Add("close");
            base.OnClose();
        }

        public override void OnSuspend()
        {
            Calls.Add("suspend");
            base.OnSuspend();
        }

        public override void OnResume()
        {
            Calls.Add("resume");
            base.OnResume();
        }

        public override void OnScreenLoading() => Calls.Add("loading");

        public override void OnScreenLoaded() => Calls.Add("loaded");

        public override void OnScreenLoadFailed() => Calls.Add("load failed");

        public override Event? ScreenShownEvent() => Shown;
    }

    public sealed class PlainScreen : RecordingScreen;

    public sealed class AnimatedScreen : RecordingScreen
    {
        public Task? OpenTask { get; private set; }

        public override Task StartOpenAnimation() => OpenTask = base.StartOpenAnimation();
    }

    public sealed class OverlayScreen : RecordingScreen;

    public sealed class CanvasScreen : RecordingScreen;

    public sealed class FailingLoadScreen : RecordingScreen
    {
        public override Task LoadScreenAsync() => Task.FromException(new InvalidOperationException("no data"));
    }

    public sealed class AnsweringScreen : RecordingScreen
    {
        public void Answer(bool answer)
        {
            closeTaskResult = answer;
            Close();
        }
    }

    public sealed class ThrowingCloseScreen : RecordingScreen
    {
        public override Task StartCloseAnimation() => throw new InvalidOperationException("the close animation broke");
    }

    public sealed class StuckCloseScreen : RecordingScreen;

    /// <summary>No template carries it.</summary>
    public sealed class UnknownScreen : RecordingScreen;

    /// <summary>A subclass of a screen that has a template of its own.</summary>
    public class BaseMenuScreen : RecordingScreen;

    public sealed class DerivedMenuScreen : BaseMenuScreen;
}
