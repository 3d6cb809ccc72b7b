/*
 * Creates the nodes and components of the round-end display and wires them to one another; playing
 * them is left to the sequencers and the RoundEndAnimation it returns. Build is the entry: it
 * makes a full-size layer, then both avatars, then the parts that aim at those avatars, and last
 * writes the animation, the darkener and the show and hide lists into GameScreenElements. The
 * nested Parts class keeps the look, the sprites and the layer, so its larger methods can put
 * their widgets together from Label, Panel and FlyingNumber. Widgets are left hidden by an
 * inactive node, by zero alpha or by both, so whatever shows one has to undo each state that was
 * set.
 */
using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Particles;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Art;
using Tovalune.Table.Sounds;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds the game screen's round-end parts over the table: each avatar's plates, score label, medal tags and gin
/// badge on the top bar's icons, their meeting points, the deadwood counters beside the rows, the titles and
/// banners, the lay-off badge, the bonus displays, the scissors and the darkener, and the round-end animation
/// that drives them.
/// </summary>
public static class RoundEndSceneTemplates
{
    /// <summary>
    /// These keys go to PopupTemplateParts.Term together with an English text. UndercutTerm is also
    /// handed to a LocalizationParamsManager, because its text carries a placeholder that is filled
    /// in later.
    /// </summary>
    public const string ShowdownTerm = "RoundEnd/Showdown";
    public const string OpponentKnocksTerm = "RoundEnd/OpponentKnocks";
    public const string StockEmptyTerm = "RoundEnd/StockEmpty";
    public const string LowerScoreWinsTerm = "RoundEnd/LowerScoreWins";
    public const string VersusTerm = "RoundEnd/Vs";
    public const string UndercutTerm = "RoundEnd/UndercutAnnouncement";

    /// <summary>The undercut bonus's words and the step from one line of its column to the next.</summary>
    private const float UndercutWordSize = 26f;
    /// <summary>
    /// The column has its top word at +32, the second at 0 and the number at -32. The same step
    /// goes into the half height given to CentreBandLayout, so changing it moves the lines and the
    /// room kept for them together.
    /// </summary>
    private const float UndercutLine = 32f;

