using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds the settings popup, the statistics popup and the two confirmations on the popups' shared card: switches
/// as pills reading ON or OFF on the right of their rows, the statistics as label and value rows, a ✕ in the header.
/// </summary>
public static class SettingsPopupTemplates
{
    public const string SettingsPopupName = "Screens/" + nameof(SettingsPopup);
    public const string StatsPopupName = "Screens/" + nameof(StatsPopup);
    public const string GameConfirmationName = "Screens/" + nameof(AreYouSurePopupGamePopup);
    public const string StatsConfirmationName = "Screens/" + nameof(AreYouSurePopupStatsPopup);

    public static readonly Vector2 SettingsSize = new(520f, 460f);
    public static readonly Vector2 StatsSize = new(520f, 600f);
    public static readonly Vector2 ConfirmationSize = new(440f, 240f);

    /// <summary>The confirmation's question: smaller than a header's title, dark on the card.</summary>
    public const float ConfirmationTitleSize = 26f;
    public static readonly Vector2 ToggleSize = new(96f, 36f);
    public static readonly Vector2 RowButtonSize = new(200f, 48f);

    private const float RowHeight = 44f;
    private const float StatsRowHeight = 36f;
    private const string Divider = "#E3DCCD";
    private const string ToggleOff = "#CFC7B6";

