using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.TechArt;
using Quorvanta.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds the guided game's two popups on the popups' shared look: a dimmed backdrop that takes every click and an
/// ivory card with a green header band, opening and closing through <see cref="PopupAnimationController"/>. The
/// welcome card shows a fan of card faces when it is given some, "Show me" and the quieter "I know how to play".
/// </summary>
public static class OnboardingPopupTemplates
{
    public const string WelcomePopupName = "Screens/" + nameof(OnboardingWelcomePopup);
    public const string NextRoundPopupName = "Screens/" + nameof(OnboardingNextRoundPopup);

    public static readonly Vector2 WelcomeSize = new(520f, 320f);
    public static readonly Vector2 NextRoundSize = new(420f, 200f);
    public static readonly Vector2 PlayButtonSize = new(240f, 48f);
    public static readonly Vector2 SkipButtonSize = new(300f, 34f);

    /// <summary>Registers both templates under their "Screens/" names.</summary>
    public static void Register(TemplateRegistry registry, PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, IReadOnlyList<Sprite>? decoration = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(WelcomePopup(look, motion, assets, decoration));
        registry.Register(NextRoundPopup(look, motion, assets));
    }

    public static NodeTemplate WelcomePopup(PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, IReadOnlyList<Sprite>? decoration = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(WelcomePopupName, root =>
        {
            var (controller, body) = Frame(root, look, motion, assets, WelcomeSize, Term("Onboarding/WelcomeTitle", "Welcome to the table!"));
            var text = Label(RectTransform.CreateChild(body, "Text", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 52f), new Vector2(WelcomeSize.X - (2f * look.Margin), 56f)), assets.Regular, look.BodySize, look.BodyText, assets);
            text.Wrap = true;
            text.Text = Term("Onboarding/WelcomeBody", "Learn the game in two short guided rounds. It takes about three minutes.");
            if (decoration is { Count: > 0 })
            {
                Fan(body, decoration);
            }

            var play = Button(body, "PlayButton", new Vector2(0f, -82f), PlayButtonSize, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets, Term("Onboarding/WelcomePlay", "Show me"));
            var skip = Button(body, "SkipButton", new Vector2(0f, -130f), SkipButtonSize, null, look.BodyText, look.BodySize, assets, Term("Onboarding/WelcomeSkip", "I know how to play"));
            var popup = new OnboardingWelcomePopup { Transparent = true, AndroidBackClosesScreen = false, AnimationController = controller };
            play.Clicked += popup.OnPlayClicked;
            skip.Clicked += popup.OnSkipClicked;
            root.AddComponent(popup);
        });
    }

    public static NodeTemplate NextRoundPopup(PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(NextRoundPopupName, root =>
        {
            var (controller, body) = Frame(root, look, motion, assets, NextRoundSize, Term("Onboarding/NextRoundTitle", "Well played!"));
            var text = Label(RectTransform.CreateChild(body, "Text", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, (NextRoundSize.Y - look.HeaderHeight) / 2f), new Vector2(-2f * look.Margin, NextRoundSize.Y - look.HeaderHeight - look.Margin)), assets.Regular, look.BodySize, look.BodyText, assets);
            text.Wrap = true;
            text.Text = Term("Onboarding/NextRoundBody", "Next round: passing, drawing and going Gin.");
            root.AddComponent(new OnboardingNextRoundPopup { Transparent = true, AnimationController = controller });
        });
    }

    private static string Term(string term, string english) => LocalizationUtils.GetLocalizedText(term, english) ?? english;

    private static (PopupAnimationController Controller, Node Body) Frame(Node root, PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, Vector2 size, string title)
    {
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas());

        var backdrop = RectTransform.CreateChild(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.Node.AddComponent(new UIImage { Colour = Colour.FromHex(motion.Backdrop) });
        var backdropGroup = backdrop.Node.AddComponent(new CanvasGroup());

        var bodyRect = RectTransform.CreateChild(root, "Body", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var bodyGroup = bodyRect.Node.AddComponent(new CanvasGroup());
        bodyRect.Node.AddComponent(Image(assets, look.Panel));
        var header = RectTransform.CreateChild(bodyRect.Node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -look.HeaderHeight / 2f), new Vector2(0f, look.HeaderHeight));
        header.Node.AddComponent(Image(assets, look.HeaderBand));

        // The band's lower corners are square: a plain strip covers the rounding of its sprite there.
        var foot = RectTransform.CreateChild(header.Node, "HeaderFoot", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, look.HeaderHeight / 4f), new Vector2(0f, look.HeaderHeight / 2f));
        foot.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.HeaderBand) });
        var titleLabel = Label(RectTransform.CreateChild(header.Node, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize, look.TitleText, assets);
        titleLabel.Text = title;

        var controller = root.AddComponent(new PopupAnimationController { BackgroundContainer = backdropGroup, MainContainer = bodyGroup });
        motion.ApplyTo(controller);
        return (controller, bodyRect.Node);
    }

    /// <summary>Up to four faces, fanned about a point below them like a hand held up.</summary>
    private static void Fan(Node body, IReadOnlyList<Sprite> faces)
    {
        var count = Math.Min(faces.Count, 4);
        var fan = RectTransform.CreateChild(body, "Fan", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(160f, 60f));
        for (var index = 0; index < count; index++)
        {
            var offset = index - ((count - 1) / 2f);
            var card = RectTransform.CreateChild(fan.Node, "Card" + index, new Vector2(0.5f), new Vector2(0.5f), new Vector2(offset * 26f, -MathF.Abs(offset) * 3f), new Vector2(40f, 56f));
            card.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -offset * 8f * MathF.PI / 180f);
            card.Node.AddComponent(new UIImage { Sprite = faces[index], PreserveAspect = true, RaycastTarget = false });
        }
    }

    private static UIButton Button(Node body, string name, Vector2 position, Vector2 size, string? fill, string textColour, float textSize, ScreenTemplateAssets assets, string text)
    {
        var rect = RectTransform.CreateChild(body, name, new Vector2(0.5f), new Vector2(0.5f), position, size);

        // A text button still needs a graphic to take the click: a clear one.
        var image = rect.Node.AddComponent(fill is null ? new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) } : Image(assets, fill));
        var button = rect.Node.AddComponent(new UIButton { TargetGraphic = image });
        var label = Label(RectTransform.CreateChild(rect.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), fill is null ? assets.Regular : assets.Bold, textSize, textColour, assets);
        label.Text = text;
        return button;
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
