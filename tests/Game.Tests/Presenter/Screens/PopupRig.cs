/*
 * Builds a complete navigation stack on a fake frame loop for the popup tests. The constructor
 * redirects tweens to its own manager, creates the host, camera and canvas, and then configures
 * the stack with the template provider, fonts and asset unloader. Tests register templates through
 * Scene, push through OnMainThread and advance time through Driver. Dispose has to run, because it
 * undoes the tween redirection.
 */
using System.Numerics;
using Game.Tests.Session.Startup;
using Host.Cameras;
using Host.Drawing.Text;
using Host.Resources;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.UI;
using Support.Frames;
using Tovalune.Presenter;

namespace Game.Tests.Presenter.Screens;

/// <summary>
/// The game's root navigation stack in a headless scene on a fake clock: templates found by name through the
/// names container, tweens stepped by the frame driver, the unloader after each close, and the scene recorded
/// every frame as a window would draw it, so texts ask for their atlases.
/// </summary>
internal sealed class PopupRig : IDisposable
{
    public static readonly string ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly IDisposable recording;

    public PopupRig(ScreenTemplateNamesContainer? names = null, int fontIdleFrames = AssetUnloader.DefaultFontIdleFrames)
    {
        // Property initialisers run before this body, so Driver is ready here. Scene is not: it
        // reads Host, which has to be assigned before the first CreateNode.
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(Driver.Loop);
        Host = new SceneHost(Driver.Loop, new Scene(), null, () => new Vector2(1280f, 720f));
        var cameraNode = Scene.CreateNode("Camera");
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        // PixelSize matches the size the host reports and the scaler's reference resolution, so
        // the popups are laid out at a scale of 1.
        var camera = cameraNode.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f, PixelSize = new Vector2(1280f, 720f) });
        Host.Camera = camera;

        var root = Scene.CreateNode("Navigation");
        root.AddComponent(new RectTransform());
        root.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1280f, 720f), MatchWidthOrHeight = 0.5f });
        root.AddComponent(new Canvas { WorldCamera = camera });
        root.AddComponent(new UIRaycaster());
        var factory = root.AddComponent(new UIScreenFactory());
        // Without names the container starts empty. A test can still fill it through Names,
        // because the provider is given this same object.
        Names = names ?? new ScreenTemplateNamesContainer();
        Provider = new UiScreenTemplateProviderFromResources(Names, Scene);
        Content = Scene.CreateNode("Screens", root);
        Content.AddComponent(new RectTransform());
        Stack = new ResourcesNavigationScreen(new FakeSplash(new RecordingTrace()))
        {
            Clock = Driver.Clock,
            Input = Driver.Loop.Input,
            Analytics = Analytics.Facade,
            Content = Content,
            UseSortingOverrides = true,
            DisableHiddenScreens = true,
            ScreenTemplateProvider = Provider,
            ScreenFactory = factory,
            Assets = new AssetUnloader(Scene, Driver.Loop, Fonts, fontIdleFrames),
        };
        // The stack joins the scene only after all its properties are set, so it is never attached
        // half configured.
        root.AddComponent(Stack);
        recording = Driver.Loop.AddDraw(() => Host.FrameChanged());
    }

    public FrameDriver Driver { get; } = new();

    public SceneHost Host { get; }

    public Scene Scene => Host.Scene;

    public FontLibrary Fonts { get; } = new();

    public FontFace Font { get; } = new("DejaVu Sans", Path.Combine(ResourceFolder, "Fonts", "DejaVuSans.ttf"));

    public ScreenTemplateNamesContainer Names { get; }

    public UiScreenTemplateProviderFromResources Provider { get; }

    public ResourcesNavigationScreen Stack { get; }

    public Node Content { get; }

    public Support.Analytics.RecordingAnalytics Analytics { get; } = new();

    /// <summary>The answer of a task that must have completed.</summary>
    public static T Answer<T>(Task<T> task)
    {
        // A pending, faulted or cancelled task fails here, so GetResult below neither blocks nor
        // throws.
        Assert.True(task.IsCompletedSuccessfully, "the task has not completed");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The result comes back through a captured variable, so this relies on the driver having run
    /// the action before it returns; otherwise the caller would get the default value.
    /// </summary>
    public T OnMainThread<T>(Func<T> work)
    {
        T result = default!;
        Driver.OnMainThread(() => result = work());
        return result;
    }

    public void Dispose()
    {
        // Released in the reverse of the order in which they were set up: drawing stops before the
        // host goes, and the fonts go last, after the scene whose texts use them.
        recording.Dispose();
        Host.Dispose();
        attached.Dispose();
        redirect.Dispose();
        Fonts.Dispose();
    }
}
