using Host.Drawing.Text;
using Host.Preferences;
using Host.UI;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.NativePopups;
using Quorvanta.UI;
using Vendors.Localization;

namespace Platform.Tests.UI.Navigation;

[Collection(LocalizationCollection.Name)]
public sealed class PopupTests : IDisposable
{
    private readonly FontLibrary fonts = new();
    private readonly NavigationRig rig = new(stack => stack.HandleAndroidBackButton = true);
    private readonly DataRegulationsManager regulations = new(PreferencesStore.InMemory());

    public PopupTests()
    {
        LocalizationManager.Reset();
        LocalizationManager.AddTable("en", new Dictionary<string, string> { ["Popup/Title"] = "Leave the game?", ["Popup/Yes"] = "Leave", ["Popup/No"] = "Stay" });
        LocalizationManager.AddTable("de", new Dictionary<string, string> { ["Popup/Title"] = "Spiel verlassen?", ["Popup/Yes"] = "Verlassen", ["Popup/No"] = "Bleiben" });
        var assets = new ScreenTemplateAssets(fonts, new FontFace("Regular", "regular.ttf"), new FontFace("Bold", "bold.ttf"));
        var look = new PopupLook();
        rig.Factory.ScreenTemplates.Add(PopupTemplates.SimplePopup(look, assets));
        rig.Factory.ScreenTemplates.Add(PopupTemplates.GDPRScreen(look, assets, "Gdpr/Title", "Gdpr/Text", "Gdpr/Accept"));
    }

    public void Dispose()
    {
        rig.Dispose();
        fonts.Dispose();
        LocalizationManager.Reset();
    }

    [Fact]
    public void AnIntentWithOnlyAMessageShowsTheDefaultTitleAndButtons()
    {
        var popup = rig.OnMainThread(() => rig.Stack.Push<SimplePopup, SimplePopupIntent>(new SimplePopupIntent { Message = "The game is saved." }));

        Assert.Equal(("Warning", "The game is saved.", "Yes", "No"), Labels(popup));
        Assert.True(popup.NoButton!.ActiveSelf);
        Assert.True(popup.Transparent);
    }

    [Fact]
    public void ThePopupsTextsFollowTheLanguageUntilItCloses()
    {
        var intent = new SimplePopupIntent { TitleKey = "Popup/Title", Message = "Plain", YesButtonTextKey = "Popup/Yes", NoButtonTextKey = "Popup/No" };
        var popup = rig.OnMainThread(() => rig.Stack.Push<SimplePopup, SimplePopupIntent>(intent));
        Assert.Equal(("Leave the game?", "Plain", "Leave", "Stay"), Labels(popup));

        LocalizationManager.SetLanguage("de");
        Assert.Equal(("Spiel verlassen?", "Plain", "Verlassen", "Bleiben"), Labels(popup));

        rig.OnMainThread(popup.Close);
        LocalizationManager.SetLanguage("en");
        Assert.Equal(("Spiel verlassen?", "Plain", "Verlassen", "Bleiben"), Labels(popup));
    }

    [Theory]
    [InlineData(true, "no", false)]
    [InlineData(false, "yes", true)]
    public void EscapeAnswersNoWhenThereIsANoButtonAndYesWhenThereIsNot(bool hasNoButton, string action, bool answer)
    {
        var actions = new List<string>();
        var intent = new SimplePopupIntent { Message = "Sure?", HasNoButton = hasNoButton, YesButtonAction = () => actions.Add("yes"), NoButtonAction = () => actions.Add("no") };
        var shown = rig.Driver.Loop.Start(() => rig.Stack.ShowPopup<SimplePopup>(intent));
        rig.Step();

        Assert.Equal(hasNoButton, rig.Stack.Stack.OfType<SimplePopup>().Single().NoButton!.ActiveSelf);
        rig.PressBack();
        Assert.Equal([action], actions);
        rig.Driver.StepUntil(shown);
        Assert.Equal(answer, NavigationRig.Answer(shown));
        Assert.Empty(rig.Stack.Stack);
        Assert.True(rig.Stack.InputEnabled);
    }

