/*
 * Builds the two experience screens in code, as templates whose delegates fill a root node with
 * rects, graphics, components and event handlers. Sizes, colours and timings come from the
 * experience look in the assets, while the level-up card also takes text sizes and colours from a
 * default popup look. The collection screen is driven by an animation controller fed with those
 * timings, the level-up popup by a keyframed clip whose events call the popup's methods by name.
 * That clip finds its nodes by path, so node names in the builder and paths in the clip have to
 * agree.
 */
using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Particles;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Art;
using Tovalune.Table.Layout;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds the XP collection screen (a dimmed overlay with the gold medal, its points, a "continue" hint and 20 gold
/// motes on the "Overlay" layer that fly to the XP button) and the level-up popup (the medal turning on a card while
/// its number changes, with a skip button), with the timings of the experience look.
/// </summary>
public static class ExperienceScreenTemplates
{
    public const string CollectionScreenName = "Screens/" + nameof(XpCollectionScreen);
    public const string LevelUpPopupName = "Screens/" + nameof(LevelUpPopup);
    /// <summary>
    /// Used to name the clip, to add it to the player and to fetch it again, so the three stay in
    /// step.
    /// </summary>
    public const string LevelUpClipName = "level_up";

    /// <summary>
    /// The card's width and height; the title takes its width from X as well.
    /// </summary>
    public static readonly Vector2 LevelUpSize = new(420f, 360f);

    public static void Register(TemplateRegistry registry, GameScreenAssets assets)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(assets);
        registry.Register(CollectionScreen(assets));
        registry.Register(LevelUpPopup(assets));
    }

    /// <summary>
    /// The root holds the tap button and the screen component and stays active. Everything visible
    /// hangs under the "Collection" child, which starts inactive together with its controller.
    /// </summary>
    public static NodeTemplate CollectionScreen(GameScreenAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var look = assets.Experience;
        return new NodeTemplate(CollectionScreenName, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new Canvas());
            // Invisible but stretched over the window, it gives the button a graphic to be tapped
            // on anywhere. The images and labels above it switch RaycastTarget off so that they
            // don't catch the tap first.
            var tap = root.AddComponent(new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) });
            var button = root.AddComponent(new UIButton { TargetGraphic = tap });

            var animatorNode = RectTransform.CreateChild(root, "Collection", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node;
            var container = RectTransform.CreateChild(animatorNode, "ScreenContainer", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node;
            container.AddComponent(new UIImage { Colour = Colour.FromHex(look.Backdrop), RaycastTarget = false });

            // The outer rect carries the position and the transparency group, and the picture is a
            // child of its own. The controller receives them separately, so it can move or fade
            // the whole medal and scale only the picture.
            var medalRect = RectTransform.CreateChild(container, "MedalContainer", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(look.MedalSize));
            var medalGroup = medalRect.Node.AddComponent(new CanvasGroup());
            var medal = RectTransform.CreateChild(medalRect.Node, "Medal", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node;
            medal.AddComponent(new UIImage { Sprite = Sprite(assets, CardSpriteNames.Medal), Colour = Colour.FromHex(look.MedalColour), PreserveAspect = true, RaycastTarget = false });

            // Placed from the medal's size so that it stays below it: a 180 medal gives -(180 / 2)
            // - 10 = -100, and 52-point text gives a box 64 high.
            var xpRect = RectTransform.CreateChild(container, "XpText", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -(look.MedalSize / 2f) - 10f), new Vector2(400f, look.XpTextSize + 12f));
            var xpGroup = xpRect.Node.AddComponent(new CanvasGroup());
            var xpLabel = xpRect.Node.AddComponent(Text(assets, assets.Bold, look.XpTextSize, look.XpTextColour, string.Empty));

            var continueRect = RectTransform.CreateChild(container, "Continue", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(400f, look.ContinueTextSize + 10f));
            var continueGroup = continueRect.Node.AddComponent(new CanvasGroup());
            continueRect.Node.AddComponent(Text(assets, assets.Regular, look.ContinueTextSize, look.ContinueTextColour, PopupTemplateParts.Term("Xp/Continue", "Tap to continue")));

            // The motes' destination is a sibling of the medal container, so moving or scaling the
            // medal doesn't drag it along. The motes themselves start under the medal.
            var attractor = animatorNode.Scene.CreateNode("ParticlesAttractor", animatorNode);
            var particlesNode = animatorNode.Scene.CreateNode("Particles", medalRect.Node);
            // The continuous rate is zero, so the motes come only from the burst added below. At a
            // flight time of 0.6 s each lives between 0.45 and 0.6 s, which spreads out their
            // arrivals.
            var particles = particlesNode.AddComponent(new ParticleSystem
            {
                PlayOnAwake = true,
                Looping = false,
                Duration = 0.1f,
                EmissionRate = 0f,
                StartLifetime = new FloatRange(look.ParticleFlightSeconds * 0.75f, look.ParticleFlightSeconds),
                StartSpeed = new FloatRange(0.5f, 1.5f),
                StartSize = 0.08f,
                Spread = 360f,
                Sprite = Sprite(assets, CardSpriteNames.SoftDot),
                StartColour = Colour.FromHex(look.MedalColour),
                Target = attractor,
                TargetEase = Host.Tweens.Ease.InQuad,
                SortingLayerId = Sorting.Overlay,
            });
            particles.Bursts.Add(new ParticleBurst(0f, look.ParticleCount));
            // Switched off while the screen is built, so that PlayOnAwake doesn't fire the burst
            // yet; the controller is given this node as its Particles.
            particlesNode.SetActive(false);

            // Sequential order makes the list order matter: the particle sound comes first and the
            // collection sound second. Without a sound manager there is no player and the
            // controller gets null.
            var sounds = assets.Sounds is { } manager
                ? animatorNode.AddComponent(new SoundEffectPlayer(manager)
                {
                    SoundEffects = [assets.SoundEffects.Get(look.ParticleSound), assets.SoundEffects.Get(look.CollectionSound)],
                    PlayOrder = SoundEffectPlayer.Order.Sequential,
                })
                : null;

            // The timings are copied here, so changing the look afterwards doesn't affect a screen
            // already built.
            var animator = animatorNode.AddComponent(new XpCollectionAnimationController
            {
                ScreenContainer = container,
                MedalContainer = medalRect,
                MedalCanvasGroup = medalGroup,
                MedalTransform = medal,
                XpText = xpGroup,
                XpLabel = xpLabel,
                ContinueText = continueGroup,
                ContinueContainer = continueRect,
                SoundEffectPlayer = sounds,
                Particles = particlesNode,
                ParticlesAttractor = attractor,
                ElementsFadeInDuration = look.ElementsFadeInDuration,
                MedalFadeOutDuration = look.MedalFadeOutDuration,
                MedalEndScale = look.MedalEndScale,
                ParticleSoundPosition = look.ParticleSoundPosition,
                CollectionSoundPosition = look.CollectionSoundPosition,
                DelayToShowElements = look.DelayToShowElements,
                DelayToParticles = look.DelayToParticles,
                DelayToFadeXp = look.DelayToFadeXp,
                DelayToClose = look.DelayToClose,
                EntranceOffset = look.EntranceOffset,
            });
            // Every mote's arrival pulses the haptic; the screen starts the fill with the first.
            particles.ParticleArrived += (_, _) => animator.SendParticlesReachTargetAction();
            // Hides the medal, texts and backdrop until this node is activated. The root stays
            // active, so its button and screen component don't depend on it.
            animatorNode.SetActive(false);
            // A tap anywhere ends the animation early through the controller; the screen itself is
            // told not to close on the back key.
            button.Clicked += animator.ForceEnd;
            root.AddComponent(new XpCollectionScreen { Transparent = true, AndroidBackClosesScreen = false, XpCollectionAnimator = animator });
        });
    }

    /// <summary>
    /// Shares its name with the popup class. In expressions inside this class the plain name means
    /// this method, which is why the clip's event names are written with the Screens prefix.
    /// </summary>
    public static NodeTemplate LevelUpPopup(GameScreenAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var look = assets.Experience;
        // A fresh look with its default values, so popup colours and sizes configured elsewhere
        // don't reach this card.
        var popupLook = new PopupLook();
        return new NodeTemplate(LevelUpPopupName, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new Canvas());
            var backdrop = RectTransform.CreateChild(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            backdrop.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.Backdrop) });

            // The clip scales this node by the path "Body" and turns the medal by "Body/Medal".
            // Renaming either node, or moving the medal elsewhere, would leave those curves
            // without their target.
            var body = RectTransform.CreateChild(root, "Body", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, LevelUpSize).Node;
            body.AddComponent(new UIImage { Sprite = Sprite(assets, CardSpriteNames.PanelLarge), Type = ImageType.Sliced, Colour = Colour.FromHex(popupLook.Panel), RaycastTarget = false });
            var title = RectTransform.CreateChild(body, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(LevelUpSize.X, 44f));
            title.Node.AddComponent(Text(assets, assets.Bold, popupLook.TitleSize, popupLook.HeaderBand, PopupTemplateParts.Term("Xp/LevelUp", "Level up!")));

            var medal = RectTransform.CreateChild(body, "Medal", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(150f));
            medal.Node.AddComponent(new UIImage { Sprite = Sprite(assets, CardSpriteNames.Disc), Colour = Colour.FromHex(look.MedalColour), RaycastTarget = false });
            // A child of the medal, so the large number turns and pops along with it.
            var main = RectTransform.CreateChild(medal.Node, "Level", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            // Dark on the gold medal: an ivory number would hardly read on it.
            var mainText = main.Node.AddComponent(Text(assets, assets.Bold, 56f, "#2B1D05", "1"));
            // "Level" and the small number beside it, under the medal.
            var word = RectTransform.CreateChild(body, "LevelWord", new Vector2(0.5f), new Vector2(0.5f), new Vector2(-50f, -90f), new Vector2(92f, 30f));
            var wordText = word.Node.AddComponent(Text(assets, assets.Regular, popupLook.BodySize, popupLook.BodyText, PopupTemplateParts.Term("Xp/Level", "Level")));
            // The word is aligned right and the number left, so they meet in the middle whatever
            // their lengths. Their boxes are 92 wide with 100 between centres, which leaves a gap
            // of 8.
            wordText.Horizontal = HorizontalAlignment.Right;
            var caption = RectTransform.CreateChild(body, "LevelCaption", new Vector2(0.5f), new Vector2(0.5f), new Vector2(50f, -90f), new Vector2(92f, 30f));
            var captionText = caption.Node.AddComponent(Text(assets, assets.Bold, popupLook.BodySize, popupLook.BodyText, "1"));
            captionText.Horizontal = HorizontalAlignment.Left;

            var parts = assets.TemplateParts();
            var skip = PopupTemplateParts.Button(body, "SkipButton", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(180f, 44f), null, popupLook.BodyText, popupLook.BodySize, assets.Regular, parts, PopupTemplateParts.Term("Xp/Skip", "Skip")).Button;

            // Automatic play is off, so the clip waits until it is started through the player
            // handed to the popup below.
            var clipPlayer = root.AddComponent(new ClipPlayer { PlayAutomatically = false });
            clipPlayer.AddClip(LevelUpClip(look), LevelUpClipName);
            clipPlayer.Clip = clipPlayer.GetClip(LevelUpClipName);
            // The small number under the medal and the large one on it are separate labels. Both
            // are built showing "1" and handed over for the popup to fill.
            var popup = root.AddComponent(new LevelUpPopup
            {
                Transparent = true,
                SkipButton = skip,
                MedalLevelText = captionText,
                MedalLevelMainText = mainText,
                Clip = clipPlayer,
                Sounds = assets.SoundEffects,
            });
            // Attached only now because the handler belongs to the popup instance, which is
            // created after the button.
            skip.Clicked += popup.SkipButtonClick;
            PopupTemplateParts.OpenSound(root, parts);
        });
    }

    /// <summary>
    /// The level-up clip: the card settles in, the medal turns twice between the haptic's start and end with the
    /// number changing half-way, then the fanfare and a pop of the medal.
    /// </summary>
    public static AnimationClip LevelUpClip(ExperienceLook look)
    {
        // The times come from the look and aren't checked here. Keys are listed in rising time, so
        // a changed look has to keep haptic start before haptic end, and both within the clip
        // length.
        ArgumentNullException.ThrowIfNull(look);
        var clip = new AnimationClip(LevelUpClipName);
        // X and Y get identical keys so the card keeps its proportions, growing from 0.6 to full
        // size in 0.3 s. The last key holds that size to the end of the clip.
        clip.SetCurve("Body", "localScale.x", new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.3f, 1f), new Keyframe(look.LevelUpClipLength, 1f)));
        clip.SetCurve("Body", "localScale.y", new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.3f, 1f), new Keyframe(look.LevelUpClipLength, 1f)));
        // 720 degrees is two full turns, from 0.8 to 1.6 s by default, and the number swap at 1.2
        // s falls at the midpoint. The angle stays at 720 afterwards, since a key back at 0 would
        // unwind the medal.
        clip.SetCurve("Body/Medal", "localEulerAngles.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(look.LevelUpHapticStart, 0f), new Keyframe(look.LevelUpHapticEnd, 720f), new Keyframe(look.LevelUpClipLength, 720f)));
        // The pop starts with the fanfare: by default the medal grows from 1.6 s, peaks at 1.2
        // times its size at 1.75 s and is back to normal at 2.0 s. The fanfare must therefore
        // start at least 0.4 s before the clip ends, or the last keys fall out of order.
        var pop = look.LevelUpFanfare;
        clip.SetCurve("Body/Medal", "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(pop, 1f), new Keyframe(pop + 0.15f, 1.2f), new Keyframe(pop + 0.4f, 1f), new Keyframe(look.LevelUpClipLength, 1f)));
        clip.SetCurve("Body/Medal", "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(pop, 1f), new Keyframe(pop + 0.15f, 1.2f), new Keyframe(pop + 0.4f, 1f), new Keyframe(look.LevelUpClipLength, 1f)));
        // The third argument carries the sound's name, which lets one method serve both the swoosh
        // here and the fanfare below.
        clip.AddEvent(new AnimationEvent(0.05f, nameof(Screens.LevelUpPopup.PlaySound), look.LevelUpSwoosh));
        // The repeated haptic starts and stops at the same two times that bound the medal's turn,
        // so changing those settings moves both together. The success haptic follows the stop, at
        // 1.7 s against 1.6 s by default.
        clip.AddEvent(new AnimationEvent(look.LevelUpHapticStart, nameof(Screens.LevelUpPopup.StartPlayingRepeatedHaptic)));
        clip.AddEvent(new AnimationEvent(look.LevelUpNumberSwap, nameof(Screens.LevelUpPopup.SwapLevelNumber)));
        clip.AddEvent(new AnimationEvent(look.LevelUpHapticEnd, nameof(Screens.LevelUpPopup.StopPlayingRepeatedHaptic)));
        clip.AddEvent(new AnimationEvent(look.LevelUpHapticSuccess, nameof(Screens.LevelUpPopup.PlayHapticSuccess)));
        clip.AddEvent(new AnimationEvent(look.LevelUpFanfare, nameof(Screens.LevelUpPopup.PlaySound), look.LevelUpFanfareSound));
        return clip;
    }

    /// <summary>
    /// A name missing from the art gives null instead of an exception, so the template is still
    /// built, with an image that has no sprite.
    /// </summary>
    private static Sprite? Sprite(GameScreenAssets assets, string name) =>
        assets.Art.Sprites.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>
    /// Labels start out centred both ways, and callers that need another alignment set it
    /// afterwards. They ignore raycasts, so a label lying over a button doesn't swallow its tap.
    /// </summary>
    private static UIText Text(GameScreenAssets assets, FontFace font, float size, string colour, string text) => new(assets.Fonts)
    {
        Font = font,
        Text = text,
        FontSize = size,
        Horizontal = HorizontalAlignment.Center,
        Vertical = VerticalAlignment.Middle,
        Colour = Colour.FromHex(colour),
        RaycastTarget = false,
    };
}
