namespace Quorvanta.UI;

/// <summary>
/// The navigation stack: screens pushed by type with their intents, replaced, navigated to and popped, yes/no
/// popups awaited for their answer, and input blocked by keys while animations run.
/// </summary>
public interface INavigation
{
    /// <summary>Raised with the old top when a push suspends it.</summary>
    event Action<UIScreenWithoutIntent>? ScreenSuspended;

    /// <summary>Raised with the new top when a pop resumes it.</summary>
    event Action<UIScreenWithoutIntent>? ScreenResumed;

    /// <summary>Raised with each new screen before it joins the stack and before its intent is set.</summary>
    event Action<UIScreenWithoutIntent>? ScreenPushed;

    /// <summary>The live list of screens, bottom first.</summary>
    IReadOnlyList<UIScreenWithoutIntent> Stack { get; }

    TScreen Push<TScreen, TIntent>(TIntent? intent = default, bool animated = true)
        where TScreen : UIScreen<TIntent>;

    TScreen Push<TScreen>(bool animated = true)
        where TScreen : UIScreen<EmptyIntent>;

    TScreen Replace<TScreen, TIntent>(TIntent? intent = default)
        where TScreen : UIScreen<TIntent>;

    TScreen Replace<TScreen>()
        where TScreen : UIScreen<EmptyIntent>;

    Task<TScreen> NavigateTo<TScreen, TIntent>(TIntent? intent = default, bool pushWithOpenAnimation = true, bool popWithCloseAnimation = true)
        where TScreen : UIScreen<TIntent>;

    Task<TScreen> NavigateTo<TScreen>(bool pushWithOpenAnimation = true, bool popWithCloseAnimation = true)
        where TScreen : UIScreen<EmptyIntent>;

    /// <summary>Pops the top; completes once its close animation has ended. Never fails.</summary>
    Task Pop(bool animated = true);

    void PopTo<TScreen>(bool animated = true)
        where TScreen : UIScreenWithoutIntent;

    void PopToRoot(bool animated = true);

    void PopEverything(bool animated = true);

    /// <summary>Shows a yes/no popup and completes with its answer (true for yes).</summary>
    Task<bool> ShowPopup<TScreen>(SimplePopupIntent popupIntent, bool forceNativePopup = false)
        where TScreen : UIScreen<SimplePopupIntent>;

    void DisableInput(string key = NavigationScreen.DefaultInputKey);

    void EnableInput(string key = NavigationScreen.DefaultInputKey);
}
