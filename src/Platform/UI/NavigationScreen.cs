using System.Globalization;
using Host;
using Host.Animation;
using Host.Input;
using Host.Logging;
using Host.Scene;
using Host.UI;
using Quorvanta.Core;
using Quorvanta.TechArt;

namespace Quorvanta.UI;

/// <summary>
/// The screen that hosts all other screens. It instantiates them from templates found by type under
/// <see cref="Content"/>, gives each stack level its own drawing order, hides screens that are fully covered,
/// blocks UI input while close animations run (one key per closing screen), hands the back key to the top screen
/// and logs each shown screen to analytics.
/// </summary>
public class NavigationScreen : UIScreenWithoutIntent, INavigation, IUpdatable
{
    public const string DefaultInputKey = "default";

    /// <summary>The input-block key of one animated pop: the pop counter and the screen's type.</summary>
    public const string InputBlockKeyFormat = "ui-{0}-{1}";

    private readonly HashSet<string> inputDisableKeys = new(StringComparer.Ordinal);
    private readonly List<UIScreenWithoutIntent> navigationStack = [];
    private int inputBlockKeyCounter;
    private UIRaycaster? graphicRaycaster;
    private IUIScreenTemplateProvider? screenTemplateProvider;
    private IUIScreenFactory? screenFactory;

    public event Action<UIScreenWithoutIntent>? ScreenSuspended;

    public event Action<UIScreenWithoutIntent>? ScreenResumed;

    public event Action<UIScreenWithoutIntent>? ScreenPushed;

    /// <summary>The parent node of every screen the stack instantiates.</summary>
    public Node? Content { get; set; }

    /// <summary>Deactivate screens covered by a screen that is not transparent.</summary>
    public bool DisableHiddenScreens { get; set; }

    /// <summary>Fast-forward a screen's animations when it is deactivated.</summary>
    public bool FinishAnimationsOnDisabledScreens { get; set; }

    /// <summary>Give every pushed screen its own drawing order (screen templates then need a canvas).</summary>
    public bool UseSortingOverrides { get; set; }

    /// <summary><see cref="ShowPopup{TScreen}"/> uses the platform's native dialog instead of the in-game popup.</summary>
    public bool UseNativePopups { get; set; }

    /// <summary>While any input-block key is held, the UI raycaster is off and the blocker is shown.</summary>
    public bool DisableInputUponAnimations { get; set; } = true;

    /// <summary>Check the back key (Escape) and Enter every frame and hand them to the top screen.</summary>
    public bool HandleAndroidBackButton { get; set; }

    public int StartingSortingOrder { get; set; }

    public int SortingOrderIncrement { get; set; } = 100;

    /// <summary>Shown while input is blocked.</summary>
    public Node? UIBlocker { get; set; }

    /// <summary>Where the back key is read; none means the host's frame loop.</summary>
    public InputState? Input { get; set; }

    /// <summary>Where shown screens are logged; none means the platform's analytics.</summary>
    public IPlatformAnalytics? Analytics { get; set; }

    public bool InputEnabled => inputDisableKeys.Count == 0;

    public IReadOnlyList<UIScreenWithoutIntent> Stack => navigationStack;

    public IUIScreenTemplateProvider? ScreenTemplateProvider
    {
        get => screenTemplateProvider ?? UIScreenFactory.Instance;
        set => screenTemplateProvider = value;
    }

    public IUIScreenFactory? ScreenFactory
    {
        get => screenFactory ?? UIScreenFactory.Instance;
        set => screenFactory = value;
    }

    /// <summary>The input-block keys held now.</summary>
    public IReadOnlyCollection<string> InputDisableKeys => inputDisableKeys;