    /// <summary>
    /// Used as both the minimum and the maximum anchor, this makes a position an offset from the
    /// middle of the parent and a size an absolute one. Anchors of Vector2.Zero and Vector2.One
    /// stretch the child over its parent instead, and the size is then added to the parent's.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Needs both player icons in elements. It adds children and components to those icons and to
    /// root, so a second call on the same screen would add a second set beside the first. The
    /// returned animation is the same object that is stored in elements.RoundFinishAnimator.
    /// </summary>
    public static RoundEndAnimation Build(Node root, GameScreenElements elements, GameScreenAssets assets, Sprite disc, Sprite panel)
    {
        var look = assets.RoundEnd;
        var timings = assets.Widgets;
        // Stretched over root with no margin, so the offsets from look used below are measured
        // from the middle of root. The layer itself stays active; its parts are hidden one by one.
        var layer = RectTransform.CreateChild(root, "RoundEnd", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var parts = new Parts(assets, look, disc, panel, layer.Node);

        // The two centres are bare markers, one unit in size, that give the avatars a place to fly
        // to. They belong to the layer and not to the icons, so they do not move along with the
        // avatar that is heading for them. The player's marker is also handed to CentreBandLayout.
        var playerTarget = RectTransform.CreateChild(layer.Node, "PlayerCentre", Centre, Centre, look.PlayerCentre, Vector2.One).Node;
        var opponentTarget = RectTransform.CreateChild(layer.Node, "OpponentCentre", Centre, Centre, look.OpponentCentre, Vector2.One).Node;
        var player = parts.Avatar(Required(elements.PlayerIcon), "You", playerTarget, timings, isOpponent: false);
        var opponent = parts.Avatar(Required(elements.OpponentIcon), "Opponent", opponentTarget, timings, isOpponent: true);
        // Each avatar needs the other's sequencer and highlight, so these links can be made only
        // after both calls to Avatar. The highlight is crossed over on purpose: the player's
        // sequencer holds the red flash that lies on the opponent's icon, and the other way round.
        player.Sequencer.OpposingPlayerTarget = opponent.Sequencer;
        opponent.Sequencer.OpposingPlayerTarget = player.Sequencer;
        player.Sequencer.OpposingPlayerHighlight = opponent.Highlight;
        opponent.Sequencer.OpposingPlayerHighlight = player.Highlight;
        if (player.Sequencer.FlyingNumberSequencer is { } playerNumber)
        {
            // FlyingNumber leaves its target unset, because the label it should land on belongs to
            // the other avatar. The player's number is aimed at the opponent's score and, below,
            // the opponent's at the player's.
            playerNumber.TargetRect = opponent.Sequencer.ScoreTextTransform;
        }

        if (opponent.Sequencer.FlyingNumberSequencer is { } opponentNumber)
        {
            opponentNumber.TargetRect = player.Sequencer.ScoreTextTransform;
        }

        // Placed halfway between the two meeting points: centres at (-120, 30) and (120, 30) would
        // put it at (0, 30). It is worked out from the same values as the markers, so it follows
        // when the look moves them.
        var vs = parts.Label(layer.Node, "VsText", (look.PlayerCentre + look.OpponentCentre) / 2f, new Vector2(80f, 40f), PopupTemplateParts.Term(VersusTerm, "VS"), look.TitleSize * 0.7f, look.AccentColour);
        var vsFader = vs.Node.AddComponent(new UIElementFader());
        // Zero alpha and the inactive node are two separate states. Activating the node alone
        // would still show nothing until the fader raises the alpha.
        vsFader.Group.Alpha = 0f;
        vs.Node.SetActive(false);

        // The box is 16 units taller than the font size, which leaves room for the outline. Only
        // the node is switched off here; the alpha is not touched, and the title's group joins
        // RoundEndInitElementsToHide further down.
        var title = parts.Label(layer.Node, "ShowdownTitle", new Vector2(0f, look.TitleY), new Vector2(520f, look.TitleSize + 16f), PopupTemplateParts.Term(ShowdownTerm, "Showdown"), look.TitleSize, look.AccentColour);
        title.OutlineColour = Colour.FromHex(look.BannerColour);
        title.OutlineWidth = 3f;
        var titleFader = title.Node.AddComponent(new UIElementFader());
        var titleScaler = title.Node.AddComponent(new UIElementScaler());
        title.Node.SetActive(false);

        // Player first and opponent second, the same order as Avatars in the animation. Each
        // counter takes its own side's sequencer, since its flying number lands on that avatar's
        // score, so the avatars have to be built before this.
        var counters = new[]
        {
            parts.Counter(layer.Node, "PlayerDeadwood", new Vector2(look.CounterX, look.PlayerRowY), player.Sequencer, timings),
            parts.Counter(layer.Node, "OpponentDeadwood", new Vector2(look.CounterX, look.OpponentRowY), opponent.Sequencer, timings),
        };

        // The banners cover the centre band while they show; the badges and bonuses show under it.
        var band = new Vector2(0f, look.BandY);
        var badge = new Vector2(0f, look.BadgeY);
        // Built ahead of the animation because both the parameter manager and the animation refer
        // to it. It passes 0 as its hiding wait, where the other three banners pass a wait from
        // the look.
        var undercutText = parts.Banner(layer.Node, "UndercutBanner", band, look.BannerBox, PopupTemplateParts.Term(UndercutTerm, "{[UNDERCUT_VICTIM]}"), timings, autoHide: 0f);
        // Banner returns its node switched off, so the label inside is looked up with true to take
        // in inactive children. Term and Fallback repeat what the banner was given, so the
        // placeholder can be filled from the unfilled text again each time.
        var undercutParams = undercutText.Node.AddComponent(new LocalizationParamsManager { Target = undercutText.Node.GetComponentInChildren<UIText>(true), Term = UndercutTerm, Fallback = "{[UNDERCUT_VICTIM]}" });
        // The initialiser runs from top to bottom and builds most of its widgets as it goes,
        // before AddComponent attaches the animation. The order of the lines that call a builder
        // is therefore also the order in which those nodes are created under the layer.
        var animation = layer.Node.AddComponent(new RoundEndAnimation
        {
            Avatars = [player.Sequencer, opponent.Sequencer],
            DeadwoodSequencers = counters,
            VsText = vsFader,
            ShowdownScoreTextFader = titleFader,
            ShowdownScoreTextScaler = titleScaler,
            OpponentKnockSequencer = parts.Banner(layer.Node, "OpponentKnocks", band, look.BannerBox, PopupTemplateParts.Term(OpponentKnocksTerm, "Opponent knocks!"), timings, look.OpponentKnocksWait),
            LowerScoreWinsSequencer = parts.Banner(layer.Node, "LowerScoreWins", band, look.BannerBox, PopupTemplateParts.Term(LowerScoreWinsTerm, "Lower deadwood wins the round"), timings, look.LowerScoreWinsWait),
            SeatUndercutTextSequencer = undercutText,
            StockPileEmptySequencer = parts.Banner(layer.Node, "StockEmpty", band, look.BannerBox, PopupTemplateParts.Term(StockEmptyTerm, "The stock is empty: this round is a draw"), timings, look.StockEmptyWait),
            LayoffSequencer = LayoffBadgeBuilder.Build(layer.Node, "LayoffBadge", timings, assets.Fonts, assets.Bold, PopupTemplateParts.Term(LayoffBadgeBuilder.Term, "Lay off!")),
            SeatUndercutParamsManagers = [undercutParams],
            UndercutBonusSequencer = parts.UndercutBonus(layer.Node, badge, player.Sequencer, opponent.Sequencer, timings),
            GinBonusSequencer = parts.GinBonus(layer.Node, badge, timings),
            TextAppearDuration = look.TextAppearDuration,
            ShowdownAppearDuration = look.ShowdownAppearDuration,
            ShowdownHideOptionalDelay = look.ShowdownHideOptionalDelay,
        });
        if (animation.LayoffSequencer is { } layoff && layoff.Node.GetComponent<RectTransform>() is { } badgeRect)
        {
            // LayoffBadgeBuilder takes no position, so the badge is moved afterwards to the point
            // that the two bonuses were given directly.
            badgeRect.AnchoredPosition = badge;
        }

        // The words of the centre band keep clear of the rows, whose places the frame's fit decides.
        var below = new[] { animation.GinBonusSequencer?.Node, animation.LayoffSequencer?.Node }
            .Select(node => node?.GetComponent<RectTransform>()).OfType<RectTransform>().ToList();
        // Set after the initialiser because it needs the bonus and lay-off nodes made there. Nodes
        // that are missing or have no RectTransform are dropped from Below by OfType, which skips
        // nulls. UndercutHalf runs from the column's middle line to the bottom of its number: with
        // a ScoreSize of 40 it is 32 + 20 = 52. The rows stay null when the screen has no
        // GameElementsPositions.
        animation.CentreBand = layer.Node.AddComponent(new CentreBandLayout
        {
            OpponentRow = elements.GameElementsPositions?.OpponentCardContainer,
            PlayerRow = elements.GameElementsPositions?.PlayerCardContainer,
            Title = title.Node.GetComponent<RectTransform>(),
            UndercutBonus = animation.UndercutBonusSequencer?.Node.GetComponent<RectTransform>(),
            Below = below,
            PlayerCentre = playerTarget,
            DiscHalf = assets.Look.IconSize / 2f,
            TitleHalf = look.TitleSize * 0.38f,
            UndercutHalf = UndercutLine + (look.ScoreSize * 0.5f),
            BelowHalf = 18f,
            BelowY = look.BadgeY,
        });

        foreach (var scissors in new[] { player.Scissors, opponent.Scissors })
        {
            // Hands over the lookup itself and not a sound, so the controller can ask for a sound
            // by name at the moment it needs one.
            scissors.FindSound = assets.TableSounds.Find;
        }

        // A sibling of the layer and not a child of it, so it can be faded and switched on its own
        // without touching the round-end parts.
        var darkener = RectTransform.CreateChild(root, "BackgroundDarkener", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Takes raycasts, unlike the images and labels made by Parts, so that while it is active
        // it catches input meant for what it covers. That is one more reason to keep its node
        // switched off when it is not in use.
        darkener.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.DarkenerColour).WithAlpha(look.DarkenerAlpha), RaycastTarget = true });
        var darkenerFader = darkener.Node.AddComponent(new UIElementFader());
        darkenerFader.Group.Alpha = 0f;
        darkener.Node.SetActive(false);

