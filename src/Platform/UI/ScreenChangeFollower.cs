using Host.Scene;

namespace Quorvanta.UI;

/// <summary>
/// A component that adapts its element to the screen: on its first frame it subscribes
/// <see cref="OnScreenChanged"/> to the screen manager's <see cref="ScreenManager.ScreenChanged"/> and runs it once,
/// and it unsubscribes when it is destroyed.
/// </summary>
public abstract class ScreenChangeFollower : Component, IUpdatable
{
    private ScreenManager? subscribed;
    private bool started;

    /// <summary>The screen manager to follow; none means <see cref="ScreenManager.Instance"/> at the first frame.</summary>
    public ScreenManager? Screen { get; set; }

    /// <summary>The screen manager followed since the first frame, else the one that would be.</summary>
    protected ScreenManager? FollowedScreen => subscribed ?? Screen ?? ScreenManager.Instance;

    /// <summary>Adapts the element to the screen as it is now.</summary>
    protected abstract void OnScreenChanged();

    void IUpdatable.OnUpdate(float deltaTime)
    {
        if (started)
        {
            return;
        }

        started = true;
        subscribed = Screen ?? ScreenManager.Instance;
        if (subscribed is not null)
        {
            subscribed.ScreenChanged += OnScreenChanged;
        }

        OnScreenChanged();
    }

    protected override void OnDestroyed()
    {
        if (subscribed is not null)
        {
            subscribed.ScreenChanged -= OnScreenChanged;
        }

        base.OnDestroyed();
    }
}
