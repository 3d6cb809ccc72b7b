using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Particles;
using Host.Physics;
using Host.Scene;
using Tovalune.Rules.Cards;
using Tovalune.Table.Art;
using Tovalune.Table.Layout;

namespace Tovalune.Table.Cards;

/// <summary>
/// The card content of the table as template builders: the card (sorting group, collider on the "Cards" physics
/// layer, visuals and drag nodes, hint glow, shading, sparks), its back, the 52 faces drawn from the card art,
/// the tutorial's pointing hand and the meld tag, with the configuration records that point at them.
/// </summary>
public sealed class CardTemplates
{
    public const string CardTemplateName = "card";
    public const string BackTemplateName = "card back";
    public const string HandTemplateName = "pointing hand";
    public const string MeldTagTemplateName = "meld tag";
    public const string CardsLayerName = "Cards";
    public const int CardsLayer = 8;

    /// <summary>The card's collider: a card is 1 by 1.4 world units, and thin.</summary>
    public static readonly Vector3 ColliderSize = new(1f, 1.4f, 0.02f);

    /// <summary>Reference pixels per world unit at the table's depth: the player's hand is 7 units over 720 pixels.</summary>
    public const float PixelsPerWorldUnit = 720f / 7f;

    private readonly CardArtSet art;
    private readonly FontLibrary fonts;
    private readonly FontFace handFont;
    private readonly PhysicsWorld? physics;

    /// <param name="physics">The scene's physics, whose steps the cards' collider boxes follow.</param>
    public CardTemplates(CardArtSet art, FontLibrary fonts, FontFace handFont, PhysicsWorld? physics = null)
    {
        this.physics = physics;
        this.art = art ?? throw new ArgumentNullException(nameof(art));
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        this.handFont = handFont ?? throw new ArgumentNullException(nameof(handFont));
        LayerMask.Name(CardsLayer, CardsLayerName);

        Back = new NodeTemplate(BackTemplateName, BuildBack);
        Hand = new NodeTemplate(HandTemplateName, BuildHand);
        MeldTag = new NodeTemplate(MeldTagTemplateName, BuildMeldTag);
        var faces = new List<CardViewToCardInfo>();
        foreach (var suit in CardArt.Suits)
        {
            foreach (var rank in CardArt.Ranks)
            {
                var template = new NodeTemplate($"card face {suit} {rank}", node => BuildFace(node, suit, rank));
                faces.Add(new CardViewToCardInfo(new CardInfo((int)suit, (int)rank), template));
            }
        }

        FrontConfig = new CardFrontConfig { CardsTemplates = faces };
        BackConfig = new CardBackConfig(Back);
        OnboardingConfig = new CardOnboardingConfig(Hand);
        MeldsConfig = new CardMeldsConfig
        {
            Melds =
            [
                Meld("#1FA39A", "#14877F"),
                Meld("#E3A32B", "#C4861A"),
                Meld("#8D6BD6", "#7152C0"),
                Meld("#D9648C", "#B94C72"),
            ],
            SetRunTagComponent = MeldTag,
            SetRunTagSpawnOffset = new Vector3(0f, 1.05f, -0.2f),
            MeldScaleUpTarget = new Vector3(1.08f, 1.08f, 1f),
            MeldScaleDownTarget = Vector3.One,
            MeldScaleDuration = 0.16f,
            MeldScaleDownDelay = 0.5f,
            MeldIndividualCardScaleDelay = 0.05f,
        };
        Card = new NodeTemplate(CardTemplateName, BuildCard);
    }

    /// <summary>How strongly a meld's colour tints the faces of its cards.</summary>
    /// <summary>How long a card takes to rise to the front in the tutorial (and to go back), in seconds.</summary>
    public float BringToFrontDuration { get; init; } = 0.4f;

    public static float MeldOverlayAlpha => 0.18f;

    public NodeTemplate Card { get; }

    public NodeTemplate Back { get; }

    public NodeTemplate Hand { get; }

