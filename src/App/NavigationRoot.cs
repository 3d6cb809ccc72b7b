using System.Numerics;
using Host.Drawing;
using Host.Frames;
using Host.Resources;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using Tovalune.Table.BannerOffsets;
using Tovalune.Table.Padding;
using PaddingMode = Quorvanta.UI.UI.UIPaddingInPixels.Mode;

namespace Tovalune.App;

/// <summary>
/// Builds the root of the game's screens: a full-window canvas that keeps the whole 1280 x 720 reference (720 x 1280
/// in a tall window) on screen, with the screen manager, the screen factory and its templates, the root navigation
/// stack and a transparent blocker that takes every click while a screen closes.
/// </summary>
internal static class NavigationRoot
{
    public static readonly Vector2 Landscape = new(1280f, 720f);
    public static readonly Vector2 Portrait = new(720f, 1280f);

    /// <summary>Above every screen's own drawing order.</summary>
    public const int BlockerSortingOrder = 30000;

    public const string ScreenTemplatesPrefix = "Screens/";

    public static (Node Root, ScreenManager Screens) Build(Scene scene, FrameLoop loop, ResourcesNavigationScreen navigation, IResourceProvider resources, ScreenTemplateAssets assets, IEnumerable<NodeTemplate> gameScreens)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(gameScreens);
        var root = scene.CreateNode("Navigation");
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = Landscape });
        root.AddComponent(new Canvas());
        root.AddComponent(new UIRaycaster());
        var screens = root.AddComponent(new ScreenManager
        {
            allowAutorotationForWideScreens = false,

            // Every desktop window counts as wide, so a tall window takes the portrait reference.
            minWidescreenDiagonalInInches = 0f,
            Clock = loop.TimeProvider,
            Lifecycle = loop.Lifecycle,
        });
        root.AddComponent(new FlipCanvasScaler
        {
            Screen = screens,
            phoneReferenceResolution = Landscape,
            tabletLandscapeReferenceResolution = Landscape,
            tabletPortraitReferenceResolution = Portrait,
        });
        var factory = root.AddComponent(new UIScreenFactory());
        var simplePopup = PopupTemplates.SimplePopup(resources.LoadRecord<PopupLook>(PopupLook.SimplePopupResourceName) ?? new PopupLook(), assets);
        var gamesConsent = TovaluneGdprPopupTemplates.Template(
            resources.LoadRecord<PopupLook>(TovaluneGdprPopupTemplates.LookResourceName) ?? new PopupLook(),
            resources.LoadRecord<PopupAnimationLook>(PopupAnimationLook.ResourceName) ?? new PopupAnimationLook(),
            assets,
            resources.LoadRecord<AppLinks>(AppLinks.ResourceName) ?? new AppLinks());
        var consent = PopupTemplates.GDPRScreen(resources.LoadRecord<PopupLook>(PopupLook.GDPRScreenResourceName) ?? new PopupLook(), assets, "Gdpr/Title", "Gdpr/Text", "Gdpr/Accept");
        factory.ScreenTemplates.AddRange(gameScreens);
        factory.ScreenTemplates.Add(simplePopup);
        factory.ScreenTemplates.Add(gamesConsent);
        factory.ScreenTemplates.Add(consent);

        // Every pushed screen finds its template by the names table: the built-in popups are registered under theirs.
        scene.Templates.Register(new NodeTemplate(ScreenTemplatesPrefix + nameof(SimplePopup), simplePopup.Build));
        scene.Templates.Register(new NodeTemplate(ScreenTemplatesPrefix + nameof(TovaluneGdprPopup), gamesConsent.Build));
        scene.Templates.Register(new NodeTemplate(ScreenTemplatesPrefix + nameof(GDPRScreen), consent.Build));
        var names = resources.LoadRecord<ScreenTemplateNamesContainer>(ScreenTemplateNamesContainer.ResourceName) ?? new ScreenTemplateNamesContainer();

        var content = scene.CreateNode("Screens", root);
        content.AddComponent(new RectTransform()).Stretch();
        content.AddComponent(new CanvasGroup());

        // The screens keep to the display's safe area and clear of the banner, which the game keeps at the top.
        // The desktop has no display-insets class: the safe area is the screen manager's device's, the window here.
        content.AddComponent(new SafeAreaChecker { Lifecycle = loop.Lifecycle, SafeArea = () => screens.Device().SafeArea });
        navigation.BannerOffset.uiPaddingInPixels = content.AddComponent(new UIPaddingInPixels { mode = PaddingMode.TopPadding });
        root.AddComponent(navigation.BannerOffset);

        var blocker = scene.CreateNode("UIBlocker", root);
        blocker.AddComponent(new RectTransform()).Stretch();
        blocker.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = BlockerSortingOrder });
        blocker.AddComponent(new UIRaycaster());
        blocker.AddComponent(new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) });
        blocker.SetActive(false);

        navigation.Content = content;
        navigation.UIBlocker = blocker;
        navigation.DisableHiddenScreens = true;
        navigation.UseSortingOverrides = true;
        navigation.DisableInputUponAnimations = true;
        navigation.HandleAndroidBackButton = true;
        navigation.UseNativePopups = false;
        navigation.ScreenTemplateProvider = new UiScreenTemplateProviderFromResources(names, scene);
        navigation.ScreenFactory = factory;
        navigation.Input = loop.Input;
        navigation.Clock = loop.TimeProvider;
        navigation.Assets = new AssetUnloader(scene, loop, assets.Fonts);
        root.AddComponent(navigation);
        return (root, screens);
    }
}