    /// <summary>
    /// The keys press the buttons as clicks would: Enter the right-hand yes, Escape the left-hand no (a popup with
    /// no no button closes with yes). A second Enter while the popup closes reaches nothing under it.
    /// </summary>
    [Theory]
    [InlineData(true, "enter", "yes", true)]
    [InlineData(false, "enter", "yes", true)]
    [InlineData(true, "escape", "no", false)]
    public void TheKeysPressTheButtonsTheirSidesName(bool hasNoButton, string key, string action, bool answer)
    {
        var actions = new List<string>();
        var clicks = new List<string>();
        var intent = new SimplePopupIntent { Message = "Sure?", HasNoButton = hasNoButton, YesButtonAction = () => actions.Add("yes"), NoButtonAction = () => actions.Add("no") };
        var below = rig.OnMainThread(() => rig.Stack.Push<TestScreens.PlainScreen>());
        var shown = rig.Driver.Loop.Start(() => rig.Stack.ShowPopup<SimplePopup>(intent));
        rig.Step();
        var popup = rig.Stack.Stack.OfType<SimplePopup>().Single();
        popup.YesButton!.GetComponent<UIButton>()!.Clicked += () => clicks.Add("yes");
        popup.NoButton!.GetComponent<UIButton>()!.Clicked += () => clicks.Add("no");
        // The button row lays its buttons out left to right in their order.
        Assert.True(popup.NoButton.GetSiblingIndex() < popup.YesButton.GetSiblingIndex(), "no stands left of yes");

        if (key == "enter")
        {
            rig.PressKey(Host.Input.InputKey.Enter);
            rig.PressKey(Host.Input.InputKey.Enter);
        }
        else
        {
            rig.PressBack();
        }

        rig.Driver.StepUntil(shown);
        Assert.Equal([action], actions);
        Assert.Equal([action], clicks);
        Assert.Equal(answer, NavigationRig.Answer(shown));
        Assert.Same(below, Assert.Single(rig.Stack.Stack));
    }

    [Theory]
    [InlineData(true, "yes", true)]
    [InlineData(false, "no", false)]
    public void TheButtonsChooseTheAnswer(bool yes, string action, bool answer)
    {
        var actions = new List<string>();
        var intent = new SimplePopupIntent { Message = "Sure?", YesButtonAction = () => actions.Add("yes"), NoButtonAction = () => actions.Add("no") };
        var shown = rig.Driver.Loop.Start(() => rig.Stack.ShowPopup<SimplePopup>(intent));
        var popup = rig.Stack.Stack.OfType<SimplePopup>().Single();

        rig.OnMainThread(() =>
        {
            var button = (yes ? popup.YesButton : popup.NoButton)!.GetComponent<UIButton>()!;
            button.OnPointerClick(new PointerEventData());
        });
        rig.Driver.StepUntil(shown);

        Assert.Equal([action], actions);
        Assert.Equal(answer, NavigationRig.Answer(shown));
    }

    [Fact]
    public void ThePopupsShownEventIsLogged()
    {
        var intent = new SimplePopupIntent { Message = "Hi", ScreenShownEvent = new Event("Quit_Popup", screenName: "Quit_Popup", argumentType: "source", argumentValue: "menu") };
        rig.OnMainThread(() => rig.Stack.Push<SimplePopup, SimplePopupIntent>(intent));

        var logged = Assert.Single(rig.Analytics.Events);
        Assert.Equal(("Screen_Shown", "Quit_Popup", "source", "menu"), (logged.Name, logged.ScreenName, logged.ArgumentType, logged.ArgumentValue));
    }

