/*
 * Drives one fake ad screen from its opening to its destruction. Show fills the labels and stores
 * the two callbacks, the button events reach OnClickButton and OnCloseButton, and closing drops
 * both callbacks. The handlers are attached in OnCreated and detached in OnDestroyed.
 */
using Host.Scene;
using Host.UI;

namespace Quorvanta.Ads.Providers;

/// <summary>
/// The component of the fake ad screen: it names the ad type and placement on its two labels and runs the click and
/// close actions from its buttons; closing also destroys the whole screen.
/// </summary>
public sealed class DebugScreenFakeAd(UIText typeLabel, UIText placementLabel, UIButton clickButton, UIButton closeButton) : Component
{
    private Action? clickCallback;
    private Action? closeCallback;

    public UIText TypeLabel { get; } = typeLabel ?? throw new ArgumentNullException(nameof(typeLabel));

    public UIText PlacementLabel { get; } = placementLabel ?? throw new ArgumentNullException(nameof(placementLabel));

    public UIButton ClickButton { get; } = clickButton ?? throw new ArgumentNullException(nameof(clickButton));

    public UIButton CloseButton { get; } = closeButton ?? throw new ArgumentNullException(nameof(closeButton));

    public FakeAdType AdType { get; private set; }

    public string PlacementName { get; private set; } = string.Empty;

    /// <summary>
    /// Both callbacks are required, while a null placement becomes an empty string. Showing
    /// Rewarded with "level_end" gives the labels "Fake Rewarded" and "Placement: level_end".
    /// </summary>
    public void Show(FakeAdType adType, string placementName, Action click, Action close)
    {
        AdType = adType;
        PlacementName = placementName ?? string.Empty;
        clickCallback = click ?? throw new ArgumentNullException(nameof(click));
        closeCallback = close ?? throw new ArgumentNullException(nameof(close));
        TypeLabel.Text = "Fake " + adType;
        PlacementLabel.Text = "Placement: " + PlacementName;
    }

    public void OnClickButton() => clickCallback?.Invoke();

    public void OnCloseButton()
    {
        // Both fields are cleared before the callback runs, so a close or click arriving from
        // inside it finds null and cannot report twice. The node goes last, which means the
        // callback still runs with the screen in place.
        var close = closeCallback;
        closeCallback = null;
        clickCallback = null;
        close?.Invoke();
        Node.Destroy();
    }

    protected override void OnCreated()
    {
        ClickButton.Clicked += OnClickButton;
        CloseButton.Clicked += OnCloseButton;
    }

    protected override void OnDestroyed()
    {
        ClickButton.Clicked -= OnClickButton;
        CloseButton.Clicked -= OnCloseButton;
    }
}
