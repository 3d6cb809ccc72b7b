using Game.Tests.Analytics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.Analytics;
using Support.Frames;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Animations;

namespace Game.Tests.Presenter.Logic;

/// <summary>
/// A small scene for one of the presenter's collaborators: a frame driver with a fake clock that also steps the
/// tweens, the presenter's animation manager, raisable table touches, recording analytics and haptics, and
/// helpers that make bare tooltips and buttons. Each test adds only the elements its collaborator reads.
/// </summary>
internal sealed class PresenterRig : IDisposable
{
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;

    public PresenterRig()
    {
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(Driver.Loop);
        Host = new SceneHost(Driver.Loop, new Scene());
        Root = Scene.CreateNode("Screen");
        Root.AddComponent(new RectTransform());
        Root.AddComponent(new Canvas());
    }

    public FrameDriver Driver { get; } = new();

    public SceneHost Host { get; }

    public Scene Scene => Host.Scene;

    public Node Root { get; }

    public AnimationManager Animations { get; } = new();

    public RaisedTableInput Input { get; } = new();

    public RecordingGameAnalytics Analytics { get; } = new();

    public RecordingHapticManager Haptics { get; } = new();

    /// <summary>The screen names logged as shown, in order.</summary>
    public IReadOnlyList<string?> ScreensShown => Analytics.Recording.Named(AnalyticEvents.ScreenShown).Select(shown => shown.ScreenName).ToList();

    /// <summary>A tooltip that fades its group in and out, hidden.</summary>
    public Tooltip Tooltip(string name)
    {
        var node = Scene.CreateNode(name, Root);
        node.AddComponent(new RectTransform());
        var group = node.AddComponent(new CanvasGroup());
        var tooltip = node.AddComponent(new Tooltip { CanvasGroup = group });
        tooltip.Init();
        return tooltip;
    }

    public UIButton Button(string name, bool active = false)
    {
        var node = Scene.CreateNode(name, Root);
        node.AddComponent(new RectTransform());
        var button = node.AddComponent(new UIButton());
        node.SetActive(active);
        return button;
    }

    /// <summary>Starts async work on the loop's main thread, so what it awaits resumes in the loop's frames as in the game.</summary>
    public Task Start(Func<Task> work) => Driver.Loop.Start(work);

    public Task<T> Start<T>(Func<Task<T>> work) => Driver.Loop.Start(work);

    /// <summary>Runs a call at once on the loop's main thread.</summary>
    public void Do(Action work) => Driver.OnMainThread(work);

    public void StepSeconds(double seconds) => Driver.StepFor(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        Animations.KillAllAnimations();
        attached.Dispose();
        redirect.Dispose();
    }
}
