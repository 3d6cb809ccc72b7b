using Host.Scene;
using Host.UI;
using Quorvanta.Core;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The scene's input blocker for full-screen ads: a button over the game that is active exactly while an ad is up
/// and takes every click meant for the game below it. A click only logs "Ad_Blocker_Click"; it neither closes the
/// ad nor completes the show.
/// </summary>
public class AdBlocker : Component
{
    private readonly Func<IPlatformAnalytics> analytics;

    public AdBlocker(UIButton button, Func<IPlatformAnalytics>? analytics = null)
    {
        Button = button ?? throw new ArgumentNullException(nameof(button));
        this.analytics = analytics ?? (() => SDKCore.Analytics);
    }

    /// <summary>The blocker that woke last; none until one is in the scene.</summary>
    public static AdBlocker? Instance { get; private set; }

    public UIButton Button { get; }

    public virtual void EnableAdBlocker() => Button.Node.SetActive(true);

    public virtual void DisableAdBlocker() => Button.Node.SetActive(false);

    public virtual void OnButtonClick() =>
        ((IPlatformEventLogger)analytics()).LogEvent(AnalyticEvents.AdBlockerClick, null, null, null, null, null);

    protected override void OnCreated()
    {
        Instance = this;
        Button.Clicked += OnButtonClick;
    }

    protected override void OnDestroyed()
    {
        Button.Clicked -= OnButtonClick;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