    public virtual TScreen Push<TScreen, TIntent>(TIntent? intent = default, bool animated = true)
        where TScreen : UIScreen<TIntent>
    {
        var provider = ScreenTemplateProvider ?? throw new InvalidOperationException("The navigation stack has no screen template provider.");
        var template = provider.GetTemplateFor<TScreen, TIntent>(intent)
            ?? throw new InvalidOperationException("No screen template for " + typeof(TScreen).Name + ".");
        if (Scene.GetPrototype(template).GetComponent<TScreen>()?.ScreenTemplateOverride(intent) is { } chosen)
        {
            template = chosen;
        }

        var suspended = navigationStack.Count > 0 ? navigationStack[^1] : null;
        if (suspended is not null)
        {
            suspended.OnSuspend();
            OnScreenSuspended(suspended);
        }

        TScreen screen;
        try
        {
            screen = Instantiate<TScreen, TIntent>(template);
        }
        catch
        {
            // The push failed before the new screen joined the stack: the old top is the top again, so it must not
            // stay suspended (a suspended game screen ignores its input).
            if (suspended is not null && !suspended.IsDestroyed)
            {
                suspended.OnResume();
                OnScreenResumed(suspended);
            }

            throw;
        }

        navigationStack.Add(screen);
        var opening = animated ? screen.StartOpenAnimation() : screen.SkipOpenAnimation();
        _ = HideCoveredScreens(screen, opening);
        screen.SetIntent(intent);
        if (screen.ScreenShownEvent() is { } shown)
        {
            (Analytics ?? SDK.Analytics).LogScreenShown(shown);
        }

        return screen;
    }

    public TScreen Push<TScreen>(bool animated = true)
        where TScreen : UIScreen<EmptyIntent> => Push<TScreen, EmptyIntent>(null, animated);

    public virtual TScreen Replace<TScreen, TIntent>(TIntent? intent = default)
        where TScreen : UIScreen<TIntent>
    {
        // A pop without animation has finished when it returns.
        _ = PopOne(false);
        return Push<TScreen, TIntent>(intent, true);
    }

    public TScreen Replace<TScreen>()
        where TScreen : UIScreen<EmptyIntent> => Replace<TScreen, EmptyIntent>(null);

    public virtual async Task<TScreen> NavigateTo<TScreen, TIntent>(TIntent? intent = default, bool pushWithOpenAnimation = true, bool popWithCloseAnimation = true)
        where TScreen : UIScreen<TIntent>
    {
        await PopOne(popWithCloseAnimation);
        return Push<TScreen, TIntent>(intent, pushWithOpenAnimation);
    }

    public Task<TScreen> NavigateTo<TScreen>(bool pushWithOpenAnimation = true, bool popWithCloseAnimation = true)
        where TScreen : UIScreen<EmptyIntent> => NavigateTo<TScreen, EmptyIntent>(null, pushWithOpenAnimation, popWithCloseAnimation);

    public virtual async Task Pop(bool animated = true)
    {
        await PopOne(animated);
        ResumeTop();
    }

    public virtual void PopTo<TScreen>(bool animated = true)
        where TScreen : UIScreenWithoutIntent
    {
        while (navigationStack.Count > 1 && navigationStack[^1] is not TScreen)
        {
            _ = PopOne(animated);
        }

        ResumeTop();
    }

    public virtual void PopToRoot(bool animated = true)
    {
        while (navigationStack.Count > 1)
        {
            _ = PopOne(animated);
        }

        ResumeTop();
    }

    public virtual void PopEverything(bool animated = true)
    {
        PopToRoot(animated);
        _ = Pop(true);
    }

    public virtual async Task<bool> ShowPopup<TScreen>(SimplePopupIntent popupIntent, bool forceNativePopup = false)
        where TScreen : UIScreen<SimplePopupIntent>
    {
        ArgumentNullException.ThrowIfNull(popupIntent);
        if (!UseNativePopups && !forceNativePopup)
        {
            var popup = Push<TScreen, SimplePopupIntent>(popupIntent, true);
            return await popup.CloseTask;
        }

        if (popupIntent.ScreenShownEvent is { } shown)
        {
            (Analytics ?? SDK.Analytics).LogScreenShown(shown);
        }

        var title = LocalizationUtils.GetLocalizedText(popupIntent.TitleKey, popupIntent.Title) ?? string.Empty;
        var message = LocalizationUtils.GetLocalizedText(popupIntent.MessageKey, popupIntent.Message) ?? string.Empty;
        var yes = LocalizationUtils.GetLocalizedText(popupIntent.YesButtonTextKey, popupIntent.YesButtonText) ?? string.Empty;
        var no = LocalizationUtils.GetLocalizedText(popupIntent.NoButtonTextKey, popupIntent.NoButtonText) ?? string.Empty;
        if (popupIntent.HasNoButton)
        {
            if (await Core.NativePopups.NativePopups.ShowPopup(title, message, yes, no))
            {
                popupIntent.YesButtonAction?.Invoke();
                return true;
            }

            popupIntent.NoButtonAction?.Invoke();
            return false;
        }

        var answer = await Core.NativePopups.NativePopups.ShowPopup(title, message, yes);
        popupIntent.YesButtonAction?.Invoke();
        return answer;
    }

