using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.TechArt;
using Quorvanta.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds the consent question: a dimmed backdrop and a 560 x 340 ivory card with a green header band, the text with
/// its two links in teal, a gold "Accept" and a text-button "Decline". The card is built twice, once for each
/// platform's container, and the screen shows the one of the running platform.
/// </summary>
public static partial class TovaluneGdprPopupTemplates
{
    public const string TemplateName = nameof(TovaluneGdprPopup);
    public const string LookResourceName = "View/TovaluneGdprPopup";
    public const string LinkColour = "#1A7F86";
    public const string TitleTerm = "Gdpr/Title";
    public const string BodyTerm = "Gdpr/Body";
    public const string AcceptTerm = "Gdpr/Accept";
    public const string DeclineTerm = "Gdpr/Decline";
    public const string DefaultBody =
        "We use data to run and improve the game and to measure ads. Read our <link=\"{PrivacyPolicy}\">Privacy Policy</link> and <link=\"{TermsOfService}\">Terms of Service</link>.";

    public static readonly Vector2 CardSize = new(560f, 340f);
    public static readonly Vector2 AcceptSize = new(240f, 52f);
    public static readonly Vector2 DeclineSize = new(200f, 34f);

    public static NodeTemplate Template(PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, AppLinks links)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(links);
        return new NodeTemplate(TemplateName, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new Canvas());
            var backdrop = RectTransform.CreateChild(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            backdrop.Node.AddComponent(new UIImage { Colour = Colour.FromHex(motion.Backdrop) });
            var backdropGroup = backdrop.Node.AddComponent(new CanvasGroup());
            var body = RectTransform.CreateChild(root, "Body", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var bodyGroup = body.Node.AddComponent(new CanvasGroup());

            var screen = new TovaluneGdprPopup { Transparent = true, AndroidBackClosesScreen = true };
            var ios = Card(body.Node, "iOSPopup", look, assets, links, screen);
            screen.iOSPopup = ios.Card;
            (screen.headerIOS, screen.textIOS, screen.buttonIOS) = (ios.Header, ios.Text, ios.Button);
            var android = Card(body.Node, "androidPopup", look, assets, links, screen);
            screen.androidPopup = android.Card;
            (screen.headerAndroid, screen.textAndroid, screen.buttonAndroid) = (android.Header, android.Text, android.Button);

            var controller = root.AddComponent(new PopupAnimationController { BackgroundContainer = backdropGroup, MainContainer = bodyGroup });
            motion.ApplyTo(controller);
            screen.AnimationController = controller;
            root.AddComponent(screen);
        });
    }

    /// <summary>
    /// The body text with the build's addresses in its link marks, the plain text in the body colour and each link's
    /// words in teal. A label's colour tints its marked colours, so the label itself stays white and every run of
    /// the text carries its own colour mark.
    /// </summary>
    public static string BodyText(AppLinks links, string bodyColour)
    {
        ArgumentNullException.ThrowIfNull(links);
        var text = Term(BodyTerm, DefaultBody)
            .Replace("{PrivacyPolicy}", links.PrivacyPolicy, StringComparison.Ordinal)
            .Replace("{TermsOfService}", links.TermsOfService, StringComparison.Ordinal);
        var coloured = LinkMark().Replace(text, match => "</color>" + match.Groups["open"].Value + "<color=" + LinkColour + ">" + match.Groups["words"].Value + "</color></link><color=" + bodyColour + ">");
        return "<color=" + bodyColour + ">" + coloured + "</color>";
    }

    [System.Text.RegularExpressions.GeneratedRegex("(?<open><link=[^>]*>)(?<words>.*?)</link>", System.Text.RegularExpressions.RegexOptions.CultureInvariant)]
    private static partial System.Text.RegularExpressions.Regex LinkMark();

    private static (Node Card, UIText Header, UIText Text, UIText Button) Card(Node parent, string name, PopupLook look, ScreenTemplateAssets assets, AppLinks links, TovaluneGdprPopup screen)
    {
        var card = RectTransform.CreateChild(parent, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, CardSize);
        card.Node.AddComponent(Image(assets, look.Panel));
        var header = RectTransform.CreateChild(card.Node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -look.HeaderHeight / 2f), new Vector2(0f, look.HeaderHeight));
        header.Node.AddComponent(Image(assets, look.HeaderBand));

        // The band's lower corners are square: a plain strip covers the rounding of its sprite there.
        var foot = RectTransform.CreateChild(header.Node, "HeaderFoot", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, look.HeaderHeight / 4f), new Vector2(0f, look.HeaderHeight / 2f));
        foot.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.HeaderBand) });
        var title = Label(RectTransform.CreateChild(header.Node, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize, look.TitleText, assets);
        title.Text = Term(TitleTerm, "Your privacy");

        var textHeight = CardSize.Y - look.HeaderHeight - AcceptSize.Y - DeclineSize.Y - (2.5f * look.Margin);
        var text = Label(RectTransform.CreateChild(card.Node, "Text", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -look.HeaderHeight - (look.Margin / 2f) - (textHeight / 2f)), new Vector2(CardSize.X - (2f * look.Margin), textHeight)), assets.Regular, look.BodySize, "#FFFFFF", assets);
        text.Wrap = true;
        text.Text = BodyText(links, look.BodyText);

        // Links are found by the click on the text, so the text takes the pointer.
        text.RaycastTarget = true;

        var accept = Button(card.Node, "Accept", new Vector2(0f, look.Margin + DeclineSize.Y + (AcceptSize.Y / 2f) + 6f), AcceptSize, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, Term(AcceptTerm, "Accept"));
        accept.Button.Clicked += screen.OnContinue;
        var decline = Button(card.Node, "Decline", new Vector2(0f, (look.Margin / 2f) + (DeclineSize.Y / 2f)), DeclineSize, null, look.BodyText, look.BodySize, assets.Regular, assets, Term(DeclineTerm, "Decline"));
        decline.Button.Clicked += screen.DeclineGdpr;
        return (card.Node, title, text, accept.Label);
    }

    private static string Term(string term, string english) => LocalizationUtils.GetLocalizedText(term, english) ?? english;

    private static (UIButton Button, UIText Label) Button(Node card, string name, Vector2 position, Vector2 size, string? fill, string textColour, float textSize, FontFace face, ScreenTemplateAssets assets, string text)
    {
        var rect = RectTransform.CreateChild(card, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, size);

        // A text button still needs a graphic to take the click: a clear one.
        var image = rect.Node.AddComponent(fill is null ? new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) } : Image(assets, fill));
        var button = rect.Node.AddComponent(new UIButton { TargetGraphic = image });
        var label = Label(RectTransform.CreateChild(rect.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), face, textSize, textColour, assets);
        label.Text = text;
        return (button, label);
    }

    private static UIImage Image(ScreenTemplateAssets assets, string colour) =>
        assets.Panel is { } panel
            ? new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(colour) }
            : new UIImage { Colour = Colour.FromHex(colour) };

    private static UIText Label(RectTransform rect, FontFace face, float size, string colour, ScreenTemplateAssets assets) =>
        rect.Node.AddComponent(new UIText(assets.Fonts)
        {
            Font = face,
            FontSize = size,
            Colour = Colour.FromHex(colour),
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            RaycastTarget = false,
        });
}
