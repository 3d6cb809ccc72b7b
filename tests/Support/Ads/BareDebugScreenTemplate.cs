using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.Ads.Debug;

namespace Support.Ads;

/// <summary>
/// A plain "QuorvantaAdsDebugScreen" template for tests: every label and toggle the screen binds, the given numbers of
/// unit rows, and a note of each toggle's changes (by the toggle's name) so a test sees whether one fired.
/// </summary>
public sealed class BareDebugScreenTemplate
{
    private readonly FontLibrary fonts;

    public BareDebugScreenTemplate(Scene scene, FontLibrary fonts, int interstitialRows = 4, int rewardedRows = 2, bool withToggles = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        scene.Templates.Register(DebugScreen.TemplateName, root =>
        {
            var screen = new DebugScreen
            {
                Idfa = Text(root, "Idfa"),
                IdfaStatus = Text(root, "IdfaStatus"),
                ClipBoardInfoText = Text(root, "Clipboard"),
                PackageVersionText = Text(root, "Version"),
                PrimaryMediationText = Text(root, "Mediation"),
                TimeCounterText = Text(root, "Counter"),
                TimeCounterBeforeShowText = Text(root, "Before"),
                TimeCounterAfterShowText = Text(root, "After"),
                MediationLogsToggle = withToggles ? Toggle(root, "Logs") : null,
                FakeAdsEnabledToggle = withToggles ? Toggle(root, "FakeAds") : null,
                FakeAdsAutoLoadToggle = withToggles ? Toggle(root, "FakeAutoLoad") : null,
                FreqRulesToggle = withToggles ? Toggle(root, "Rules") : null,
                InterstitialAdUnits = Enumerable.Range(0, interstitialRows).Select(index => Text(root, "Interstitial" + index)).ToArray(),
                RewardedAdUnits = Enumerable.Range(0, rewardedRows).Select(index => Text(root, "Rewarded" + index)).ToArray(),
            };
            root.AddComponent(screen);
            Screens.Add(screen);
        });
    }

    /// <summary>Every screen the template made, oldest first.</summary>
    public List<DebugScreen> Screens { get; } = new();

    public DebugScreen Last => Screens[^1];

    /// <summary>The names of the toggles whose value changed with notification, in order.</summary>
    public List<string> Fired { get; } = new();

    private UIText Text(Node root, string name) => root.Scene.CreateNode(name, root).AddComponent(new UIText(fonts));

    private UIToggle Toggle(Node root, string name)
    {
        var toggle = root.Scene.CreateNode(name, root).AddComponent(new UIToggle());
        toggle.ValueChanged += _ => Fired.Add(name);
        return toggle;
    }
}