    [Theory]
    [InlineData(true, "Leave", true, "yes")]
    [InlineData(false, "Leave", false, "no")]
    public void NativePopupsShowTheTranslatedTextsAndRunTheChosenAction(bool nativeAnswer, string yesText, bool answer, string action)
    {
        var native = new RecordingNativePopups(nativeAnswer);
        var previous = NativePopups.Implementation;
        NativePopups.Implementation = native;
        try
        {
            var actions = new List<string>();
            var intent = new SimplePopupIntent { TitleKey = "Popup/Title", Message = "Sure?", YesButtonTextKey = "Popup/Yes", YesButtonAction = () => actions.Add("yes"), NoButtonAction = () => actions.Add("no") };
            var shown = rig.Driver.Loop.Start(() => rig.Stack.ShowPopup<SimplePopup>(intent, forceNativePopup: true));
            rig.Driver.StepUntil(shown);

            Assert.Equal(answer, NavigationRig.Answer(shown));
            Assert.Equal([action], actions);
            Assert.Equal(["Leave the game?|Sure?|" + yesText + "|No"], native.Shown);
            Assert.Empty(rig.Stack.Stack);
        }
        finally
        {
            NativePopups.Implementation = previous;
        }
    }

    [Fact]
    public void AcceptingTheConsentScreenStoresTheConsentAndAnswersTrue()
    {
        var screen = rig.OnMainThread(() =>
        {
            var pushed = rig.Stack.Push<GDPRScreen>();
            pushed.DataRegulations = regulations;
            pushed.Analytics = rig.Analytics;
            return pushed;
        });

        rig.OnMainThread(screen.OnClickAccept);
        rig.Driver.StepUntil(screen.CloseTask);

        Assert.True(NavigationRig.Answer(screen.CloseTask));
        Assert.True(regulations.HasGDPRConsentStatus);
        Assert.True(regulations.GDPRConsentStatus);
        var consent = Assert.Single(rig.Analytics.Named("GDPR_Consent"));
        Assert.Equal("gdpr_popup", consent.Payload["type"]);
    }

    [Fact]
    public void ClosingTheConsentScreenOtherwiseAnswersFalseAndStoresNothing()
    {
        var screen = rig.OnMainThread(() =>
        {
            var pushed = rig.Stack.Push<GDPRScreen>();
            pushed.DataRegulations = regulations;
            pushed.Analytics = rig.Analytics;
            return pushed;
        });

        rig.PressBack();
        rig.Driver.StepUntil(screen.CloseTask);

        Assert.False(NavigationRig.Answer(screen.CloseTask));
        Assert.False(regulations.HasGDPRConsentStatus);
        Assert.Empty(rig.Analytics.Named("GDPR_Consent"));
    }

    [Theory]
    [InlineData("https://tovalune.example/privacy", true)]
    [InlineData("http://tovalune.example/terms", true)]
    [InlineData("HTTPS://tovalune.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:help@tovalune.example", false)]
    [InlineData("/privacy", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddressesCountAsLinksToOpen(string link, bool opens)
    {
        Assert.Equal(opens, GDPRScreen.IsWebAddress(link));
    }

    private static (string, string, string, string) Labels(SimplePopup popup) =>
        (popup.TitleLabel!.Text, popup.TextLabel!.Text, popup.YesButtonTextLabel!.Text, popup.NoButtonTextLabel!.Text);

    private sealed class RecordingNativePopups(bool answer) : INativePopups
    {
        public List<string> Shown { get; } = [];

        public Task<bool> ShowPopup(string title, string message, string yesText, Action<bool>? callback = null)
        {
            Shown.Add(title + "|" + message + "|" + yesText);
            return Task.FromResult(answer);
        }

        public Task<bool> ShowPopup(string title, string message, string yesText, string noText, Action<bool>? callback = null)
        {
            Shown.Add(title + "|" + message + "|" + yesText + "|" + noText);
            return Task.FromResult(answer);
        }
    }
}
