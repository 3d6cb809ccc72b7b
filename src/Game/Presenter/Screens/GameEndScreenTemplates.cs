using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Particles;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;
using Quorvanta.UI.UI;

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

    /// <summary>The fanfare or sting each screen plays as it comes up.</summary>
    public const string WinSound = "win_fanfare";
    public const string LoseSound = "lose_sting";
    public const string GinSound = "gin_fanfare";
    public const string BigGinSound = "big_gin_fanfare";

    /// <summary>
    /// The felt over the round end left behind: at 0.85 its avatars, totals and rows still read through until the
    /// table goes at the entrance's end, and at 0.95 the totals and card corners still show; at 0.98 nothing of it reads.
    /// </summary>
    public const string ResultsBackdrop = "#0C2A20FA";

    /// <summary>The backdrop's fade-in; nothing of the results shows before it is complete.</summary>
    public const float BackdropIn = 0.3f;
    private const string Ivory = "#F4EFE3";
    private const string Secondary = "#B8CBBF";
    private const string Gold = "#F3C45A";
    private const float ResultsTitleSize = 52f;
    private const float ResultsScoreSize = 72f;
    private const float TitleY = 170f;
    private const float ScoreX = 130f;
    private const float ButtonsY = -160f;

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>The colours of the win's confetti: the four meld tints and the two seats'.</summary>
    public static readonly string[] ConfettiColours = ["#1FA39A", "#E3A32B", "#8D6BD6", "#D9648C", "#3B7BD6", "#D0504A"];

    /// <summary>How many pieces of confetti each colour throws.</summary>
    public const int ConfettiPerColour = 10;

    public static void Register(TemplateRegistry registry, PopupLook look, ScreenTemplateAssets assets, Host.Frames.FrameLoop? frames = null, EndScreenArt? art = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Results(WinScreenName, look, assets, won: true, art));
        registry.Register(Results(LoseScreenName, look, assets, won: false, art));
        registry.Register(Gin(GinScreenName, look, assets, big: false, frames, art));
        registry.Register(Gin(BigGinScreenName, look, assets, big: true, frames, art));
    }

    /// <summary>
    /// The results over the whole window: dark felt, the title, the two final totals side by side with the winner's
    /// glowing gold, then "Last round" and "New game"; a small "Skip" at the top right while the entrance plays.
    /// The entrance is staged: the backdrop, the title dropping in, (on a win) the trumpets and confetti, the
    /// totals popping in, the buttons last.
    /// </summary>
    public static NodeTemplate Results(string name, PopupLook look, ScreenTemplateAssets assets, bool won, EndScreenArt? art = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(name, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new Canvas());
            root.AddComponent(new CanvasGroup { Alpha = 0f });
            var backdrop = RectTransform.CreateChild(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            backdrop.Node.AddComponent(new UIImage { Colour = Colour.FromHex(ResultsBackdrop) });
            backdrop.Node.AddComponent(new UIPaddingCover());

            var confetti = won ? Confetti(root) : [];

            // The title across the window, wrapping on a narrow one between its two sentences.
            var titleRect = RectTransform.CreateChild(root, "Title", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, TitleY), new Vector2(-80f, 140f));
            titleRect.Node.AddComponent(new CanvasGroup { Alpha = 0f });
            var title = PopupTemplateParts.Label(RectTransform.CreateChild(titleRect.Node, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, ResultsTitleSize, Ivory, assets);
            title.Wrap = true;
            var titleParams = title.Node.AddComponent(new LocalizationParamsManager
            {
                Target = title,
                Term = won ? WinTitleTerm : LoseTitleTerm,
                Fallback = won ? "You win! Rounds played: {[NUMBER]}" : "Opponent wins. Rounds played: {[NUMBER]}",
                BreaksOnlyBetweenSentences = true,
            });

            // The totals: "You 104 – 67 Opponent", the names under their totals; the winner's glows gold on a soft halo.
            var scores = RectTransform.CreateChild(root, "Scores", Centre, Centre, new Vector2(0f, 0f), new Vector2(600f, 200f));
            scores.Node.AddComponent(new CanvasGroup { Alpha = 0f });
            var winnerX = won ? -ScoreX : ScoreX;
            var halo = RectTransform.CreateChild(scores.Node, "GlowHalo", Centre, Centre, new Vector2(winnerX, 10f), new Vector2(380f, 240f));
            halo.Node.AddComponent(art?.SoftDot is { } dot
                ? new UIImage { Sprite = dot, Colour = Colour.FromHex(Gold).WithAlpha(0.7f), RaycastTarget = false }
                : new UIImage { Colour = Colour.FromHex(Gold).WithAlpha(0.2f), RaycastTarget = false });
            halo.Node.AddComponent(new CanvasGroup { Alpha = 0f });
            var player = Score(scores.Node, "PlayerFinalScore", -ScoreX, Ivory, assets);
            var opponent = Score(scores.Node, "OpponentFinalScore", ScoreX, Ivory, assets);
            PopupTemplateParts.Label(RectTransform.CreateChild(scores.Node, "Dash", Centre, Centre, new Vector2(0f, 10f), new Vector2(80f, 90f)), assets.Bold, ResultsScoreSize * 0.7f, Secondary, assets).Text = "–";
            var glow = Score(scores.Node, "FinalScoreGlow", winnerX, Gold, assets);
            Caption(scores.Node, "PlayerName", new Vector2(-ScoreX, -62f), PopupTemplateParts.Term(Animation.GameStartTerms.PlayerName, "You"), assets);
            Caption(scores.Node, "OpponentName", new Vector2(ScoreX, -62f), PopupTemplateParts.Term(Animation.GameStartTerms.OpponentName, "Opponent"), assets);

            var buttons = RectTransform.CreateChild(root, "Buttons", Centre, Centre, new Vector2(0f, ButtonsY), new Vector2(460f, look.ButtonHeight));
            buttons.Node.AddComponent(new CanvasGroup { Alpha = 0f });
            var size = new Vector2(look.ButtonWidth + 20f, look.ButtonHeight);
            var details = PopupTemplateParts.Button(buttons.Node, "DetailsButton", Centre, new Vector2(-(size.X / 2f) - 12f, 0f), size, look.NoButton, look.NoButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("Results/LastRound", "Last round")).Button;
            var newGame = PopupTemplateParts.Button(buttons.Node, "NewGameButton", Centre, new Vector2((size.X / 2f) + 12f, 0f), size, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("Results/NewGame", "New game")).Button;
            var skip = PopupTemplateParts.Button(root, "SkipButton", Vector2.One, new Vector2(-60f, -36f), new Vector2(96f, 36f), null, Ivory, look.BodySize, assets.Regular, assets, PopupTemplateParts.Term("Results/Skip", "Skip")).Button;

            var trumpets = new List<Animator>();
            if (won)
            {
                // The star bursts flank the totals, where a wide title and a wrapped one alike leave room.
                trumpets.Add(Trumpet(root, "TrumpetLeft", new Vector2(-290f, 10f), assets, look));
                trumpets.Add(Trumpet(root, "TrumpetRight", new Vector2(290f, 10f), assets, look));
            }

            var open = won ? WinStages() : LoseStages();
            var entrance = won ? WinEntrance : LoseEntrance;
            if (won)
            {
                open.AddEvent(new AnimationEvent(0.6f, nameof(GameWinScreen.ShowTrumpetsAnimationEvent)));
                open.AddEvent(new AnimationEvent(0.6f, nameof(GameWinScreen.PlayTrumpetsHapticFeedback)));
            }

            root.AddComponent(new Animator { Controller = Graph(open, Final(open, entrance)) });
            GameResultsScreenBase screen = won ? new GameWinScreen { TrumpetAnimators = trumpets, Confetti = confetti } : new GameLoseScreen();
            screen.Transparent = true;
            screen.TitleElement = titleParams;
            screen.PlayerFinalScoreElement = player;
            screen.OpponentFinalScoreElement = opponent;
            screen.FinalScoreElementGlow = glow;
            screen.SkipButton = skip;
            root.AddComponent(screen);
            details.Clicked += screen.OnDetailsClicked;
            newGame.Clicked += screen.OnNewGameClicked;
            assets.AddSound(root, won ? WinSound : LoseSound, SoundEffectPlayer.Occurrence.Enable);
        });
    }

    /// <summary>
    /// The win's entrance, 2.2 s: backdrop 0–0.3, the title drops in once the backdrop is whole (0.3–0.8), totals pop
    /// in 0.8–1.6, buttons 1.6–2.2.
    /// </summary>
    private static AnimationClip WinStages() => Stages("WinOpen", title: (BackdropIn, 0.8f), scores: (0.8f, 1.6f), buttons: (1.6f, WinEntrance));

    /// <summary>The loss's entrance, 1.4 s: the same stages, closer together, the title again after the backdrop.</summary>
    private static AnimationClip LoseStages() => Stages("LoseOpen", title: (BackdropIn, 0.6f), scores: (0.6f, 1.0f), buttons: (1.0f, LoseEntrance));

    private static AnimationClip Stages(string name, (float Start, float End) title, (float Start, float End) scores, (float Start, float End) buttons)
    {
        var drop = 40f;
        var popped = scores.Start + ((scores.End - scores.Start) * 0.6f);
        return new AnimationClip(name)
            .SetCurve(string.Empty, "alpha", AnimationCurve.EaseInOut(0f, 0f, BackdropIn, 1f))
            .SetCurve("Title", "alpha", AnimationCurve.EaseInOut(title.Start, 0f, title.Start + ((title.End - title.Start) * 0.5f), 1f))
            .SetCurve("Title", "anchoredPosition.y", new AnimationCurve(
                new Keyframe(title.Start, TitleY + drop),
                new Keyframe(title.Start + ((title.End - title.Start) * 0.7f), TitleY - 6f),
                new Keyframe(title.End, TitleY)))
            .SetCurve("Scores", "alpha", AnimationCurve.EaseInOut(scores.Start, 0f, popped, 1f))
            .SetCurve("Scores", "localScale.x", Pop(scores.Start, popped, scores.End))
            .SetCurve("Scores", "localScale.y", Pop(scores.Start, popped, scores.End))
            .SetCurve("Scores/GlowHalo", "alpha", AnimationCurve.EaseInOut(popped, 0f, scores.End, 1f))
            .SetCurve("Buttons", "alpha", AnimationCurve.EaseInOut(buttons.Start, 0f, buttons.End, 1f));
    }

    private static AnimationCurve Pop(float start, float peak, float end) =>
        new(new Keyframe(start, 0.6f), new Keyframe(peak, 1.08f), new Keyframe(end, 1f));

    private static UIText Score(Node parent, string name, float x, string colour, ScreenTemplateAssets assets) =>
        PopupTemplateParts.Label(RectTransform.CreateChild(parent, name, Centre, Centre, new Vector2(x, 10f), new Vector2(240f, 100f)), assets.Bold, ResultsScoreSize, colour, assets);

    /// <summary>
    /// The win's confetti: one burst of pieces per colour from above the title, falling under gravity and turning,
    /// drawn by the canvas among the screen's UI; the win's trumpets start it.
    /// </summary>
    private static List<ParticleSystem> Confetti(Node root)
    {
        var layer = RectTransform.CreateChild(root, "Confetti", Centre, Centre, new Vector2(0f, 260f), new Vector2(10f, 10f));
        var systems = new List<ParticleSystem>();
        for (var index = 0; index < ConfettiColours.Length; index++)
        {
            var node = RectTransform.CreateChild(layer.Node, "Confetti" + index, Centre, Centre, Vector2.Zero, new Vector2(10f, 10f)).Node;
            var system = node.AddComponent(new ParticleSystem
            {
                Duration = 1.5f,
                Looping = false,
                PlayOnAwake = false,
                MaxParticles = ConfettiPerColour,
                StartLifetime = new FloatRange(1.2f, 1.5f),
                StartSpeed = new FloatRange(260f, 520f),
                StartSize = new FloatRange(9f, 15f),
                StartRotation = new FloatRange(0f, 360f),
                AngularVelocity = new FloatRange(-360f, 360f),
                StartColour = Colour.FromHex(ConfettiColours[index]),
                EmissionRate = 0f,
                Direction = Vector3.UnitY,
                Spread = 70f,
                Gravity = new Vector3(0f, -700f, 0f),
                SimulationSpace = ParticleSimulationSpace.Local,
                DrawnByCanvas = true,
            });
            system.Bursts.Add(new ParticleBurst(0f, ConfettiPerColour));
            system.SetRandomSeed(1700 + index);
            node.AddComponent(new ParticleSystemCanvasRenderer { RaycastTarget = false });
            systems.Add(system);
        }

        return systems;
    }

    /// <summary>The six pennants of big gin, in the seats' and the melds' colours.</summary>
    public static readonly string[] PennantColours = ["#3B7BD6", "#1FA39A", "#E3A32B", "#8D6BD6", "#D9648C", "#D0504A"];

    /// <summary>
    /// A celebration over the whole window, which takes every touch while it plays: the word in gold serif with a
    /// dark outline punching in over a brief glow between two trumpets; for big gin the word arches along the curve
    /// warp, two ribbons drop in and six small pennants rise one after another.
    /// </summary>
    public static NodeTemplate Gin(string name, PopupLook look, ScreenTemplateAssets assets, bool big, Host.Frames.FrameLoop? frames, EndScreenArt? art = null)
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
            var glow = RectTransform.CreateChild(root, "Glow", Centre, Centre, new Vector2(0f, 40f), new Vector2(760f, 420f));
            glow.Node.AddComponent(art?.SoftDot is { } dot
                ? new UIImage { Sprite = dot, Colour = Colour.FromHex(Gold).WithAlpha(0.45f), RaycastTarget = false }
                : new UIImage { Colour = Colour.FromHex(Gold).WithAlpha(0.15f), RaycastTarget = false });
            glow.Node.AddComponent(new CanvasGroup { Alpha = 0f });
            var word = RectTransform.CreateChild(root, "Word", Centre, Centre, new Vector2(0f, 40f), new Vector2(big ? 760f : 600f, 180f));
            var label = PopupTemplateParts.Label(word, art?.Serif ?? assets.Bold, big ? 104f : 120f, Gold, assets);
            label.Text = big ? PopupTemplateParts.Term("Gin/BigTitle", "BIG GIN!") : PopupTemplateParts.Term("Gin/Title", "GIN!");
            label.OutlineColour = Colour.FromHex("#2B1D05");
            label.OutlineWidth = 4f;
            if (big)
            {
                word.Node.AddComponent(new CurveTextWarp { CurveScale = 6f });
            }

            var trumpets = new List<Animator>
            {
                Trumpet(root, "TrumpetLeft", new Vector2(big ? -430f : -360f, 40f), assets, look),
                Trumpet(root, "TrumpetRight", new Vector2(big ? 430f : 360f, 40f), assets, look),
            };
            var entrance = big ? BigGinEntrance : GinEntrance;
            var open = new AnimationClip(big ? "BigGinOpen" : "GinOpen")
                .SetCurve(string.Empty, "alpha", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(entrance - 0.4f, 1f), new Keyframe(entrance, 0f)))
                .SetCurve("Glow", "alpha", new AnimationCurve(new Keyframe(0.2f, 0f), new Keyframe(0.45f, 1f), new Keyframe(0.9f, 0f)))
                .SetCurve("Word", "localScale.x", Punch())
                .SetCurve("Word", "localScale.y", Punch());
            open.AddEvent(new AnimationEvent(0.1f, nameof(GinScreen.PlayTrumpetsAnimationEvent), GinScreen.OpenTrigger));
            GinScreen screen;
            if (big)
            {
                var banners = new List<Animator>
                {
                    Ribbon(root, "RibbonTop", new Vector2(0f, 150f), "#3B7BD6", assets),
                    Ribbon(root, "RibbonBottom", new Vector2(0f, -70f), "#D0504A", assets),
                };
                var flags = new List<Animator>();
                for (var index = 0; index < PennantColours.Length; index++)
                {
                    flags.Add(Flag(root, "Flag" + index, new Vector2(-250f + (index * 100f), -190f), assets, PennantColours[index]));
                }

                open.AddEvent(new AnimationEvent(0.2f, nameof(BigGinScreen.ShowBnnersAnimationEvent)));
                open.AddEvent(new AnimationEvent(0.5f, nameof(BigGinScreen.ShowFlagsAnimatioEvent)));
                open.AddEvent(new AnimationEvent(1.8f, nameof(BigGinScreen.HideBannersAnimationEvent)));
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
            assets.AddSound(root, big ? BigGinSound : GinSound, SoundEffectPlayer.Occurrence.Enable);
        });
    }

    /// <summary>The word scales from 1.6 to 1 over 0.2–0.6 s with a small overshoot, then holds.</summary>
    private static AnimationCurve Punch() =>
        new(new Keyframe(0f, 1.6f), new Keyframe(0.2f, 1.6f), new Keyframe(0.5f, 0.94f), new Keyframe(0.6f, 1f), new Keyframe(3f, 1f));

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

    private static void Caption(Node parent, string name, Vector2 position, string text, ScreenTemplateAssets assets) =>
        PopupTemplateParts.Label(RectTransform.CreateChild(parent, name, Centre, Centre, position, new Vector2(220f, 34f)), assets.Regular, 24f, Secondary, assets).Text = text;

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

    /// <summary>A ribbon across the word, in the seat's colour, that drops in with "Open" and goes with "Hide".</summary>
    private static Animator Ribbon(Node parent, string name, Vector2 position, string colour, ScreenTemplateAssets assets)
    {
        var rect = RectTransform.CreateChild(parent, name, Centre, Centre, position, new Vector2(720f, 34f));
        rect.Node.AddComponent(PopupTemplateParts.Image(assets, colour));
        return Decoration(rect.Node, "Open");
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
