using Host.Scene;
using Host.UI;
using Quorvanta.Analytics;
using Quorvanta.TechArt;
using Vendors.Localization;

namespace Quorvanta.UI;

/// <summary>
/// The in-game yes/no dialog: texts, buttons, actions and analytics event from its <see cref="SimplePopupIntent"/>.
/// Enter presses yes and the back key no (closing it with yes when it has no no button); closed any other way
/// (<see cref="UIScreenWithoutIntent.Close"/>) it answers no when it has a no button and yes when it has not. The chosen action runs as the popup leaves the stack, before its
/// close animation; the close task then completes with the answer.
/// </summary>
public class SimplePopup : UIScreen<SimplePopupIntent>
{
    private Action? closeAction;
    private Action? yesAction;
    private Action? noAction;
    private bool subscribed;

    public UIText? TitleLabel { get; set; }

    public UIText? TextLabel { get; set; }

    public UIText? YesButtonTextLabel { get; set; }

    public UIText? NoButtonTextLabel { get; set; }

    public Node? YesButton { get; set; }

    public Node? NoButton { get; set; }

    /// <summary>Enter presses the right-hand button, yes, as a click on it would.</summary>
    public override void OnSubmitPressed() => Press(YesButton, YesButtonClicked);

    /// <summary>The back key presses the left-hand button, no, where there is one; without one it closes as before.</summary>
    public override void OnAndroidBackPressed()
    {
        if (!AndroidBackClosesScreen)
        {
            return;
        }

        if (Intent is { HasNoButton: false })
        {
            Close();
            return;
        }

        Press(NoButton, NoButtonClicked);
    }

    public void YesButtonClicked()
    {
        closeAction = yesAction;
        Close();
    }

    public void NoButtonClicked()
    {
        closeAction = noAction;
        Close();
    }

    /// <summary>Fills the four labels from the intent in the current language.</summary>
    public void GetLocalizedText()
    {
        if (Intent is not { } intent)
        {
            return;
        }

        SetText(TitleLabel, intent.TitleKey, intent.Title);
        SetText(TextLabel, intent.MessageKey, intent.Message);
        SetText(YesButtonTextLabel, intent.YesButtonTextKey, intent.YesButtonText);
        SetText(NoButtonTextLabel, intent.NoButtonTextKey, intent.NoButtonText);
    }

    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        var intent = Intent ?? new SimplePopupIntent();
        GetLocalizedText();
        if (!subscribed)
        {
            LocalizationManager.LanguageChanged += GetLocalizedText;
            subscribed = true;
        }

        NoButton?.SetActive(intent.HasNoButton);
        yesAction = () =>
        {
            closeTaskResult = true;
            intent.YesButtonAction?.Invoke();
        };
        noAction = () =>
        {
            closeTaskResult = false;
            intent.NoButtonAction?.Invoke();
        };
        closeAction = intent.HasNoButton ? noAction : yesAction;
    }

    public override void OnClose()
    {
        base.OnClose();
        Unsubscribe();
        closeAction?.Invoke();
    }

    public override Event? ScreenShownEvent() => Intent?.ScreenShownEvent;

    protected override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    private static void Press(Node? button, Action fallback)
    {
        if (button?.GetComponent<UIButton>() is { } control)
        {
            control.Click();
        }
        else
        {
            fallback();
        }
    }

    private static void SetText(UIText? label, string? key, string? text)
    {
        if (label is not null)
        {
            label.Text = LocalizationUtils.GetLocalizedText(key, text) ?? string.Empty;
        }
    }

    private void Unsubscribe()
    {
        if (subscribed)
        {
            LocalizationManager.LanguageChanged -= GetLocalizedText;
            subscribed = false;
        }
    }
}