    public static void Register(TemplateRegistry registry, PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, AppLinks links)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Settings(look, motion, assets, links));
        registry.Register(Stats(look, motion, assets));
        registry.Register(Confirmation<AreYouSurePopupGamePopup>(GameConfirmationName, look, motion, assets, ConfirmationTexts.NewGame()));
        registry.Register(Confirmation<AreYouSurePopupStatsPopup>(StatsConfirmationName, look, motion, assets, ConfirmationTexts.ResetStatistics()));
    }

    public static NodeTemplate Settings(PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, AppLinks links)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(links);
        return new NodeTemplate(SettingsPopupName, root =>
        {
            var (controller, body) = OnboardingPopupTemplates.Frame(root, look, motion, assets, SettingsSize, PopupTemplateParts.Term("Settings/Title", "Settings"));
            var popup = new SettingsPopup { Transparent = true, AnimationController = controller, Links = links };
            var top = (SettingsSize.Y / 2f) - look.HeaderHeight - look.Margin - (RowHeight / 2f);
            // Haptics last: on a machine without them its row is hidden and leaves no hole between the others.
            (_, popup.SoundEnabled) = ToggleRow(body, "Sound", PopupTemplateParts.Term("Settings/Sound", "Sound"), top, look, assets);
            (_, popup.DeadwoodSortingToggle) = ToggleRow(body, "DeadwoodSorting", PopupTemplateParts.Term("Settings/DeadwoodBySuit", "Sort deadwood by suit"), top - RowHeight, look, assets);
            (_, popup.CardSortingToggle) = ToggleRow(body, "CardSorting", PopupTemplateParts.Term("Settings/HighCardsFirst", "High cards first"), top - (2f * RowHeight), look, assets);
            (popup.HapticFeedbackRow, popup.HapticFeedbackToggle) = ToggleRow(body, "Haptics", PopupTemplateParts.Term("Settings/Haptics", "Vibration"), top - (3f * RowHeight), look, assets);

            var buttons = top - (4f * RowHeight) - 20f;
            var stats = PopupTemplateParts.Button(body, "StatsButton", new Vector2(0.5f), new Vector2(-(RowButtonSize.X / 2f) - 8f, buttons), RowButtonSize, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("Settings/Statistics", "Statistics")).Button;
            var help = PopupTemplateParts.Button(body, "HelpButton", new Vector2(0.5f), new Vector2((RowButtonSize.X / 2f) + 8f, buttons), RowButtonSize, look.NoButton, look.NoButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("Settings/Help", "Help")).Button;

            var legal = buttons - RowButtonSize.Y - 4f;
            var terms = PopupTemplateParts.Button(body, "TermsButton", new Vector2(0.5f), new Vector2(-(RowButtonSize.X / 2f) - 8f, legal), new Vector2(RowButtonSize.X, 34f), null, look.HeaderBand, look.BodySize, assets.Regular, assets, PopupTemplateParts.Term("Settings/Terms", "Terms of Service")).Button;
            var privacy = PopupTemplateParts.Button(body, "PrivacyButton", new Vector2(0.5f), new Vector2((RowButtonSize.X / 2f) + 8f, legal), new Vector2(RowButtonSize.X, 34f), null, look.HeaderBand, look.BodySize, assets.Regular, assets, PopupTemplateParts.Term("Settings/Privacy", "Privacy Policy")).Button;
            popup.TermsButton = terms.Node;
            popup.PrivacyButton = privacy.Node;

            var version = RectTransform.CreateChild(body, "Version", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, look.Margin * 0.75f), new Vector2(SettingsSize.X - (2f * look.Margin), 24f));
            popup.VersionLabel = PopupTemplateParts.Label(version, assets.Regular, look.BodySize * 0.8f, look.BodyText, assets);
            var close = CloseButton(body, look, assets);

            root.AddComponent(popup);
            popup.SoundEnabled!.ValueChanged += popup.OnSoundToggleChanged;
            popup.HapticFeedbackToggle!.ValueChanged += popup.OnVibrationToggleChanged;
            popup.DeadwoodSortingToggle!.ValueChanged += popup.OnDeadwoodSortingOrderChangedChanged;
            popup.CardSortingToggle!.ValueChanged += popup.OnCardSortingOrderChanged;
            stats.Clicked += popup.OnStatsPressed;
            help.Clicked += popup.OnHelpCenterPressed;
            terms.Clicked += popup.OnTermsAndConditionsPressed;
            privacy.Clicked += popup.OnPrivacyPolicyPressed;
            close.Clicked += popup.Close;
        });
    }

    public static NodeTemplate Stats(PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(StatsPopupName, root =>
        {
            var (controller, body) = OnboardingPopupTemplates.Frame(root, look, motion, assets, StatsSize, PopupTemplateParts.Term("Statistics/Title", "Statistics"));
            var popup = new StatsPopup { Transparent = true, AnimationController = controller };
            var top = (StatsSize.Y / 2f) - look.HeaderHeight - (look.Margin * 0.6f) - (StatsRowHeight / 2f);
            var row = 0;
            UIText Row(string name, string term, string english) =>
                ValueRow(body, name, PopupTemplateParts.Term(term, english), top - (row++ * StatsRowHeight), look, assets);
            popup.BestRoundScore = Row("BestRoundScore", "Statistics/BestRoundScore", "Best round score");
            popup.AverageRoundScore = Row("AverageRoundScore", "Statistics/AverageRoundScore", "Average round score");
            popup.GamesWon = Row("GamesWon", "Statistics/GamesWon", "Games won");
            popup.GamesPlayed = Row("GamesPlayed", "Statistics/GamesPlayed", "Games played");
            popup.RoundsWon = Row("RoundsWon", "Statistics/RoundsWon", "Rounds won");
            popup.RoundsCompleted = Row("RoundsCompleted", "Statistics/RoundsCompleted", "Rounds completed");
            popup.WinStreak = Row("WinStreak", "Statistics/WinStreak", "Win streak");
            popup.BestStreak = Row("BestStreak", "Statistics/BestStreak", "Best streak");
            popup.Knocks = Row("Knocks", "Statistics/Knocks", "Knocks");
            popup.Gins = Row("Gins", "Statistics/Gins", "Gins");
            popup.BigGins = Row("BigGins", "Statistics/BigGins", "Big gins");
            popup.Undercuts = Row("Undercuts", "Statistics/Undercuts", "Undercuts");
            var reset = PopupTemplateParts.Button(body, "ResetButton", new Vector2(0.5f, 0f), new Vector2(0f, look.Margin + 18f), RowButtonSize, look.NoButton, look.NoButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("Statistics/Reset", "Reset")).Button;
            var close = CloseButton(body, look, assets);
            root.AddComponent(popup);
            reset.Clicked += popup.ResetStatistics;
            close.Clicked += popup.OnCloseClick;
        });
    }

    /// <summary>
    /// A compact card without a header: the question, the line under it, and the two answers side by side, the
    /// quiet one (no) on the left and the gold one (yes) on the right, which Enter presses; Escape presses the left.
    /// </summary>
    public static NodeTemplate Confirmation<TPopup>(string name, PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, ConfirmationTexts texts)
        where TPopup : AreYouSurePopup, new()
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(texts);
        return new NodeTemplate(name, root =>
        {
            var (_, body) = OnboardingPopupTemplates.Card(root, look, motion, assets, ConfirmationSize);
            var width = ConfirmationSize.X - (2f * look.Margin);
            var titleY = (ConfirmationSize.Y / 2f) - look.Margin - (ConfirmationTitleSize * 0.7f);
            var title = PopupTemplateParts.Label(RectTransform.CreateChild(body, "Title", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, titleY), new Vector2(width, ConfirmationTitleSize * 1.4f)), assets.Bold, ConfirmationTitleSize, look.BodyText, assets);
            title.Text = texts.Title;
            var message = PopupTemplateParts.Label(RectTransform.CreateChild(body, "Message", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, titleY - (ConfirmationTitleSize * 0.7f) - (look.BodySize * 1.8f)), new Vector2(width, look.BodySize * 3f)), assets.Regular, look.BodySize, look.BodyText, assets);
            message.Wrap = true;
            message.Text = texts.Body;
            var y = -(ConfirmationSize.Y / 2f) + look.Margin + (look.ButtonHeight / 2f);
            var size = new Vector2(look.ButtonWidth, look.ButtonHeight);
            var no = PopupTemplateParts.Button(body, "NoButton", new Vector2(0.5f), new Vector2(-(size.X / 2f) - (look.ButtonSpacing / 2f), y), size, look.NoButton, look.NoButtonText, look.ButtonTextSize, assets.Bold, assets, texts.No).Button;
            var yes = PopupTemplateParts.Button(body, "YesButton", new Vector2(0.5f), new Vector2((size.X / 2f) + (look.ButtonSpacing / 2f), y), size, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, texts.Yes).Button;
            var popup = root.AddComponent(new TPopup { Transparent = true, YesButton = yes, NoButton = no });
            yes.Clicked += popup.OnYesButtonPressed;
            no.Clicked += popup.OnNoButtonPressed;
        });
    }

    private static (Node Row, ToggleSwitch Toggle) ToggleRow(Node body, string name, string caption, float y, PopupLook look, ScreenTemplateAssets assets)
    {
        var row = Row(body, name, caption, y, RowHeight, look, assets);
        var rect = RectTransform.CreateChild(row, "Toggle", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-(ToggleSize.X / 2f), 0f), ToggleSize);
        var image = rect.Node.AddComponent(new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) });
        var toggle = rect.Node.AddComponent(new ToggleSwitch { TargetGraphic = image });
        toggle.OnObject = Pill(rect.Node, "On", look.HeaderBand, look.TitleText, "ON", look, assets);
        toggle.OffObject = Pill(rect.Node, "Off", ToggleOff, look.BodyText, "OFF", look, assets);
        return (row, toggle);
    }

    private static UIText ValueRow(Node body, string name, string caption, float y, PopupLook look, ScreenTemplateAssets assets)
    {
        var row = Row(body, name, caption, y, StatsRowHeight, look, assets);
        var value = RectTransform.CreateChild(row, "Value", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(180f, StatsRowHeight));
        var label = PopupTemplateParts.Label(value, assets.Bold, look.BodySize, look.BodyText, assets);
        label.Horizontal = HorizontalAlignment.Right;
        label.Text = "0";
        return label;
    }

    /// <summary>A row across the card with its caption on the left and a divider under it.</summary>
    private static Node Row(Node body, string name, string caption, float y, float height, PopupLook look, ScreenTemplateAssets assets)
    {
        var rect = RectTransform.CreateChild(body, name, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, y), new Vector2(-2f * look.Margin, height));
        var captionRect = RectTransform.CreateChild(rect.Node, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = PopupTemplateParts.Label(captionRect, assets.Regular, look.BodySize, look.BodyText, assets);
        label.Horizontal = HorizontalAlignment.Left;
        label.Text = caption;
        var line = RectTransform.CreateChild(rect.Node, "Divider", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 1f));
        line.Node.AddComponent(new UIImage { Colour = Colour.FromHex(Divider), RaycastTarget = false });
        return rect.Node;
    }

    private static Node Pill(Node parent, string name, string fill, string text, string caption, PopupLook look, ScreenTemplateAssets assets)
    {
        var rect = RectTransform.CreateChild(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = PopupTemplateParts.Image(assets, fill);
        image.RaycastTarget = false;
        rect.Node.AddComponent(image);
        var label = PopupTemplateParts.Label(RectTransform.CreateChild(rect.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.BodySize, text, assets);
        label.Text = caption;
        return rect.Node;
    }

    private static UIButton CloseButton(Node body, PopupLook look, ScreenTemplateAssets assets) =>
        PopupTemplateParts.Button(body, "CloseButton", new Vector2(1f, 1f), new Vector2(-look.HeaderHeight / 2f, -look.HeaderHeight / 2f), new Vector2(look.HeaderHeight * 0.7f), null, look.TitleText, look.TitleSize * 0.8f, assets.Bold, assets, "✕").Button;
}
