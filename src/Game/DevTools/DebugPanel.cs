using Host.Build;
using Host.Logging;
using Host.Scene;
using Host.UI;
using Quorvanta.Core.Device;
using Quorvanta.UI.DebugElements;
using Tovalune.Table.Padding;
using Tovalune.Rules.Model;

namespace Tovalune.DevTools;

/// <summary>
/// The debug panel on its template: minimised it is a small tab at the window's edge, maximised a window with a
/// version line and a menu of five tabs of developer controls, which are rebuilt from the services' current values
/// every time it is maximised. It also holds the bot-hand overlay of the running game.
/// </summary>
public sealed partial class DebugPanel : Component
{
    public const string InfoTabName = "Info";
    public const string GameTabName = "Game";
    public const string OtherTabName = "Other";
    public const string HapticTabName = "Haptic";
    public const string OnboardingTabName = "Onboarding Seeds";

    private DebugPanelContext? context;

    /// <summary>Shown while the panel is minimised.</summary>
    public Node? Minimized { get; set; }

    /// <summary>The whole maximised panel.</summary>
    public Node? Maximized { get; set; }

    public DebugMenu? Menu { get; set; }

    public UIText? Version { get; set; }

    /// <summary>Keeps the maximised window clear of the ad banner; it follows the ad manager and the screen once initialised.</summary>
    public BannerUiPaddingInPixels? BannerPadding { get; set; }

    public GamePanel? GamePanel { get; set; }

    /// <summary>The maximised window's rectangle.</summary>
    public RectTransform? Window { get; set; }

    /// <summary>The on-screen log console, opened from the Other tab.</summary>
    public LogConsole? Console { get; set; }

    public DebugPanelServices Services { get; set; } = new();

    public DebugPanelContext? Context => context;

    public bool IsMaximized => Maximized?.ActiveSelf ?? false;

    /// <summary>The Game tab's inputs as last built.</summary>
    public GameTabInput? GameInput { get; private set; }

    /// <summary>Sets up a created panel: minimised, with its version line.</summary>
    public void Init(DebugPanelContext panelContext)
    {
        context = panelContext ?? throw new ArgumentNullException(nameof(panelContext));
        if (Console is not null)
        {
            Console.Tail ??= Services.LogTail;
        }

        Hide();
        if (Version is not null)
        {
            Version.Text = VersionLine(AppIdentity.Current.Version, BuildNumber.GetBuildNumber());
        }

        BannerPadding?.Init(panelContext.AdManager, panelContext.ScreenManager);
    }

    /// <summary>"Version: 1.4.2 (118)".</summary>
    public static string VersionLine(string version, string buildNumber) => "Version: " + version + " (" + buildNumber + ")";

    /// <summary>Rebuilds the tabs and maximises the panel.</summary>
    public void Show()
    {
        Refresh();
        Minimized?.SetActive(false);
        Maximized?.SetActive(true);
    }

    /// <summary>Minimises the panel; the tabs stay as they were built.</summary>
    public void Hide()
    {
        Minimized?.SetActive(true);
        Maximized?.SetActive(false);
        Console?.Close();
    }

    /// <summary>Attaches the bot-hand overlay to the running game when its configuration asks for it.</summary>
    public void OnGameStarted()
    {
        if (context?.GameControllerGetter() is not { Game: { } game })
        {
            return;
        }

        if (game.Config.Get(GameConfig.ShowOpponentCards, false))
        {
            GamePanel?.Init(game);
        }
    }

    /// <summary>Destroys the tab buttons and builds every tab again; the tab open before opens again.</summary>
    public void Refresh()
    {
        var menu = Menu ?? throw new InvalidOperationException("The debug panel has no menu.");
        menu.Clear();
        menu.BindModelsToTab(CreateTabs());
        if (!string.IsNullOrEmpty(menu.CurrentTab))
        {
            menu.ChangeTab(menu.CurrentTab);
        }
    }

    /// <summary>The five tabs in order, each from the services' current values.</summary>
    public IDictionary<string, List<IElementModel>> CreateTabs()
    {
        var tabs = new Dictionary<string, List<IElementModel>>(StringComparer.Ordinal);
        foreach (var (name, models) in new[] { InfoTab(), GameTab(), OtherTab(), HapticTab(), OnboardingSeeds() })
        {
            tabs[name] = models;
        }

        return tabs;
    }

    private DebugPanelContext Required => context ?? throw new InvalidOperationException("The debug panel was not initialised.");

    private static void LogUnparsed(string what, string text) =>
        HostLog.Warning("[DEBUG] " + what + ": \"" + text + "\" is not a whole number; nothing changed");
}