    public NodeTemplate MeldTag { get; }

    public CardFrontConfig FrontConfig { get; }

    public CardBackConfig BackConfig { get; }

    public CardOnboardingConfig OnboardingConfig { get; }

    public CardMeldsConfig MeldsConfig { get; }

    /// <summary>Registers the card, back, hand, tag and every face in the scene's templates.</summary>
    public void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(Card);
        templates.Register(Back);
        templates.Register(Hand);
        templates.Register(MeldTag);
        foreach (var face in FrontConfig.CardsTemplates)
        {
            templates.Register(face.Template);
        }
    }

    private static MeldConfig Meld(string overlay, string tag) => new(Colour.FromHex(overlay).WithAlpha(MeldOverlayAlpha), Colour.FromHex(tag));

    private void BuildCard(Node node)
    {
        node.Layer = CardsLayer;
        var group = node.AddComponent(new SortingGroup());
        node.AddComponent(new BoxCollider { Size = ColliderSize });
        node.AddComponent(new ColliderSceneLayoutBounds(physics));
        var drag = node.CreateChild("drag");
        var visuals = node.CreateChild("visuals");

        var glow = visuals.CreateChild("hint glow").AddComponent(new SpriteRenderer
        {
            Sprite = art.Sprites[CardSpriteNames.HintGlow],
            SortingOrder = -1,

            // The halo is the same from both sides: it shows round a face-down card too (the stock's top card).
            CullBackFace = false,
            Colour = Colour.White.WithAlpha(0.9f),
        });
        var shading = visuals.CreateChild("shading").AddComponent(new SpriteRenderer
        {
            Sprite = art.Sprites[CardSpriteNames.UnavailableShade],
            SortingOrder = 3,
            Colour = Colour.White.WithAlpha(0f),
        });
        var sparks = visuals.CreateChild("sparks").AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.5f,
            EmissionRate = 0f,
            StartLifetime = new FloatRange(0.5f, 0.5f),
            StartSpeed = new FloatRange(1.5f, 1.5f),
            StartSize = new FloatRange(0.03f, 0.06f),
            Gravity = new Vector3(0f, -1f, 0f),
            StartColour = Colour.FromHex("#FFD966"),
            ColourOverLifetime = (Colour.FromHex("#FFD966"), Colour.FromHex("#FFD966").WithAlpha(0f)),
            Shape = EmitterShape.Circle,
            Radius = 0.5f,
            Spread = 180f,
            Sprite = art.Sprites[CardSpriteNames.SoftDot],
            SortingOrder = 4,
        });
        sparks.Bursts.Add(new ParticleBurst(0f, 24));

        node.AddComponent(new CardView
        {
            Group = group,
            Shading = shading,
            HintGlow = glow,
            VisualsTransform = visuals,
            DragTransform = drag,
            SparksParticleSystem = sparks,
            CardBackConfig = BackConfig,
            CardFrontConfig = FrontConfig,
            CardOnboardingElements = OnboardingConfig,
            BringToFrontDuration = BringToFrontDuration,
            CardHighlightStartScale = new Vector3(0.92f, 0.92f, 1f),
        });
    }

    private void BuildBack(Node node) =>
        node.AddComponent(new SpriteRenderer { Sprite = art.Back, CullBackFace = true });

    private void BuildFace(Node node, Suit suit, Rank rank)
    {
        node.AddComponent(new SpriteRenderer { Sprite = art.Face(suit, rank), CullBackFace = true });
        var overlayNode = node.CreateChild("meld overlay");
        var overlay = overlayNode.AddComponent(new SpriteRenderer { Sprite = art.Sprites[CardSpriteNames.MeldOverlay], SortingOrder = 1, CullBackFace = true });
        var tagNode = overlayNode.CreateChild("meld tag");
        tagNode.LocalPosition = new Vector3(0f, -0.62f, 0f);
        var tag = tagNode.AddComponent(new SpriteRenderer
        {
            Sprite = art.Sprites[CardSpriteNames.MeldTag],
            DrawMode = SpriteDrawMode.Sliced,
            Size = new Vector2(0.6f, 0.09f),
            SortingOrder = 2,
            CullBackFace = true,
        });
        node.AddComponent(new CardFront { MeldContainer = overlay, MeldBottomTag = tag });
    }

    /// <summary>The tutorial's pointing hand, set before the cards are built.</summary>
    public PointerHandLook PointerHand { get; init; } = new();

    /// <summary>
    /// The hand over a card: its fingertip on the card's lower part and its palm on the table below, ivory inside a
    /// dark outline so it reads on the card as on the felt. Its clip taps twice: down and a little smaller, then back.
    /// </summary>
    private void BuildHand(Node node)
    {
        var look = PointerHand;
        var size = look.Size / PixelsPerWorldUnit;
        var rest = -0.78f;
        var press = look.Press / PixelsPerWorldUnit;
        node.LocalPosition = new Vector3(0.18f, rest, -0.05f);
        node.AddComponent(new TextRenderer(fonts)
        {
            Font = handFont,
            Text = look.Glyph,
            FontSize = size,
            Colour = Colour.FromHex(look.Colour),
            OutlineColour = Colour.FromHex(look.OutlineColour),
            OutlineWidth = look.OutlineWidth / PixelsPerWorldUnit,
            SortingOrder = 5,
        });

        var length = look.ClipLength;
        var clip = new AnimationClip("pointing hand") { IsLegacy = true, Length = length };
        AnimationCurve Presses(float up, float down) => new(
            new Keyframe(0f, up),
            new Keyframe(length * 0.25f, down),
            new Keyframe(length * 0.5f, up),
            new Keyframe(length * 0.75f, down),
            new Keyframe(length, up));
        clip.SetCurve(string.Empty, "localPosition.y", Presses(rest, rest - press));
        clip.SetCurve(string.Empty, "localScale.x", Presses(1f, look.PressScale));
        clip.SetCurve(string.Empty, "localScale.y", Presses(1f, look.PressScale));
        node.AddComponent(new ClipPlayer { Clip = clip, PlayAutomatically = true });
    }

    /// <summary>A pill in the meld's colour with a soft glow behind it and the meld's kind in ivory.</summary>
    private void BuildMeldTag(Node node)
    {
        var glow = node.CreateChild("glow").AddComponent(new SpriteRenderer
        {
            Sprite = art.Sprites[CardSpriteNames.SoftDot],
            DrawMode = SpriteDrawMode.Sliced,
            Size = new Vector2(1.3f, 0.7f),
            Colour = Colour.White.WithAlpha(0.35f),
            SortingLayerId = Sorting.Overlay,
            SortingOrder = 0,
        });
        var pill = node.CreateChild("pill");
        var sprite = pill.AddComponent(new SpriteRenderer
        {
            Sprite = art.Sprites[CardSpriteNames.Pill],
            DrawMode = SpriteDrawMode.Sliced,
            Size = new Vector2(0.9f, 0.32f),
            SortingLayerId = Sorting.Overlay,
            SortingOrder = 1,
        });
        var text = pill.CreateChild("name").AddComponent(new TextRenderer(fonts)
        {
            Font = handFont,
            FontSize = 0.2f,
            Colour = Colour.FromHex("#FAF7F0"),
            SortingLayerId = Sorting.Overlay,
            SortingOrder = 2,
        });
        node.AddComponent(new MeldTagAnimation
        {
            TagSprite = sprite,
            TagGlow = glow,
            TagText = text,
            TagStartScale = new Vector3(0.6f, 0.6f, 1f),
            TagAppearDuration = 0.2f,
            TextStartScale = new Vector3(0.8f, 0.8f, 1f),
            TextAppearTimePosition = 0.1f,
            TextAppearDuration = 0.18f,
            DisappearTimePosition = 1.1f,
            DisappearDuration = 0.25f,
        });
    }
}
