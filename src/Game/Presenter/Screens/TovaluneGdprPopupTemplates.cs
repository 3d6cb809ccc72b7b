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
            PopupTemplateParts.OpenSound(root, assets);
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
        var text = PopupTemplateParts.Term(BodyTerm, DefaultBody)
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
        card.Node.AddComponent(PopupTemplateParts.Image(assets, look.Panel));
        var header = RectTransform.CreateChild(card.Node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -look.HeaderHeight / 2f), new Vector2(0f, look.HeaderHeight));
        header.Node.AddComponent(PopupTemplateParts.Image(assets, look.HeaderBand));

        // The band's lower corners are square: a plain strip covers the rounding of its sprite there.
        var foot = RectTransform.CreateChild(header.Node, "HeaderFoot", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, look.HeaderHeight / 4f), new Vector2(0f, look.HeaderHeight / 2f));
        foot.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.HeaderBand) });
        var title = PopupTemplateParts.Label(RectTransform.CreateChild(header.Node, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize, look.TitleText, assets);
        title.Text = PopupTemplateParts.Term(TitleTerm, "Your privacy");

        var textHeight = CardSize.Y - look.HeaderHeight - AcceptSize.Y - DeclineSize.Y - (2.5f * look.Margin);
        var text = PopupTemplateParts.Label(RectTransform.CreateChild(card.Node, "Text", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -look.HeaderHeight - (look.Margin / 2f) - (textHeight / 2f)), new Vector2(CardSize.X - (2f * look.Margin), textHeight)), assets.Regular, look.BodySize, "#FFFFFF", assets);
        text.Wrap = true;
        text.Text = BodyText(links, look.BodyText);

        // Links are found by the click on the text, so the text takes the pointer.
        text.RaycastTarget = true;

        var accept = PopupTemplateParts.Button(card.Node, "Accept", new Vector2(0.5f, 0f), new Vector2(0f, look.Margin + DeclineSize.Y + (AcceptSize.Y / 2f) + 6f), AcceptSize, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term(AcceptTerm, "Accept"));
        accept.Button.Clicked += screen.OnContinue;
        var decline = PopupTemplateParts.Button(card.Node, "Decline", new Vector2(0.5f, 0f), new Vector2(0f, (look.Margin / 2f) + (DeclineSize.Y / 2f)), DeclineSize, null, look.BodyText, look.BodySize, assets.Regular, assets, PopupTemplateParts.Term(DeclineTerm, "Decline"));
        decline.Button.Clicked += screen.DeclineGdpr;
        return (card.Node, title, text, accept.Label);
    }
}