    public void DisableInput(string key = DefaultInputKey)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (inputDisableKeys.Add(key) && inputDisableKeys.Count == 1 && DisableInputUponAnimations)
        {
            SetInputBlocked(true);
        }
    }

    public void EnableInput(string key = DefaultInputKey)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (inputDisableKeys.Remove(key) && inputDisableKeys.Count == 0 && DisableInputUponAnimations)
        {
            SetInputBlocked(false);
        }
    }

    /// <summary>Fast-forwards the animations of a node and its active descendants to their ends.</summary>
    public static void FinishAnimations(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        foreach (var animator in node.GetComponentsInChildren<Animator>())
        {
            var state = animator.GetCurrentStateInfo(0);
            if (!state.IsLooping && state.NormalizedTime < 1f)
            {
                animator.Update(state.Length * (1f - state.NormalizedTime));
            }
        }

        foreach (var player in node.GetComponentsInChildren<ClipPlayer>())
        {
            foreach (var clipState in player.States)
            {
                if (clipState.Enabled && clipState.Length > 0f)
                {
                    clipState.NormalizedTime = 1f;
                }
            }

            player.Sample();
        }
    }

    /// <summary>Makes a screen from a template under <paramref name="parent"/> and makes it this stack's; subclasses extend it.</summary>
    public virtual UIScreenWithoutIntent? InstantiateScreen(NodeTemplate screenTemplate, Node parent)
    {
        var factory = ScreenFactory ?? throw new InvalidOperationException("The navigation stack has no screen factory.");
        var screen = factory.Create(screenTemplate, parent);
        if (screen is null)
        {
            return null;
        }

        screen.Navigation = this;
        screen.Parent = this;
        screen.Clock = Clock;
        OnScreenPushed(screen);
        return screen;
    }

    /// <summary>The back key: the top screen decides, unless input is blocked.</summary>
    public new virtual void OnAndroidBackPressed()
    {
        if (InputEnabled && navigationStack.Count > 0)
        {
            navigationStack[^1].OnAndroidBackPressed();
        }
    }

    /// <summary>The Enter key: the top screen decides, unless input is blocked (a screen is closing).</summary>
    public override void OnSubmitPressed()
    {
        if (InputEnabled && navigationStack.Count > 0)
        {
            navigationStack[^1].OnSubmitPressed();
        }
    }

    void IUpdatable.OnUpdate(float deltaTime)
    {
        if (!HandleAndroidBackButton)
        {
            return;
        }

        var input = Input ?? HostServices.FrameLoop.Input;
        if (input.BackPressed)
        {
            OnAndroidBackPressed();
        }
        else if (input.WasPressed(InputKey.Enter))
        {
            OnSubmitPressed();
        }
    }

    protected void OnScreenSuspended(UIScreenWithoutIntent screen) => ScreenSuspended?.Invoke(screen);

    protected void OnScreenResumed(UIScreenWithoutIntent screen) => ScreenResumed?.Invoke(screen);

    protected void OnScreenPushed(UIScreenWithoutIntent screen) => ScreenPushed?.Invoke(screen);

    protected override void OnCreated()
    {
        base.OnCreated();
        graphicRaycaster = Node.GetComponentInParent<UIRaycaster>(includeInactive: true);
    }

    private TScreen Instantiate<TScreen, TIntent>(NodeTemplate template)
        where TScreen : UIScreen<TIntent>
    {
        var parent = Content ?? Node;
        var created = InstantiateScreen(template, parent)
            ?? throw new InvalidOperationException("The screen template '" + template.Name + "' made no screen.");
        try
        {
            if (created.Node.GetComponent<TScreen>() is not { } screen)
            {
                throw new InvalidOperationException("The screen template '" + template.Name + "' has no " + typeof(TScreen).Name + ".");
            }

            if (UseSortingOverrides)
            {
                if (screen.Node.GetComponent<UIRaycaster>() is null)
                {
                    screen.Node.AddComponent(new UIRaycaster());
                }

                var canvas = screen.Node.GetComponent<Canvas>()
                    ?? throw new InvalidOperationException("The screen template '" + template.Name + "' has no canvas for its drawing order.");
                canvas.OverrideSorting = true;
                canvas.SortingOrder = SortingOrderIncrement + (SortingOrderIncrement * navigationStack.Count) + StartingSortingOrder;
            }

            return screen;
        }
        catch
        {
            created.CompleteCloseTask();
            Scene.DestroyImmediate(created.Node);
            throw;
        }
    }

    private async Task HideCoveredScreens(UIScreenWithoutIntent screen, Task opening)
    {
        if (!DisableHiddenScreens || screen.Transparent || navigationStack.Count < 2)
        {
            return;
        }

        var size = navigationStack.Count;
        await opening;
        if (navigationStack.Count < size)
        {
            return;
        }

        for (var index = size - 2; index >= 0; index--)
        {
            var below = navigationStack[index];
            if (FinishAnimationsOnDisabledScreens)
            {
                below.FinishAnimationsTriggered = true;
                FinishAnimations(below.Node);
            }

            below.Node.SetActive(false);
            if (!below.Transparent)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Takes the top screen off, plays its close animation and destroys it. Never fails: whatever goes wrong is
    /// logged, and the screen's input-block key is still released and its close task still completed, so a
    /// failing close never leaves the UI blocked or a caller waiting.
    /// </summary>
    private async Task PopOne(bool animated)
    {
        UIScreenWithoutIntent? screen = null;
        string? key = null;
        try
        {
            if (navigationStack.Count == 0)
            {
                return;
            }

            if (DisableHiddenScreens)
            {
                for (var index = navigationStack.Count - 2; index >= 0; index--)
                {
                    var below = navigationStack[index];
                    below.Node.SetActive(true);
                    if (!below.Transparent)
                    {
                        break;
                    }
                }
            }

            screen = navigationStack[^1];
            navigationStack.RemoveAt(navigationStack.Count - 1);
            screen.OnClose();
            if (animated)
            {
                key = string.Format(CultureInfo.InvariantCulture, InputBlockKeyFormat, inputBlockKeyCounter, screen.GetType().FullName);
                inputBlockKeyCounter++;
                DisableInput(key);
                if (screen.Node.GetComponent<UIRaycaster>() is { } raycaster)
                {
                    raycaster.Enabled = false;
                }

                await screen.StartCloseAnimation();
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "A screen failed while it was closing");
        }

        if (screen is null)
        {
            return;
        }

        try
        {
            if (key is not null)
            {
                EnableInput(key);
            }
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "A screen's input block could not be released");
        }

        screen.CompleteCloseTask();
        if (screen.IsAttached && !screen.Node.IsDestroying && !screen.Node.IsDestroyed)
        {
            screen.Node.Destroy();
        }
    }

    private void ResumeTop()
    {
        if (navigationStack.Count > 0)
        {
            var top = navigationStack[^1];
            top.OnResume();
            OnScreenResumed(top);
        }
    }

    private void SetInputBlocked(bool blocked)
    {
        graphicRaycaster ??= IsAttached ? Node.GetComponentInParent<UIRaycaster>(includeInactive: true) : null;
        if (graphicRaycaster is not null)
        {
            graphicRaycaster.Enabled = !blocked;
        }

        UIBlocker?.SetActive(blocked);
    }
}