        // These assignments are how the rest of the screen reaches the round end. The lists are
        // replaced and not added to, so an entry put into them earlier is lost.
        elements.RoundFinishAnimator = animation;
        elements.BackgroundDarkener = darkenerFader;
        elements.RoundEndInitElementsToHide = [vsFader.Group, titleFader.Group];

        // The one control the round end leaves on the table, the sorting toggle, fades away as the showdown begins so
        // the rows play on a clean table, and comes back with the next round.
        if (elements.DeadwoodSortingToggle is { } toggle)
        {
            // One fader serves both directions: the sequencer uses it to fade the toggle out, and
            // its group is listed among the elements to show when a round end is initialised.
            // Without a toggle neither list is written.
            var toggleFader = toggle.Node.AddComponent(new UIElementFader());
            // The mover is attached to the same node while the sequencer is being set up, so both
            // components exist before the sequencer is. The node stays active, since the toggle is
            // in use until the showdown.
            var away = toggle.Node.AddComponent(new FadeDropSequencer { FaderComponent = toggleFader, MoverComponent = toggle.Node.AddComponent(new UIElementMover()) });
            timings.ApplyTo(away);
            elements.RoundEndAnimationElementsToHide = [away];
            elements.RoundEndInitElementsToShow = [toggleFader.Group];
        }
        return animation;
    }

    /// <summary>
    /// Turns a missing icon into an exception while the screen is being built, instead of a null
    /// reference inside Avatar. By then the layer and both centre markers are already under root,
    /// so a caller that catches this is left with a partly built tree.
    /// </summary>
    private static Node Required(Node? node) => node ?? throw new InvalidOperationException("The game screen has no player icons to build the round end on.");

    /// <summary>
    /// Widgets parented to an icon travel with it when the avatar flies. Those that must stay put
    /// or cross the table, such as the gin badge's start points and the scissors, are parented to
    /// the layer. The disc sprite serves round shapes and the panel sprite serves sliced boxes.
    /// </summary>
    private sealed class Parts(GameScreenAssets assets, RoundEndLook look, Sprite disc, Sprite panel, Node layer)
    {
        /// <summary>
        /// Hangs one side's widgets on its icon and fills two components with them:
        /// PlayerIconElement for plates, medals, gin badge and halo, and AvatarSequencer for the
        /// flight, the score and the scissors. The highlight and the scissors are returned as well,
        /// because Build gives the first to the other avatar and a sound lookup to the second.
        /// </summary>
        public (AvatarSequencer Sequencer, Node Highlight, FlyingScissorsController Scissors) Avatar(Node icon, string name, Node target, WidgetTimings timings, bool isOpponent)
        {
            // The disc is the top bar's avatar that flew here; the plates and tags around it keep a size of their
            // own, so the two name plates and "VS" still fit between the avatars on the centre band.
            var discSize = assets.Look.IconSize;
            // Two measures are in play: discSize sets how far a part must sit from the avatar to
            // clear it, while size scales the plates and tags. Changing one does not alter the
            // other.
            var size = look.AvatarUnit;
            var element = icon.AddComponent(new PlayerIconElement { GinWaitBeforeFly = look.GinWaitBeforeFly, BigGinWaitBeforeFly = look.BigGinWaitBeforeFly, MoveDuration = look.GinBadgeFlight });

            // The name plate beside the disc, towards the middle of the centre band, with the score tag over it; the
            // tag holds the round's score label and its glow. Beside, not under: the badges show under the band.
            var plateSize = new Vector2(size * 2.6f, size * 0.8f);
            // Half the disc, half the plate and a gap of 4. With a disc of 60 and a unit of 40 the
            // plate is 104 wide and the offset is 30 + 52 + 4 = 86: the player's plate goes to +86
            // and the opponent's to -86, so they face each other.
            var beside = (discSize / 2f) + (plateSize.X / 2f) + 4f;
            var plate = RectTransform.CreateChild(icon, "NamePlate", Centre, Centre, new Vector2(isOpponent ? -beside : beside, 0f), plateSize);
            var plateFader = plate.Node.AddComponent(new UIElementFader());
            plateFader.Group.Alpha = 0f;
            var nameLabel = Label(plate.Node, "Name", Vector2.Zero, new Vector2(size * 3f, size * 0.7f), name, size * 0.42f, look.TextColour);
            // The score tag is a child of the plate, so the plate's fader affects name and score
            // together. The name has a fader of its own so that it can go out while the score over
            // it stays.
            var nameFader = nameLabel.Node.AddComponent(new UIElementFader());
            // The tag fits its score: three digits across, a line of the score's size high (it keeps its width, clear of "VS").
            var tagSize = new Vector2(size * 2.4f, MathF.Max(size * 0.8f, look.ScoreSize * 1.2f));
            // With a unit of 40 and a ScoreSize of 30 the tag is 96 by 36, since 30 * 1.2 is more
            // than 40 * 0.8 = 32. This node is also passed on as CalculationElements, and the
            // flying score is created inside it.
            var tag = RectTransform.CreateChild(plate.Node, "ScoreTag", Centre, Centre, Vector2.Zero, tagSize);
            tag.Node.AddComponent(Panel(look.BannerColour, 0.85f));
            var tagFader = tag.Node.AddComponent(new UIElementFader());
            tagFader.Group.Alpha = 0f;
            // Created before the score so that it lies behind it as the earlier sibling. Both
            // labels share box, font size and starting text, so the wide half-transparent outline
            // shows as an even edge round the digits; a change to one has to be made to the other.
            var scoreGlow = Label(tag.Node, "ScoreGlow", Vector2.Zero, tagSize, "0", look.ScoreSize, look.AccentColour);
            scoreGlow.OutlineColour = Colour.FromHex(look.AccentColour).WithAlpha(0.5f);
            scoreGlow.OutlineWidth = 6f;
            var score = Label(tag.Node, "Score", Vector2.Zero, tagSize, "0", look.ScoreSize, look.TextColour);
            plate.Node.SetActive(false);
            element.NameContainerFader = plateFader;
            element.ScoreCalculationTagFader = tagFader;

            // The medal tags above the disc, one coloured plate per round-winner type on a white rim.
            var medals = RectTransform.CreateChild(icon, "MedalTags", Centre, Centre, new Vector2(0f, (discSize / 2f) + (size * 0.45f)), new Vector2(size * 2.6f, size * 0.75f));
            var medalsFader = medals.Node.AddComponent(new UIElementFader());
            medalsFader.Group.Alpha = 0f;
            var medalsScaler = medals.Node.AddComponent(new UIElementScaler());
            // The rim sits on the medal node itself and fills it, while each tag is a child that
            // is slightly smaller, which leaves a white edge showing.
            var rim = medals.Node.AddComponent(Panel("#FFFFFF", 1f));
            var container = medals.Node.AddComponent(new MedalTagsContainer { TagsContainer = rim });
            // The four tags lie on top of one another in the same box, and Tag returns each one
            // switched off. The one that matches the winner's type has to be activated on its own,
            // or the tags would cover each other.
            container.MedalTags =
            [
                Tag(medals.Node, MedalTagType.Knock, PopupTemplateParts.Term("Medal/Knock", "KNOCK"), look.KnockTagColour, size),
                Tag(medals.Node, MedalTagType.Gin, PopupTemplateParts.Term("Medal/Gin", "GIN"), look.GinTagColour, size),
                Tag(medals.Node, MedalTagType.BigGin, PopupTemplateParts.Term("Medal/BigGin", "BIG GIN"), look.BigGinTagColour, size),
                Tag(medals.Node, MedalTagType.Undercut, PopupTemplateParts.Term("Medal/Undercut", "UNDERCUT"), look.UndercutTagColour, size),
            ];
            // Stretched over the whole medal box and created after the tags, so that it lies over
            // whichever one is showing. Its fader starts at zero, which keeps the white from
            // hiding the tag once the medal node is activated.
            var shine = RectTransform.CreateChild(medals.Node, "Shine", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            shine.Node.AddComponent(Panel("#FFFFFF", 0.6f));
            var shineFader = shine.Node.AddComponent(new UIElementFader());
            shineFader.Group.Alpha = 0f;
            medals.Node.SetActive(false);
            element.MedalTagsContainer = container;
            element.MedalTagsContainerFader = medalsFader;
            element.MedalTagsContainerScaler = medalsScaler;
            element.MedalTagsShineOverlayFader = shineFader;

            // The gin badge: a "+N" and a medal that start over the table's middle and fly into the avatar.
            var badge = RectTransform.CreateChild(icon, "GinBadge", Centre, Centre, Vector2.Zero, Vector2.One);
            var ginScore = RectTransform.CreateChild(badge.Node, "GinScore", Centre, Centre, Vector2.Zero, new Vector2(160f, 70f));
            // A canvas that overrides sorting lets the number be ordered apart from its place in
            // the icon's tree. The medal gets one too, and both canvases are passed to the
            // element.
            var ginScoreCanvas = ginScore.Node.AddComponent(new Canvas { OverrideSorting = true });
            var ginScoreText = Label(ginScore.Node, "Text", Vector2.Zero, new Vector2(160f, 70f), "+0", 64f, look.AccentColour);
            ginScoreText.OutlineColour = Colour.FromHex(look.BannerColour);
            ginScoreText.OutlineWidth = 3f;
            var ginScoreFader = ginScore.Node.AddComponent(new UIElementFader());
            ginScoreFader.Group.Alpha = 0f;
            var ginMedal = RectTransform.CreateChild(badge.Node, "GinMedal", Centre, Centre, Vector2.Zero, new Vector2(120f, 120f));
            var ginMedalCanvas = ginMedal.Node.AddComponent(new Canvas { OverrideSorting = true });
            var ginMedalFader = ginMedal.Node.AddComponent(new UIElementFader());
            ginMedalFader.Group.Alpha = 0f;
            // Both medals fill the same 120 by 120 box and start switched off, so one of the two
            // is meant to be activated for a given result.
            var gin = Medal(ginMedal.Node, "Gin", look.GinTagColour, "GIN");
            var bigGin = Medal(ginMedal.Node, "BigGin", look.BigGinTagColour, "BIG\nGIN");
            // These two points belong to the layer, so they stay over the middle of the table
            // wherever the icon is. The number's box, 70 high at -40, spans -75 to -5, and the
            // medal's, 120 high at 50, spans -10 to 110, which puts the medal above the number.
            var scoreStart = RectTransform.CreateChild(layer, "GinScoreStart", Centre, Centre, new Vector2(0f, -40f), Vector2.One).Node;
            var medalStart = RectTransform.CreateChild(layer, "GinMedalStart", Centre, Centre, new Vector2(0f, 50f), Vector2.One).Node;
            badge.Node.SetActive(false);
            element.GinScoreRect = ginScore;
            element.GinScoreText = ginScoreText;
            element.GinScoreFader = ginScoreFader;
            element.GinScoreCanvas = ginScoreCanvas;
            element.GinScoreTarget = scoreStart;
            element.GinMedalRect = ginMedal;
            element.GinMedalFader = ginMedalFader;
            element.GinMedalCanvas = ginMedalCanvas;
            element.GinMedalTarget = medalStart;
            element.GinMedal = gin;
            element.BigGinMedal = bigGin;

            // The halo of a final score: a gold ring pulsing out from the disc's edge and motes orbiting round it;
            // then the red flash of the slash on this avatar.
            var halo = RectTransform.CreateChild(icon, "Halo", Centre, Centre, Vector2.Zero, new Vector2(discSize * 1.7f));
            // Begins slightly larger than the disc, so its edge shows round the avatar. The factor
            // 1.1 is repeated in RingStartSize below, and the two have to agree or the ring would
            // jump when its first pulse starts.
            var ring = RectTransform.CreateChild(halo.Node, "Ring", Centre, Centre, Vector2.Zero, new Vector2(discSize * 1.1f));
            // When the art set has no ring sprite the lookup gives null and the plain disc takes
            // its place; the motes fall back in the same way.
            var ringImage = ring.Node.AddComponent(new UIImage { Sprite = assets.Art.Sprites.GetValueOrDefault(CardSpriteNames.Ring) ?? disc, Colour = Colour.FromHex(look.AccentColour), RaycastTarget = false });
            var dot = assets.Art.Sprites.GetValueOrDefault(CardSpriteNames.SoftDot) ?? disc;
            var motes = new List<RectTransform>();
            for (var index = 0; index < look.HaloMotes; index++)
            {
                // The motes are created in the middle of the halo; AvatarHalo gets the list and
                // the orbit radius to place them by. A count of zero gives an empty list and a
                // halo with only its ring.
                var mote = RectTransform.CreateChild(halo.Node, "Mote" + index, Centre, Centre, Vector2.Zero, new Vector2(look.HaloMoteSize));
                mote.Node.AddComponent(new UIImage { Sprite = dot, Colour = Colour.FromHex(look.HaloMoteColour), RaycastTarget = false });
                motes.Add(mote);
            }

            // The orbit is measured from the disc's edge: a disc of 60 with a gap of 8 gives a
            // radius of 30 + 8 = 38.
            halo.Node.AddComponent(new AvatarHalo
            {
                Ring = ring,
                RingImage = ringImage,
                RingStartSize = new Vector2(discSize * 1.1f),
                RingStartAlpha = 1f,
                Motes = motes,
                OrbitRadius = (discSize / 2f) + look.HaloOrbitGap,
                TurnsPerSecond = look.HaloTurnsPerSecond,
                PulseSeconds = look.HaloPulse,
            });
            halo.Node.SetActive(false);
            // Despite the property's name this is an ordinary node that carries an AvatarHalo, and
            // it is handed over switched off.
            element.HaloParticleSystem = halo.Node;
            // Half as large again as the disc, so the red shows round the avatar. It is returned
            // to Build and not kept in this avatar's own sequencer, since the slash that lights it
            // comes from the other side.
            var highlight = RectTransform.CreateChild(icon, "SlashHighlight", Centre, Centre, Vector2.Zero, new Vector2(discSize * 1.5f));
            highlight.Node.AddComponent(new UIImage { Sprite = disc, Colour = Colour.FromHex("#E5484D").WithAlpha(0.8f), RaycastTarget = false });
            highlight.Node.SetActive(false);

            // The flying score that the loser's avatar sends to the winner.
            var number = FlyingNumber(tag.Node, "FlyingScore", timings);

            // The undercut tooltip and the scissors that cut from this avatar to the other.
            var tooltip = Banner(icon, "UndercutTooltip", new Vector2(0f, (discSize / 2f) + (size * 1.4f)), new Vector2(240f, look.BannerSize + 20f), PopupTemplateParts.Term("RoundEnd/UndercutTooltip", "Undercut!"), timings, autoHide: look.UndercutTooltipWait);
            // One disc width from the icon's middle, on the side that faces the other avatar: +60
            // for the player and -60 for the opponent with a disc of 60. As a child of the icon it
            // is still in the right place after the avatar has flown to the centre.
            var spawn = RectTransform.CreateChild(icon, "ScissorsSpawn", Centre, Centre, new Vector2(isOpponent ? -discSize : discSize, 0f), Vector2.One).Node;
            var scissors = Scissors(layer, name + "Scissors");

            // Attached last because it refers to nearly everything made above. The faders and
            // scalers of the two score labels are added within the initialiser, as no other part
            // needs them. The links to the opposing avatar and the target of the flying number are
            // still empty when this method returns; Build sets them.
            var sequencer = icon.AddComponent(new AvatarSequencer
            {
                PlayerUIComponents = new ScoreTextCollection
                {
                    IconComponent = element,
                    ScoreTextFader = score.Node.AddComponent(new UIElementFader()),
                    ScoreTextScaler = score.Node.AddComponent(new UIElementScaler()),
                    ScoreText = score,
                    ScoreGlowTextFader = scoreGlow.Node.AddComponent(new UIElementFader()),
                    ScoreGlowTextScaler = scoreGlow.Node.AddComponent(new UIElementScaler()),
                    ScoreGlowText = scoreGlow,
                },
                NameFader = nameFader,
                AvatarTranslator = icon.AddComponent(new UIElementTranslator()),
                TranslateTarget = target,
                FlyingNumberSequencer = number,
                CalculationElements = tag.Node,
                IsOpponentAvatar = isOpponent,
                UndercutTooltip = tooltip,
                FlyingScissors = scissors,
                FlyingScissorsSpawnPosition = spawn,
                TranslateDuration = look.IconsToCentreDuration,
                TranslateEase = value => Easing.Evaluate(Ease.InOutCubic, value),
                ShineFadeAwayDelay = look.MedalShineDelay,
                MedalTagStartScale = look.MedalStartScale,
                FadeDuration = look.NameFadeDuration,
                AvatarScoreBounceScale = new Vector2(look.ScoreBounce),
                ScaleDuration = look.ScoreBounceDuration,
            });
            return (sequencer, highlight.Node, scissors);
        }

        /// <summary>
        /// Makes one side's deadwood box with its count, a number that flies to the avatar's score
        /// and a separate label for reductions. The avatar has to be complete, because its score
        /// transform is read here.
        /// </summary>
        public DeadwoodSequencer Counter(Node parent, string name, Vector2 position, AvatarSequencer avatar, WidgetTimings timings)
        {
            // A small pill: the caption along its top, the count under it.
            var size = look.CounterBox;
            var box = RectTransform.CreateChild(parent, name, Centre, Centre, position, size);
            box.Node.AddComponent(Panel(look.BannerColour, 0.85f));
            var fader = box.Node.AddComponent(new UIElementFader());
            Label(box.Node, "Caption", new Vector2(0f, (size.Y / 2f) - 7f), new Vector2(size.X, 12f), "DEADWOOD", 9f, "#B9D3C6");
            // The caption takes the top 12 units and the count gets the rest. For a box 40 high
            // the value box is 28 high and centred at -6, so it runs from 8 down to -20, the
            // bottom edge of the pill.
            var valueSize = new Vector2(size.X, size.Y - 12f);
            // Glow and value hang under one rect, which goes to the sequencer as
            // DeadwoodScoreRect, so moving or scaling it keeps the two in line.
            var scoreRect = RectTransform.CreateChild(box.Node, "Score", Centre, Centre, new Vector2(0f, -6f), valueSize);
            var glow = Label(scoreRect.Node, "Glow", Vector2.Zero, valueSize, "0", look.CounterSize, look.AccentColour);
            glow.OutlineColour = Colour.FromHex(look.AccentColour).WithAlpha(0.5f);
            glow.OutlineWidth = 6f;
            var glowFader = glow.Node.AddComponent(new UIElementFader());
            glowFader.Group.Alpha = 0f;
            var text = Label(scoreRect.Node, "Value", Vector2.Zero, valueSize, "0", look.CounterSize, look.TextColour);
            var number = FlyingNumber(box.Node, "Flying", timings);
            number.TargetRect = avatar.ScoreTextTransform;
            // Lies over the count at the same size, starts with empty text and is hidden by alpha
            // alone; its node stays active inside the box.
            var reduction = RectTransform.CreateChild(box.Node, "Reduction", Centre, Centre, new Vector2(0f, 0f), valueSize);
            var reductionText = Label(reduction.Node, "Text", Vector2.Zero, valueSize, string.Empty, look.CounterSize * 0.8f, "#FF8A80");
            var reductionFader = reduction.Node.AddComponent(new UIElementFader());
            reductionFader.Group.Alpha = 0f;
            var counter = box.Node.AddComponent(new DeadwoodSequencer
            {
                Fader = fader,
                GlowFader = glowFader,
                DeadwoodScoreRect = scoreRect.Node,
                DeadwoodScoreText = text,
                FlyingNumberText = number.FlyingNumberText,
                FlyingNumberSequencer = number,
                ScoreReductionRect = reduction.Node,
                ScoreReductionFader = reductionFader,
                ScoreReductionText = reductionText,
            });
            timings.ApplyTo(counter);
            fader.Group.Alpha = 0f;
            box.Node.SetActive(false);
            return counter;
        }

        /// <summary>A ribbon that drops in, holds and hides; its backing is opaque, so nothing under it shows through its text.</summary>
        public FadeDropSequencer Banner(Node parent, string name, Vector2 position, Vector2 size, string text, WidgetTimings timings, float autoHide)
        {
            var rect = RectTransform.CreateChild(parent, name, Centre, Centre, position, size);
            rect.Node.AddComponent(Panel(look.BannerColour, 1f));
            // The text box is 20 narrower and 6 lower than the ribbon, which keeps the words 10
            // units from each side and 3 from the top and bottom.
            Label(rect.Node, "Text", Vector2.Zero, new Vector2(size.X - 20f, size.Y - 6f), text, look.BannerSize, look.TextColour);
            var fader = rect.Node.AddComponent(new UIElementFader());
            fader.Group.Alpha = 0f;
            // EnableOnAnimationStart goes with the SetActive(false) below: the ribbon waits
            // switched off, and the sequencer is told to activate it when it starts.
            var banner = rect.Node.AddComponent(new FadeDropSequencer
            {
                FaderComponent = fader,
                MoverComponent = rect.Node.AddComponent(new UIElementMover()),
                EnableOnAnimationStart = true,
                AutoHideWait = autoHide,
            });
            timings.ApplyTo(banner);
            rect.Node.SetActive(false);
            return banner;
        }

        /// <summary>
        /// Builds the three-line column whose words come in one after another and whose number then
        /// flies off. Its own durations come from the look; only the flying number inside it gets
        /// the shared widget timings.
        /// </summary>
        public BonusPartsSequencer UndercutBonus(Node parent, Vector2 position, AvatarSequencer player, AvatarSequencer opponent, WidgetTimings timings)
        {
            var rect = RectTransform.CreateChild(parent, "UndercutBonus", Centre, Centre, position, new Vector2(200f, 2f * UndercutLine));
            var container = rect.Node.AddComponent(new UIElementFader());
            var parts = new List<TextUiElement>();
            // A column: "UNDERCUT" over "BONUS" over the number, in capitals, each word in a box it fits at 26 px.
            var words = new[] { (PopupTemplateParts.Term("RoundEnd/BonusWord1", "UNDERCUT"), UndercutLine), (PopupTemplateParts.Term("RoundEnd/BonusWord2", "BONUS"), 0f) };
            foreach (var (word, y) in words)
            {
                // The node is named after the word it shows, so its name depends on the text that
                // Term returned and is not a fixed key to look it up by.
                var label = Label(rect.Node, word, new Vector2(0f, y), new Vector2(200f, UndercutLine), word, UndercutWordSize, look.UndercutTagColour);
                var fader = label.Node.AddComponent(new UIElementFader());
                fader.Group.Alpha = 0f;
                // The list order is the order of the words from top to bottom. The sequencer
                // receives it with one SequencedDelay, so adding a word in another place changes
                // when it appears.
                parts.Add(new TextUiElement(fader, label.Node.AddComponent(new UIElementScaler())));
            }

            var number = FlyingNumber(rect.Node, "Bonus", timings);
            number.HideOnComplete = true;
            if (number.Node.GetComponent<RectTransform>() is { } numberRect)
            {
                // FlyingNumber places its node at the middle of the parent, where the second word
                // already stands, so the number is moved one line down to -32.
                numberRect.AnchoredPosition = new Vector2(0f, -UndercutLine);
            }

            var glow = number.FlyingNumberText!;
            // The flying number has a single label, so it fills both the glow and the inner score
            // slot, and text written to either one ends up in the same place.
            var bonus = rect.Node.AddComponent(new BonusPartsSequencer
            {
                BonusContainerFader = container,
                TextElements = parts,
                FlyingNumberContainer = number,
                GlowScoreText = glow,
                InnerScoreText = glow,
                PlayerAvatarScaler = player,
                OpponentAvatarScaler = opponent,
                ShowDuration = look.UndercutBonusShow,
                SequencedStartScale = look.UndercutBonusStartScale,
                ScaleDuration = look.UndercutBonusScaleDuration,
                SequencedDelay = look.UndercutBonusInterval,
                ScoreFlyDelay = look.UndercutBonusFlyDelay,
            });
            rect.Node.SetActive(false);
            return bonus;
        }

        /// <summary>
        /// The title and the score share the same centre and each has its own fader at zero, so
        /// they can take turns in one spot. Showing both at full alpha together would put the
        /// number across the words.
        /// </summary>
        public GinBonusSequencer GinBonus(Node parent, Vector2 position, WidgetTimings timings)
        {
            var rect = RectTransform.CreateChild(parent, "GinBonus", Centre, Centre, position, new Vector2(420f, 60f));
            var title = Label(rect.Node, "Title", Vector2.Zero, new Vector2(420f, 50f), GinBonusSequencer.GinBonusText, 36f, look.GinTagColour);
            title.OutlineColour = Colour.FromHex(look.BannerColour);
            title.OutlineWidth = 3f;
            var titleFader = title.Node.AddComponent(new UIElementFader());
            titleFader.Group.Alpha = 0f;
            var score = RectTransform.CreateChild(rect.Node, "Score", Centre, Centre, Vector2.Zero, new Vector2(160f, 50f));
            var scoreText = Label(score.Node, "Text", Vector2.Zero, new Vector2(160f, 50f), "+0", 40f, look.AccentColour);
            var scoreFader = score.Node.AddComponent(new UIElementFader());
            scoreFader.Group.Alpha = 0f;
            var bonus = rect.Node.AddComponent(new GinBonusSequencer
            {
                BonusTextFader = titleFader,
                BonusText = title,
                ScoreFader = scoreFader,
                ScoreText = scoreText,
                ScoreRect = score.Node,
            });
            timings.ApplyTo(bonus);
            rect.Node.SetActive(false);
            return bonus;
        }

        /// <summary>
        /// The common way to make text in this class: centred in its box, bold, and with raycasts
        /// off so that words do not catch input. The text is used as given, so callers pass it
        /// through Term first when it has to be localised.
        /// </summary>
        public UIText Label(Node parent, string name, Vector2 position, Vector2 size, string text, float fontSize, string colour)
        {
            var rect = RectTransform.CreateChild(parent, name, Centre, Centre, position, size);
            return rect.Node.AddComponent(new UIText(assets.Fonts)
            {
                Font = assets.Bold,
                Text = text,
                FontSize = fontSize,
                Horizontal = HorizontalAlignment.Center,
                Vertical = VerticalAlignment.Middle,
                Colour = Colour.FromHex(colour),
                RaycastTarget = false,
            });
        }

        /// <summary>
        /// Returns a new image that is not attached yet; the caller adds it to a node. Slicing
        /// keeps the sprite's corners in shape when the box is stretched, so one sprite serves
        /// plates of very different sizes.
        /// </summary>
        private UIImage Panel(string colour, float alpha) =>
            new() { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(colour).WithAlpha(alpha), RaycastTarget = false };

        private MedalTag Tag(Node parent, MedalTagType type, string text, string colour, float size)
        {
            // Stretched over the parent with a size of -4, which leaves 2 units of the white rim
            // on each side: in a medal box of 104 by 30 the tag is 100 by 26.
            var rect = RectTransform.CreateChild(parent, type.ToString(), Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-4f, -4f));
            rect.Node.AddComponent(Panel(colour, 1f));
            Label(rect.Node, "Text", Vector2.Zero, new Vector2(size * 2.6f, size * 0.7f), text, size * 0.4f, "#1B1B1B");
            rect.Node.SetActive(false);
            return new MedalTag(rect.Node, type);
        }

        /// <summary>
        /// Returns a switched-off disc that fills its parent. The line break in a two-word text is
        /// what makes it fit the narrow text box.
        /// </summary>
        private Node Medal(Node parent, string name, string colour, string text)
        {
            var rect = RectTransform.CreateChild(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            rect.Node.AddComponent(new UIImage { Sprite = disc, Colour = Colour.FromHex(colour), RaycastTarget = false });
            Label(rect.Node, "Text", Vector2.Zero, new Vector2(110f, 90f), text, 30f, "#1B1B1B");
            rect.Node.SetActive(false);
            return rect.Node;
        }

        /// <summary>
        /// Makes a number that can fly, for scores, deadwood and the undercut bonus alike. It comes
        /// back switched off and without a target; callers whose target is already known set
        /// TargetRect themselves.
        /// </summary>
        private FlyingNumberSequencer FlyingNumber(Node parent, string name, WidgetTimings timings)
        {
            // The box grows with the score's font but has a floor: a ScoreSize of 24 gives 120 by
            // 44, as 96 and 36 are too small, while 40 gives 160 by 60.
            var box = new Vector2(MathF.Max(120f, look.ScoreSize * 4f), MathF.Max(44f, look.ScoreSize * 1.5f));
            var rect = RectTransform.CreateChild(parent, name, Centre, Centre, Vector2.Zero, box);

            // A canvas of its own over the screen's: the number flies over both avatars, its own and the one it lands on.
            rect.Node.AddComponent(new Canvas { OverrideSorting = true });
            rect.Node.AddComponent(new ScreenOverlayOrder());
            var text = Label(rect.Node, "Text", Vector2.Zero, box, "0", look.ScoreSize, look.AccentColour);
            text.OutlineColour = Colour.FromHex(look.BannerColour);
            text.OutlineWidth = 3f;
            var fader = rect.Node.AddComponent(new UIElementFader());
            fader.Group.Alpha = 0f;
            // A short ivory ribbon behind the number while it flies, drawn like the scissors' trail in the
            // canvas plane's units; switched on for each flight and cleared when it ends.
            var trail = rect.Node.CreateChild("Trail");
            trail.AddComponent(new TrailRenderer
            {
                Time = look.NumberTrailTime,
                StartWidth = look.NumberTrailWidth,
                EndWidth = 0f,
                StartColour = Colour.FromHex(look.NumberTrailColour).WithAlpha(look.NumberTrailAlpha),
                EndColour = Colour.FromHex(look.NumberTrailColour).WithAlpha(0f),
            });
            // Trail takes the node and not the renderer, so the sequencer can switch the whole
            // ribbon on and off. That is why the node is deactivated below, while the scissors'
            // trail stays active and is held back by Emitting.
            var number = rect.Node.AddComponent(new FlyingNumberSequencer
            {
                FlyingNumberText = text,
                FaderComponent = fader,
                MoverComponent = rect.Node.AddComponent(new UIElementMover()),
                ArcMoverComponent = rect.Node.AddComponent(new UIElementArcMover()),
                Trail = trail,
            });
            trail.SetActive(false);
            timings.ApplyTo(number);
            rect.Node.SetActive(false);
            return number;
        }

        /// <summary>
        /// Parented to the layer because the scissors leave one avatar and cross to the other; as a
        /// child of an icon they would be shifted by that icon's own movement. They are hidden
        /// twice, by the group's zero alpha and by the inactive node.
        /// </summary>
        private FlyingScissorsController Scissors(Node parent, string name)
        {
            var rect = RectTransform.CreateChild(parent, name, Centre, Centre, Vector2.Zero, new Vector2(look.ScissorsSize));
            var group = rect.Node.AddComponent(new CanvasGroup { Alpha = 0f });
            // The scissors are a text character and not a sprite, so they depend on the fonts
            // being able to supply that glyph. Box and font size use the same value, so one
            // setting scales both.
            Label(rect.Node, "Glyph", Vector2.Zero, new Vector2(look.ScissorsSize), "\u2702", look.ScissorsSize, "#FFFFFF");
            // The white trail is drawn in the scene over the screen's canvas; its points are the scissors' own world
            // positions on the canvas plane, so its width is in the plane's units.
            var trail = rect.Node.CreateChild("Trail").AddComponent(new TrailRenderer
            {
                Emitting = false,
                Time = look.ScissorsTrailTime,
                StartWidth = look.ScissorsTrailWidth,
                EndWidth = 0f,
                StartColour = Colour.White,
                EndColour = Colour.White.WithAlpha(0f),
            });
            var cut = look.Scissors;
            // The highlight's fade curve goes from 0 up to 1 at HighlightPeak and back to 0 at the
            // end. With a peak of 0.3 the flash rises during the first third and fades over the
            // rest. The peak has to lie between 0 and 1, or the keyframes are no longer in order
            // of time.
            var scissors = rect.Node.AddComponent(new FlyingScissorsController
            {
                FlyingScissorsCanvasGroup = group,
                ScissorsTrailRenderer = trail,
                TrailDisappearDuration = look.ScissorsTrailFade,
                ScissorsFadeDuration = cut.FadeDuration,
                ScissorsAppearOffset = cut.AppearOffset,
                ScissorsAppearRotation = cut.AppearRotation,
                OpponentTargetOffset = cut.TargetOffset,
                ScissorsJumpPower = cut.JumpPower,
                ScissorsJumpDuration = cut.JumpDuration,
                ScissorsJumpEasing = cut.JumpEase,
                ScissorsRotationOffset = cut.RotationOffset,
                ScissorsDisappearTimingOffset = cut.DisappearAt,
                UndercutHighlightDuration = cut.HighlightDuration,
                UndercutSlashTimingOffset = cut.SlashAt,
                UndercutSlashHighlightTimingOffset = cut.HighlightAt,
                UndercutSlashHighlightTargetScale = cut.HighlightScale,
                UndercutSlashHighlightFadeCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(cut.HighlightPeak, 1f), new Keyframe(1f, 0f)),
                UndercutHighlightFadeDelay = cut.HighlightFadeDelay,
            });
            rect.Node.SetActive(false);
            return scissors;
        }
    }
}
