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

    /// <summary>
    /// The next-round card stands below the middle band, where the round's end leaves the avatars with the scores
    /// they counted up, so the result stays in view while the card says the next round is coming.
    /// </summary>
    public static readonly Vector2 NextRoundPosition = new(0f, -200f);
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
            var (controller, body) = Frame(root, look, motion, assets, WelcomeSize, PopupTemplateParts.Term("Onboarding/WelcomeTitle", "Welcome to the table!"));
            var text = PopupTemplateParts.Label(RectTransform.CreateChild(body, "Text", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 52f), new Vector2(WelcomeSize.X - (2f * look.Margin), 56f)), assets.Regular, look.BodySize, look.BodyText, assets);
            text.Wrap = true;
            text.Text = PopupTemplateParts.Term("Onboarding/WelcomeBody", "Learn the game in two short guided rounds. It takes about three minutes.");
            if (decoration is { Count: > 0 })
            {
                Fan(body, decoration);
            }

            var play = PopupTemplateParts.Button(body, "PlayButton", new Vector2(0.5f), new Vector2(0f, -82f), PlayButtonSize, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("Onboarding/WelcomePlay", "Show me")).Button;
            var skip = PopupTemplateParts.Button(body, "SkipButton", new Vector2(0.5f), new Vector2(0f, -130f), SkipButtonSize, null, look.BodyText, look.BodySize, assets.Regular, assets, PopupTemplateParts.Term("Onboarding/WelcomeSkip", "I know how to play")).Button;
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
            var (controller, body) = Frame(root, look, motion, assets, NextRoundSize, PopupTemplateParts.Term("Onboarding/NextRoundTitle", "Well played!"));
            body.GetComponent<RectTransform>()!.AnchoredPosition = NextRoundPosition;
            var text = PopupTemplateParts.Label(RectTransform.CreateChild(body, "Text", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, (NextRoundSize.Y - look.HeaderHeight) / 2f), new Vector2(-2f * look.Margin, NextRoundSize.Y - look.HeaderHeight - look.Margin)), assets.Regular, look.BodySize, look.BodyText, assets);
            text.Wrap = true;
            text.Text = PopupTemplateParts.Term("Onboarding/NextRoundBody", "Next round: passing, drawing and going Gin.");
            root.AddComponent(new OnboardingNextRoundPopup { Transparent = true, AnimationController = controller });
        });
    }

    internal static (PopupAnimationController Controller, Node Body) Frame(Node root, PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, Vector2 size, string title)
    {
        var (controller, body) = Card(root, look, motion, assets, size);
        var bodyRect = body.GetComponent<RectTransform>()!;
        var header = RectTransform.CreateChild(bodyRect.Node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -look.HeaderHeight / 2f), new Vector2(0f, look.HeaderHeight));
        header.Node.AddComponent(PopupTemplateParts.Image(assets, look.HeaderBand));

        // The band's lower corners are square: a plain strip covers the rounding of its sprite there.
        var foot = RectTransform.CreateChild(header.Node, "HeaderFoot", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, look.HeaderHeight / 4f), new Vector2(0f, look.HeaderHeight / 2f));
        foot.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.HeaderBand) });
        var titleLabel = PopupTemplateParts.Label(RectTransform.CreateChild(header.Node, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize, look.TitleText, assets);
        titleLabel.Text = title;
        return (controller, body);
    }

    /// <summary>The popups' dimmed backdrop, which takes every click, and the bare ivory card over it, with their motion.</summary>
    internal static (PopupAnimationController Controller, Node Body) Card(Node root, PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, Vector2 size)
    {
        root.AddComponent(new RectTransform()).Stretch();
        root.AddComponent(new Canvas());

        var backdrop = RectTransform.CreateChild(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.Node.AddComponent(new UIImage { Colour = Colour.FromHex(motion.Backdrop) });
        var backdropGroup = backdrop.Node.AddComponent(new CanvasGroup());

        var bodyRect = RectTransform.CreateChild(root, "Body", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        var bodyGroup = bodyRect.Node.AddComponent(new CanvasGroup());
        bodyRect.Node.AddComponent(PopupTemplateParts.Image(assets, look.Panel));
        var controller = root.AddComponent(new PopupAnimationController { BackgroundContainer = backdropGroup, MainContainer = bodyGroup });
        motion.ApplyTo(controller);
        PopupTemplateParts.OpenSound(root, assets);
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
}
