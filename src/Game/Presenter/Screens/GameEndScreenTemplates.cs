using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds the win and lose screens and the two gin celebrations. Each opens through an animation graph with
/// clips made here: "Open" plays the entrance into "Idle", "Skip" jumps to the entrance's last pose, "Close"
/// fades out into "Off"; the clips call the screens' named operations for the trumpets, banners and flags.
/// </summary>
public static class GameEndScreenTemplates
{
    public const string WinScreenName = "Screens/" + nameof(GameWinScreen);
    public const string LoseScreenName = "Screens/" + nameof(GameLoseScreen);
    public const string GinScreenName = "Screens/" + nameof(GinScreen);
    public const string BigGinScreenName = "Screens/" + nameof(BigGinScreen);
    public const string WinTitleTerm = "Results/WinTitle";
    public const string LoseTitleTerm = "Results/LoseTitle";

    public const float WinEntrance = 2.2f;
    public const float LoseEntrance = 1.4f;
    public const float GinEntrance = 1.7f;
    public const float BigGinEntrance = 2.3f;
    public const float CloseSeconds = 0.25f;
    public const int FlagCount = 8;

    private static readonly Vector2 Centre = new(0.5f);

    public static void Register(TemplateRegistry registry, PopupLook look, ScreenTemplateAssets assets, Host.Frames.FrameLoop? frames = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Results(WinScreenName, look, assets, won: true));
        registry.Register(Results(LoseScreenName, look, assets, won: false));
        registry.Register(Gin(GinScreenName, look, assets, big: false, frames));
        registry.Register(Gin(BigGinScreenName, look, assets, big: true, frames));
    }

    public static NodeTemplate Results(string name, PopupLook look, ScreenTemplateAssets assets, bool won)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(name, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new Canvas());
            root.AddComponent(new CanvasGroup { Alpha = 0f });
            var backdrop = RectTransform.CreateChild(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            backdrop.Node.AddComponent(new UIImage { Colour = Colour.FromHex(won ? "#0C2A20E6" : "#1A1414E6") });

            var panel = RectTransform.CreateChild(root, "Panel", Centre, Centre, Vector2.Zero, new Vector2(620f, 420f));
            panel.Node.AddComponent(PopupTemplateParts.Image(assets, look.Panel));
            var band = RectTransform.CreateChild(panel.Node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -45f), new Vector2(0f, 90f));
            band.Node.AddComponent(PopupTemplateParts.Image(assets, won ? look.HeaderBand : "#7A3B3B"));
            var title = PopupTemplateParts.Label(RectTransform.CreateChild(band.Node, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize * 1.1f, look.TitleText, assets);
            var titleParams = title.Node.AddComponent(new LocalizationParamsManager
            {
                Target = title,
                Term = won ? WinTitleTerm : LoseTitleTerm,
                Fallback = won ? "You won in {[NUMBER]} rounds!" : "You lost after {[NUMBER]} rounds",
            });

            Caption(panel.Node, "PlayerName", new Vector2(-140f, 70f), "You", look, assets);
            Caption(panel.Node, "OpponentName", new Vector2(140f, 70f), "Opponent", look, assets);
            var glowRect = RectTransform.CreateChild(panel.Node, "FinalScoreGlow", Centre, Centre, new Vector2(won ? -140f : 140f, 10f), new Vector2(200f, 90f));
            var glow = PopupTemplateParts.Label(glowRect, assets.Bold, 64f, won ? "#F3C45A" : "#E5484D", assets);
            glow.OutlineColour = Colour.FromHex(won ? "#FFD966" : "#FF8A80").WithAlpha(0.55f);
            glow.OutlineWidth = 10f;
            var player = PopupTemplateParts.Label(RectTransform.CreateChild(panel.Node, "PlayerFinalScore", Centre, Centre, new Vector2(-140f, 10f), new Vector2(200f, 90f)), assets.Bold, 60f, look.BodyText, assets);
            var opponent = PopupTemplateParts.Label(RectTransform.CreateChild(panel.Node, "OpponentFinalScore", Centre, Centre, new Vector2(140f, 10f), new Vector2(200f, 90f)), assets.Bold, 60f, look.BodyText, assets);

            var details = PopupTemplateParts.Button(panel.Node, "DetailsButton", Centre, new Vector2(0f, -80f), new Vector2(200f, 40f), null, look.HeaderBand, look.BodySize + 2f, assets.Bold, assets, "Last round").Button;
            var newGame = PopupTemplateParts.Button(panel.Node, "NewGameButton", Centre, new Vector2(0f, -150f), new Vector2(look.ButtonWidth * 1.3f, look.ButtonHeight), look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, "New game").Button;
            var skip = PopupTemplateParts.Button(root, "SkipButton", Vector2.One, new Vector2(-90f, -50f), new Vector2(140f, 44f), look.NoButton, look.NoButtonText, look.ButtonTextSize, assets.Bold, assets, "Skip").Button;

            var trumpets = new List<Animator>();
            if (won)
            {
                trumpets.Add(Trumpet(panel.Node, "TrumpetLeft", new Vector2(-250f, 10f), assets, look));
                trumpets.Add(Trumpet(panel.Node, "TrumpetRight", new Vector2(250f, 10f), assets, look));
            }

            var entrance = won ? WinEntrance : LoseEntrance;
            var open = new AnimationClip(won ? "WinOpen" : "LoseOpen")
                .SetCurve(string.Empty, "alpha", AnimationCurve.EaseInOut(0f, 0f, 0.3f, 1f))
                .SetCurve("Panel", "localScale.x", Pop(entrance))
                .SetCurve("Panel", "localScale.y", Pop(entrance))
                .SetCurve("Panel/FinalScoreGlow", "alpha", AnimationCurve.EaseInOut(entrance * 0.6f, 0f, entrance, 1f));
            glowRect.Node.AddComponent(new CanvasGroup { Alpha = 0f });
            if (won)
            {
                open.AddEvent(new AnimationEvent(entrance * 0.35f, nameof(GameWinScreen.ShowTrumpetsAnimationEvent)));
                open.AddEvent(new AnimationEvent(entrance * 0.35f, nameof(GameWinScreen.PlayTrumpetsHapticFeedback)));
            }

            root.AddComponent(new Animator { Controller = Graph(open, Final(open, entrance)) });
            GameResultsScreenBase screen = won ? new GameWinScreen { TrumpetAnimators = trumpets } : new GameLoseScreen();
            screen.Transparent = true;
            screen.TitleElement = titleParams;
            screen.PlayerFinalScoreElement = player;
            screen.OpponentFinalScoreElement = opponent;
            screen.FinalScoreElementGlow = glow;
            screen.SkipButton = skip;
            root.AddComponent(screen);
            details.Clicked += screen.OnDetailsClicked;
            newGame.Clicked += screen.OnNewGameClicked;
        });
    }

    public static NodeTemplate Gin(string name, PopupLook look, ScreenTemplateAssets assets, bool big, Host.Frames.FrameLoop? frames)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(name, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new Canvas());
            root.AddComponent(new CanvasGroup { Alpha = 0f });

            // A clear image over the whole window: the celebration takes every touch while it plays.
            var blocker = RectTransform.CreateChild(root, "Blocker", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            blocker.Node.AddComponent(new UIImage { Colour = Colour.FromHex("#00000059"), RaycastTarget = true });
            var word = RectTransform.CreateChild(root, "Word", Centre, Centre, new Vector2(0f, 40f), new Vector2(700f, 160f));
            var label = PopupTemplateParts.Label(word, assets.Bold, big ? 120f : 132f, big ? "#FF9F3D" : "#F3C45A", assets);
            label.Text = big ? "BIG GIN!" : "GIN!";
            label.OutlineColour = Colour.FromHex("#0C2A20");
            label.OutlineWidth = 6f;
            var trumpets = new List<Animator>
            {
                Trumpet(root, "TrumpetLeft", new Vector2(-360f, 40f), assets, look),
                Trumpet(root, "TrumpetRight", new Vector2(360f, 40f), assets, look),
            };
            var entrance = big ? BigGinEntrance : GinEntrance;
            var open = new AnimationClip(big ? "BigGinOpen" : "GinOpen")
                .SetCurve(string.Empty, "alpha", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(entrance - 0.3f, 1f), new Keyframe(entrance, 0f)))
                .SetCurve("Word", "localScale.x", Pop(entrance))
                .SetCurve("Word", "localScale.y", Pop(entrance));
            open.AddEvent(new AnimationEvent(0.3f, nameof(GinScreen.PlayTrumpetsAnimationEvent), GinScreen.OpenTrigger));
            GinScreen screen;
            if (big)
            {
                var banners = new List<Animator> { Banner(root, "Banner", new Vector2(0f, -90f), "Big Gin Bonus!", assets, look) };
                var flags = new List<Animator>();
                for (var index = 0; index < FlagCount; index++)
                {
                    flags.Add(Flag(root, "Flag" + index, new Vector2(-280f + (index * 80f), 200f), assets, index % 2 == 0 ? "#F3C45A" : "#FF9F3D"));
                }

                open.AddEvent(new AnimationEvent(0.2f, nameof(BigGinScreen.ShowBnnersAnimationEvent)));
                open.AddEvent(new AnimationEvent(0.45f, nameof(BigGinScreen.ShowFlagsAnimatioEvent)));
                open.AddEvent(new AnimationEvent(entrance - 0.4f, nameof(BigGinScreen.HideBannersAnimationEvent)));
                screen = new BigGinScreen { BannerAnimators = banners, FlagAnimators = flags, FlagTriggerInterval = 0.12f, Frames = frames };
            }
            else
            {
                screen = new GinScreen();
            }

            root.AddComponent(new Animator { Controller = Graph(open, Final(open, entrance), closeFrom: 0f) });
            screen.Transparent = true;
            screen.AndroidBackClosesScreen = false;
            screen.TrumpetAnimators = trumpets;
            root.AddComponent(screen);
        });
    }

    /// <summary>"Open" into "Idle", "Skip" through the entrance's last pose into "Idle", "Close" from anywhere into "Off".</summary>
    private static AnimatorController Graph(AnimationClip open, AnimationClip skipped, float closeFrom = 1f)
    {
        var close = new AnimationClip("Close").SetCurve(string.Empty, "alpha", AnimationCurve.EaseInOut(0f, closeFrom, CloseSeconds, 0f));
        var controller = new AnimatorController("EndScreen");
        var hidden = controller.AddState("Hidden");
        var opening = controller.AddState("Open", open);
        var skipping = controller.AddState("Skipped", skipped);
        var idle = controller.AddState("Idle");
        var closing = controller.AddState("Close", close);
        var off = controller.AddState("Off");
        hidden.AddTransition(opening).WhenTriggered("Open");
        opening.AddTransition(idle).AfterExitTime(1f);
        opening.AddTransition(skipping).WhenTriggered("Skip");
        skipping.AddTransition(idle).AfterExitTime(1f);
        controller.AddAnyStateTransition(closing).WhenTriggered("Close");
        closing.AddTransition(off).AfterExitTime(1f);
        return controller;
    }

    /// <summary>A one-frame clip holding every curve of the entrance at its end value.</summary>
    private static AnimationClip Final(AnimationClip open, float entrance)
    {
        var clip = new AnimationClip(open.Name + "Skipped");
        foreach (var curve in open.Curves)
        {
            var end = curve.Curve.Evaluate(entrance);
            clip.SetCurve(curve.Path, curve.Property, new AnimationCurve(new Keyframe(0f, end), new Keyframe(0.02f, end)));
        }

        return clip;
    }

    /// <summary>Grows from 0.6 past full size and settles in the entrance's first quarter, then holds.</summary>
    private static AnimationCurve Pop(float entrance) =>
        new(new Keyframe(0f, 0.6f), new Keyframe(entrance * 0.15f, 1.08f), new Keyframe(entrance * 0.25f, 1f), new Keyframe(entrance, 1f));

    private static void Caption(Node parent, string name, Vector2 position, string text, PopupLook look, ScreenTemplateAssets assets) =>
        PopupTemplateParts.Label(RectTransform.CreateChild(parent, name, Centre, Centre, position, new Vector2(200f, 30f)), assets.Regular, look.BodySize + 2f, look.BodyText, assets).Text = text;

    /// <summary>A decoration with its own little graph: hidden until "Open" (or "Show"), then it punches in and stays.</summary>
    private static Animator Trumpet(Node parent, string name, Vector2 position, ScreenTemplateAssets assets, PopupLook look)
    {
        var rect = RectTransform.CreateChild(parent, name, Centre, Centre, position, new Vector2(120f, 120f));
        var label = PopupTemplateParts.Label(rect, assets.Bold, 96f, "#F3C45A", assets);
        label.Text = "\u2605";
        label.OutlineColour = Colour.FromHex(look.HeaderBand);
        label.OutlineWidth = 3f;
        return Decoration(rect.Node, "Open");
    }

    private static Animator Banner(Node parent, string name, Vector2 position, string text, ScreenTemplateAssets assets, PopupLook look)
    {
        var rect = RectTransform.CreateChild(parent, name, Centre, Centre, position, new Vector2(620f, 70f));
        rect.Node.AddComponent(PopupTemplateParts.Image(assets, look.HeaderBand));
        PopupTemplateParts.Label(RectTransform.CreateChild(rect.Node, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, 38f, "#FFFFFF", assets).Text = text;
        var animator = Decoration(rect.Node, "Open");
        return animator;
    }

    private static Animator Flag(Node parent, string name, Vector2 position, ScreenTemplateAssets assets, string colour)
    {
        var rect = RectTransform.CreateChild(parent, name, Centre, Centre, position, new Vector2(64f, 64f));
        PopupTemplateParts.Label(rect, assets.Bold, 56f, colour, assets).Text = "\u25B2";
        return Decoration(rect.Node, "Show");
    }

    private static Animator Decoration(Node node, string trigger)
    {
        node.AddComponent(new CanvasGroup { Alpha = 0f });
        var show = new AnimationClip(node.Name + "Show")
            .SetCurve(string.Empty, "alpha", AnimationCurve.EaseInOut(0f, 0f, 0.15f, 1f))
            .SetCurve(string.Empty, "localScale.x", new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.15f, 1.2f), new Keyframe(0.3f, 1f)))
            .SetCurve(string.Empty, "localScale.y", new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.15f, 1.2f), new Keyframe(0.3f, 1f)));
        var hide = new AnimationClip(node.Name + "Hide").SetCurve(string.Empty, "alpha", AnimationCurve.EaseInOut(0f, 1f, 0.2f, 0f));
        var controller = new AnimatorController(node.Name);
        var hidden = controller.AddState("Hidden");
        var shown = controller.AddState("Shown", show);
        var gone = controller.AddState("Gone", hide);
        hidden.AddTransition(shown).WhenTriggered(trigger);
        shown.AddTransition(gone).WhenTriggered("Hide");
        return node.AddComponent(new Animator { Controller = controller });
    }
}
