/*
 * Builds the node trees of the round-end popup and the round details popup and registers them as
 * templates. Each template method checks its arguments at once, then returns a builder that
 * creates nodes, layout and labels from the look and finally attaches the popup component with
 * references to them. The two popups share the seat discs made by Icon, while Row and Entry make
 * the round-end card's column and its score rows. Heights, paddings and fold targets depend on
 * each other, so a change to one size usually needs changes in the others.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Host.UI.Layout;
using Quorvanta.UI;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Widgets;
using Quorvanta.UI.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds the round-end popup and the round details popup on the popups' shared look: a shadow over the table,
/// an ivory card with a green header carrying the round number, the two seats' discs with their medal tags, and
/// the score rows. The round-end card is a vertical layout (top with the header, body, footer) hanging from its top
/// edge, so that it can fold down into a strip at the window's bottom edge holding only the rows.
/// </summary>
public static class RoundEndPopupTemplates
{
    /// <summary>
    /// Built from the class name, so renaming the popup class also changes the name its template is
    /// registered under.
    /// </summary>
    public const string RoundEndPopupName = "Screens/" + nameof(RoundEndPopup);
    public const string RoundDetailsPopupName = "Screens/" + nameof(RoundDetailsPopup);
    /// <summary>
    /// The titles' terms. Their texts need a {[NUMBER]} placeholder, as the fallbacks have, for the
    /// popups to fill in the round.
    /// </summary>
    public const string RoundTitleTerm = "RoundEnd/RoundTitle";
    public const string DetailsTitleTerm = "RoundEnd/DetailsTitle";

    /// <summary>
    /// Four rows make a body of 208. With the discs' band of 112 and the footer of 86 this leaves
    /// 64 of the card's 470 for look.HeaderHeight.
    /// </summary>
    public const float EntryHeight = 52f;

    /// <summary>The least a row gives way to when the card folds: four rows of it fill the folded strip's body.</summary>
    public const float FoldedEntryHeight = 25f;

    /// <summary>The folded card: a strip across the card's width, docked at the window's bottom edge.</summary>
    public const float FoldedHeight = 120f;

    /// <summary>How far the rows stand in from the sides of the gold frame's place: twice the frame's inset, so it shows round them.</summary>
    public const float FrameInset = 12f;

    /// <summary>How far the minimise and close buttons stand in from the card's top corners.</summary>
    public const float CornerButtonInset = 18f;

    /// <summary>How far the rows stand in from the card's sides.</summary>
    public const float RowInset = 24f;

    /// <summary>The footer under the rows: the two buttons and the line under them.</summary>
    public const float FooterHeight = 86f;

    /// <summary>
    /// The height must hold header, discs, rows and footer together, because the column neither
    /// scrolls nor grows.
    /// </summary>
    public static readonly Vector2 CardSize = new(560f, 470f);
    public static readonly Vector2 DetailsSize = new(520f, 440f);

    /// <summary>The table's three columns across the card, as fractions of its width: the row's label, the player's value, the opponent's.</summary>
    public const float LabelColumn = 0.21f;
    /// <summary>
    /// Taken from a row, which is 560 - 2 × (24 + 12) = 488 wide: the player's values centre at
    /// about 283 from the row's left edge and the opponent's at about 410.
    /// </summary>
    public const float PlayerColumn = 0.58f;
    public const float OpponentColumn = 0.84f;

    /// <summary>The band of the seats' discs under the header.</summary>
    private const float IconsHeight = 112f;

    /// <summary>
    /// Used as both the lower and the upper anchor, it fixes a child to its parent's middle with a
    /// size of its own.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    public static void Register(TemplateRegistry registry, PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, Sprite? disc, RoundEndLook roundEnd)
    {
        // Only the registry is checked here; the two template methods check the looks and assets
        // before anything is registered under their name.
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(RoundEndPopupTemplate(look, motion, assets, disc, roundEnd));
        registry.Register(RoundDetailsPopupTemplate(look, motion, assets, disc, roundEnd));
    }

    public static NodeTemplate RoundEndPopupTemplate(PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, Sprite? disc, RoundEndLook roundEnd)
    {
        // Checked here and not in the builder, so a missing look fails at registration and not
        // when the popup is first shown. The disc may be null.
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(roundEnd);
        return new NodeTemplate(RoundEndPopupName, root =>
        {
            // The root covers the whole screen. The popup reads this RectTransform's height to
            // work out where the folded strip goes.
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new Canvas());
            var shadow = RectTransform.CreateChild(root, "ShadowOverlay", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            shadow.Node.AddComponent(new UIImage { Colour = Colour.FromHex(motion.Backdrop) });
            shadow.Node.AddComponent(new UIPaddingCover());
            // Shared by two owners: the animation controller uses it as its background and the
            // popup dims it while folded.
            var shadowGroup = shadow.Node.AddComponent(new CanvasGroup());

            // The card hangs from its top edge: centred while open, its top goes down to the strip's place when it folds.
            var main = RectTransform.CreateChild(root, "Main", Centre, Centre, Vector2.Zero, CardSize);
            main.Pivot = new Vector2(0.5f, 1f);
            // With the pivot on the top edge, 470 / 2 = 235 above the middle puts the card between
            // 235 and -235, which is centred. Folding then only has to move this one Y.
            main.AnchoredPosition = new Vector2(0f, CardSize.Y / 2f);
            // Also shared: the controller animates it when opening and closing, and the popup
            // switches input through it.
            var mainGroup = main.Node.AddComponent(new CanvasGroup());
            // The card's background is a sibling of the column, not its parent, so it can fade out
            // on folding without taking the rows along. Created first, it lies behind them.
            var card = RectTransform.CreateChild(main.Node, "ScoresMainBackground", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            card.Node.AddComponent(PopupTemplateParts.Image(assets, look.Panel));
            var cardGroup = card.Node.AddComponent(new CanvasGroup());
            var column = RectTransform.CreateChild(main.Node, "Column", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            // The group sets each child's height from its LayoutElement, which is what the fold
            // animates. Force-expand is off so that freed height is not handed to the remaining
            // rows.
            var layout = column.Node.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false, ChildControlHeight = true, ChildControlWidth = true, Spacing = 0f });

            // The top: the header band with the title, then the seats' discs with "VS" between them; it folds away.
            var top = Row(column.Node, "PlayersTop", look.HeaderHeight + IconsHeight);
            var topElement = top.Node.GetComponent<LayoutElement>()!;
            var topGroup = top.Node.AddComponent(new CanvasGroup());
            // Anchored along the top edge and moved down by half its height, which keeps the band
            // inside the card.
            var header = RectTransform.CreateChild(top.Node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -look.HeaderHeight / 2f), new Vector2(0f, look.HeaderHeight));
            header.Node.AddComponent(PopupTemplateParts.Image(assets, look.HeaderBand));
            var title = PopupTemplateParts.Label(RectTransform.CreateChild(header.Node, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize, look.TitleText, assets);
            // The popup sets NUMBER while loading, so round 3 reads "Round 3" with the fallback
            // text.
            var titleParams = title.Node.AddComponent(new LocalizationParamsManager { Target = title, Term = RoundTitleTerm, Fallback = "Round {[NUMBER]}" });
            // Stretched but shorter by the header's height, then moved down by half of it: this
            // leaves exactly the band under the header.
            var iconsTop = RectTransform.CreateChild(top.Node, "IconsTop", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, -look.HeaderHeight));
            iconsTop.AnchoredPosition = new Vector2(0f, -look.HeaderHeight / 2f);
            // Fades the discs in during the opening, apart from topGroup, which fades the whole
            // top on folding. Two groups keep the two animations from overwriting each other's
            // alpha.
            var iconsGroup = iconsTop.Node.AddComponent(new CanvasGroup());
            // The discs head the table's columns: each stands over its seat's values.
            float ColumnX(float column) => RowInset + FrameInset + (column * (CardSize.X - (2f * (RowInset + FrameInset)))) - (CardSize.X / 2f);
            var playerX = ColumnX(PlayerColumn);
            var opponentX = ColumnX(OpponentColumn);
            var playerIconRect = RectTransform.CreateChild(iconsTop.Node, "PlayerIconContainer", Centre, Centre, new Vector2(playerX, 2f), new Vector2(56f));
            var playerIcon = Icon(playerIconRect.Node, assets, disc, roundEnd, roundEnd.KnockTagColour, "#3B7BD6", PopupTemplateParts.Term(Animation.GameStartTerms.PlayerName, "You"));
            // Halfway between the two discs, at about 102, so it follows when a column is moved.
            var vsRect = RectTransform.CreateChild(iconsTop.Node, "VsTextContainer", Centre, Centre, new Vector2((playerX + opponentX) / 2f, 2f), new Vector2(80f, 40f));
            PopupTemplateParts.Label(vsRect, assets.Bold, 26f, look.BodyText, assets).Text = PopupTemplateParts.Term("Game/Vs", "VS");
            var opponentIconRect = RectTransform.CreateChild(iconsTop.Node, "OpponentIconContainer", Centre, Centre, new Vector2(opponentX, 2f), new Vector2(56f));
            var opponentIcon = Icon(opponentIconRect.Node, assets, disc, roundEnd, roundEnd.KnockTagColour, "#D0504A", PopupTemplateParts.Term(Animation.GameStartTerms.OpponentName, "Opponent"));

            // The four rows.
            var body = Row(column.Node, "Body", 4f * EntryHeight);
            var bodyElement = body.Node.GetComponent<LayoutElement>()!;
            var bodyLayout = body.Node.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false, ChildControlHeight = true, ChildControlWidth = true });
            // The casts drop fractions, so the insets should stay whole numbers.
            bodyLayout.Padding = new RectOffset((int)RowInset, (int)RowInset, 0, 0);
            // The least height of 100 is what four rows need at 25 each. Folded, the body's 120
            // less a top padding of 8 leaves 112 here, and paddings of 6 and 6 leave exactly those
            // 100.
            var scores = Row(body.Node, "Scores", 4f * EntryHeight, 4f * FoldedEntryHeight);
            var scoresLayout = scores.Node.AddComponent(new VerticalLayoutGroup { ChildForceExpandHeight = false, ChildControlHeight = true, ChildControlWidth = true });
            scoresLayout.Padding = new RectOffset((int)FrameInset, (int)FrameInset, 0, 0);
            // Off while open; the popup turns it on when a fold starts and off once the card has
            // unfolded.
            var mask = scores.Node.AddComponent(new RectMask { Enabled = false });
            var roundBackground = RectTransform.CreateChild(scores.Node, "RoundScoreBackground", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            // Without this the layout group would treat the frame as a fifth row and give it a
            // place of its own, in place of letting it stretch round the others.
            roundBackground.Node.AddComponent(new LayoutElement { IgnoreLayout = true });
            // The gold frame round the rows of the folded strip; shown only while folded.
            var roundBackgroundImage = roundBackground.Node.AddComponent(new UIImage { Colour = Colour.FromHex(roundEnd.AccentColour), RaycastTarget = false });
            var roundBackgroundGroup = roundBackground.Node.AddComponent(new CanvasGroup());
            // Starts inactive; the fold activates it and the unfold puts it back to sleep.
            roundBackground.Node.SetActive(false);
            // The four rows in display order. Every second one is shaded to make the lines easy to
            // follow across the columns.
            var (deadwood, playerDeadwood, opponentDeadwood) = Entry(scores.Node, "Deadwood", PopupTemplateParts.Term("RoundPopup/Deadwood", "Deadwood"), look, assets, shaded: false);
            var (bonus, playerBonus, opponentBonus) = Entry(scores.Node, "Bonus", PopupTemplateParts.Term("RoundPopup/Bonus", "Bonus"), look, assets, shaded: true);
            var (round, playerRound, opponentRound) = Entry(scores.Node, "ThisRound", PopupTemplateParts.Term("RoundPopup/ThisRound", "This round"), look, assets, shaded: false);
            var (total, playerTotal, opponentTotal) = Entry(scores.Node, "Total", PopupTemplateParts.Term("RoundPopup/Total", "Total"), look, assets, shaded: true);

            // The footer: "Details" (ivory) beside "Continue" (gold), the target score under them; the small
            // "Skip" at the card's lower right while the rows come in.
            var footer = Row(column.Node, "Footer", FooterHeight);
            var footerElement = footer.Node.GetComponent<LayoutElement>()!;
            // Three groups are nested here, each with its own job: this one fades in with the
            // opening, footerTextGroup fades out on folding, and detailsGroup belongs to the
            // details button.
            var footerGroup = footer.Node.AddComponent(new CanvasGroup());
            var footerText = RectTransform.CreateChild(footer.Node, "FooterText", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var footerTextGroup = footerText.Node.AddComponent(new CanvasGroup());
            var buttonSize = new Vector2(look.ButtonWidth, look.ButtonHeight);
            // Puts the buttons' top edge 4 below the footer's top. With buttons 40 high this is 43
            // - 4 - 20 = 19 above the footer's middle.
            var buttonsY = (FooterHeight / 2f) - 4f - (look.ButtonHeight / 2f);
            // Each button is moved out by half its width plus half the spacing, so the gap between
            // the two is exactly ButtonSpacing. Widths of 160 and a spacing of 16 give centres at
            // -88 and 88.
            var details = PopupTemplateParts.Button(footerText.Node, "DetailsButton", Centre, new Vector2(-(buttonSize.X / 2f) - (look.ButtonSpacing / 2f), buttonsY), buttonSize, look.NoButton, look.NoButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("RoundPopup/Details", "Details")).Button;
            var detailsGroup = details.Node.AddComponent(new CanvasGroup());
            var next = PopupTemplateParts.Button(footerText.Node, "ContinueButton", Centre, new Vector2((buttonSize.X / 2f) + (look.ButtonSpacing / 2f), buttonsY), buttonSize, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("RoundPopup/Continue", "Continue")).Button;
            // 360 wide and centred, so it ends 460 from the card's left edge, clear of the skip
            // button, which starts at 472.
            var line = PopupTemplateParts.Label(RectTransform.CreateChild(footerText.Node, "FooterLine", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(CardSize.X - 200f, 22f)), assets.Regular, look.BodySize * 0.8f, look.BodyText, assets);
            line.Text = PopupTemplateParts.Term("RoundPopup/Footer", "First to 100 points wins");
            // A child of the card and not of the footer, because the footer is invisible during
            // the opening, the very time this button is needed. The popup itself wires its click
            // and hides it afterwards.
            var skip = PopupTemplateParts.Button(main.Node, "SkipButton", new Vector2(1f, 0f), new Vector2(-48f, 18f), new Vector2(80f, 28f), null, look.BodyText, look.BodySize * 0.85f, assets.Regular, assets, PopupTemplateParts.Term("RoundPopup/Skip", "Skip")).Button;

            // The close button at the card's top right, the minimise button at its top left: over the header band
            // while open, at the strip's ends beside the rows' frame once folded.
            var buttonY = -look.HeaderHeight / 2f;
            // Attached to the card and not to the header, which fades and closes on folding; there
            // the button would vanish with it.
            var close = PopupTemplateParts.Button(main.Node, "CloseButton", Vector2.One, new Vector2(-CornerButtonInset, buttonY), new Vector2(36f, 44f), null, look.TitleText, look.TitleSize, assets.Bold, assets, "\u2715").Button;
            // The container is what the popup shows or hides, depending on whether folding is
            // allowed and whether the details are open. It leaves the button inside untouched.
            var minimise = RectTransform.CreateChild(main.Node, "MinimiseButtonContainer", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(CornerButtonInset, buttonY), new Vector2(36f, 44f));
            // The result is kept whole because both parts are used: the button for the click and
            // the label as the icon that turns.
            var minimiseButton = PopupTemplateParts.Button(minimise.Node, "MinimiseButton", Centre, Vector2.Zero, new Vector2(36f, 44f), null, look.TitleText, look.TitleSize, assets.Bold, assets, "\u25BC");

            // The popup animates through this controller when it opens and closes, using the same
            // two groups it handles itself while folding.
            var controller = root.AddComponent(new PopupAnimationController { BackgroundContainer = shadowGroup, MainContainer = mainGroup });
            motion.ApplyTo(controller);
            // The fold targets set here take the place of the component's defaults and belong to
            // the sizes above: FoldedHeight, the paddings and FoldedEntryHeight must still add up.
            // The icon is the button's label, so only the arrow turns and the clickable area stays
            // still.
            var popup = root.AddComponent(new RoundEndPopup
            {
                Transparent = true,
                AnimationController = controller,
                TitleElement = titleParams,
                SkipButton = skip,
                MinimiseButtonContainer = minimise.Node,
                MinimiseButtonIcon = minimiseButton.Label.Node.GetComponent<RectTransform>(),
                DetailsButton = detailsGroup,
                FooterButtonContainer = footerGroup,
                PlayerDeadwoodElement = playerDeadwood,
                PlayerBonusElement = playerBonus,
                PlayerRoundScoreElement = playerRound,
                PlayerTotalScoreElement = playerTotal,
                OpponentDeadwoodElement = opponentDeadwood,
                OpponentBonusElement = opponentBonus,
                OpponentRoundScoreElement = opponentRound,
                OpponentTotalScoreElement = opponentTotal,
                PlayerIcon = playerIcon,
                OpponentIcon = opponentIcon,
                MainContainer = mainGroup,
                MainContainerRect = main,
                IconsTopContainer = iconsGroup,
                PlayerIconContainer = playerIconRect,
                VsTextContainer = vsRect,
                OpponentIconContainer = opponentIconRect,
                DeadwoodEntry = deadwood,
                BonusEntry = bonus,
                ThisRoundEntry = round,
                TotalEntry = total,
                ShadowOverlay = shadowGroup,
                ScoresMainBackground = cardGroup,
                PlayersTopContainerLayoutElement = topElement,
                PlayersTopContainerCanvasGroup = topGroup,
                BodyContainerLayoutGroup = bodyLayout,
                BodyContainerLayoutElement = bodyElement,
                ScoresContainerLayoutGroup = scoresLayout,
                ScoresContainerRectMask = mask,
                RoundScoreBackground = roundBackgroundGroup,
                RoundScoreBackgroundImage = roundBackgroundImage,
                RoundScoreBackgroundRect = roundBackground,
                RoundScoreBackgroundSprite = assets.Panel,
                FooterTextCanvasGroup = footerTextGroup,
                FooterContainerLayoutElement = footerElement,
                // Folded: the strip's top 230 below the middle, 10 above the bottom edge of a 720 window; the rows
                // give way to their least height inside the gold frame.
                MainContainerYPosTarget = -230f,
                ShadowOverlayAlphaTarget = 0.15f,
                TopContainerPrefHeightTarget = 0f,
                BodyContainerTopTarget = 8,
                BodyPrefHeightTarget = FoldedHeight,
                ScoresContainerTopTarget = 6,
                ScoresContainerBotTarget = 6,
                FooterPrefHeightTarget = 0f,
                RoundScoreBackgroundPadding = 6f,
                RoundScoreBackgroundSliceMultiplier = 2f,
                MinimiseDuration = 0.35f,
                MinimiseDurationMultiplier = 0.6f,
            });
            PopupTemplateParts.OpenSound(root, assets);
            // Wired last, once the popup exists. Skip is missing on purpose: OnScreenLoading
            // subscribes it.
            next.Clicked += popup.OnNextRoundClicked;
            close.Clicked += popup.OnCloseButtonClicked;
            details.Clicked += popup.OnDetailsClicked;
            minimiseButton.Button.Clicked += popup.OnMinimiseButtonClicked;
        });
    }

    public static NodeTemplate RoundDetailsPopupTemplate(PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, Sprite? disc, RoundEndLook roundEnd)
    {
        // The same early checks as for the round-end popup; the disc may again be null.
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(roundEnd);
        return new NodeTemplate(RoundDetailsPopupName, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new Canvas());
            var shadow = RectTransform.CreateChild(root, "BackgroundShadow", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            // The image itself is handed to the popup along with the fading group, so the
            // component is kept in a variable.
            var shadowImage = shadow.Node.AddComponent(new UIImage { Colour = Colour.FromHex("#000000") });
            shadow.Node.AddComponent(new UIPaddingCover());
            var shadowGroup = shadow.Node.AddComponent(new CanvasGroup());
            // Centred with a fixed size and no layout groups: this card does not fold, so
            // everything in it is placed by hand.
            var main = RectTransform.CreateChild(root, "Main", Centre, Centre, Vector2.Zero, DetailsSize);
            var mainGroup = main.Node.AddComponent(new CanvasGroup());
            main.Node.AddComponent(PopupTemplateParts.Image(assets, look.Panel));
            var header = RectTransform.CreateChild(main.Node, "Header", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -look.HeaderHeight / 2f), new Vector2(0f, look.HeaderHeight));
            header.Node.AddComponent(PopupTemplateParts.Image(assets, look.HeaderBand));
            var title = PopupTemplateParts.Label(RectTransform.CreateChild(header.Node, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize, look.TitleText, assets);
            // Filled through the same NUMBER placeholder as the round-end title.
            var titleParams = title.Node.AddComponent(new LocalizationParamsManager { Target = title, Term = DetailsTitleTerm, Fallback = "Round {[NUMBER]} details" });
            var close = PopupTemplateParts.Button(header.Node, "CloseButton", new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(44f, 44f), null, look.TitleText, look.TitleSize, assets.Bold, assets, "\u2715").Button;

            // Height of the discs' middle, measured down from the card's top edge. With a header
            // of 64 it is -116, so a disc 52 high runs from -90 to -142.
            var top = -look.HeaderHeight - 52f;
            // The offsets of -150 and 150 are repeated for the value labels below, so each disc
            // stands over its seat's column.
            var playerIcon = Icon(RectTransform.CreateChild(main.Node, "PlayerIcon", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-150f, top), new Vector2(52f)).Node, assets, disc, roundEnd, roundEnd.KnockTagColour, "#3B7BD6", PopupTemplateParts.Term(Animation.GameStartTerms.PlayerName, "You"));
            var opponentIcon = Icon(RectTransform.CreateChild(main.Node, "OpponentIcon", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(150f, top), new Vector2(52f)).Node, assets, disc, roundEnd, roundEnd.KnockTagColour, "#D0504A", PopupTemplateParts.Term(Animation.GameStartTerms.OpponentName, "Opponent"));
            // The captions, the names below and the label indices used for the popup all follow
            // one order. Inserting a row means changing all three.
            string[] rows =
            [
                PopupTemplateParts.Term("Details/Deadwood", "Deadwood"),
                PopupTemplateParts.Term("Details/GinBonus", "Gin bonus"),
                PopupTemplateParts.Term("Details/UndercutBonus", "Undercut bonus"),
                PopupTemplateParts.Term("Details/BigGinBonus", "Big Gin bonus"),
                PopupTemplateParts.Term("Details/RoundScore", "Round score"),
                PopupTemplateParts.Term("Details/Total", "Game total"),
            ];
            string[] names = ["Deadwood", "GinBonus", "UndercutBonus", "BigGinBonus", "RoundScore", "Total"];
            // First index is the seat, 0 for the player and 1 for the opponent; the second is the
            // row.
            var labels = new UIText[2, rows.Length];
            for (var index = 0; index < rows.Length; index++)
            {
                // The rows start clear of the avatars' names and spread down the card's body to its foot.
                var y = top - 78f - (index * 40f);
                var band = RectTransform.CreateChild(main.Node, names[index], new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(DetailsSize.X - 48f, 36f));
                // Shades the rows at 1, 3 and 5, here the gin bonus, the big gin bonus and the
                // game total. The others let the card show through.
                if (index % 2 == 1)
                {
                    band.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.NoButton), RaycastTarget = false });
                }

                // The caption stands in the middle with a seat's value on either side, unlike the
                // round-end rows, which have it at the left.
                PopupTemplateParts.Label(RectTransform.CreateChild(band.Node, "Header", Centre, Centre, Vector2.Zero, new Vector2(200f, 36f)), assets.Regular, look.BodySize, look.BodyText, assets).Text = rows[index];
                labels[0, index] = PopupTemplateParts.Label(RectTransform.CreateChild(band.Node, "Player", Centre, Centre, new Vector2(-150f, 0f), new Vector2(120f, 36f)), assets.Bold, look.BodySize + 2f, look.BodyText, assets);
                labels[1, index] = PopupTemplateParts.Label(RectTransform.CreateChild(band.Node, "Opponent", Centre, Centre, new Vector2(150f, 0f), new Vector2(120f, 36f)), assets.Bold, look.BodySize + 2f, look.BodyText, assets);
            }

            var controller = root.AddComponent(new PopupAnimationController { BackgroundContainer = shadowGroup, MainContainer = mainGroup });
            motion.ApplyTo(controller);
            // The indices pick the labels by row: 0 deadwood, 1 gin, 2 undercut, 3 big gin, 4
            // round score, 5 total.
            var popup = root.AddComponent(new RoundDetailsPopup
            {
                Transparent = true,
                PopupAnimationController = controller,
                TitleElement = titleParams,
                BackgroundShadow = shadowImage,
                PlayerDeadwoodElement = labels[0, 0],
                PlayerGinElement = labels[0, 1],
                PlayerUndercutElement = labels[0, 2],
                PlayerBigGinElement = labels[0, 3],
                PlayerRoundScoreElement = labels[0, 4],
                PlayerTotalScoreElement = labels[0, 5],
                OpponentDeadwoodElement = labels[1, 0],
                OpponentGinElement = labels[1, 1],
                OpponentUndercutElement = labels[1, 2],
                OpponentBigGinElement = labels[1, 3],
                OpponentRoundScoreElement = labels[1, 4],
                OpponentTotalScoreElement = labels[1, 5],
                PlayerIcon = playerIcon,
                OpponentIcon = opponentIcon,
            });
            // Closing is the only click wired here, since these details have no other button.
            close.Clicked += popup.OnCloseClicked;
            PopupTemplateParts.OpenSound(root, assets);
        });
    }

    /// <summary>A seat's disc in its colour with its name under it and the medal tags above it, for the popups.</summary>
    internal static PlayerIconElement Icon(Node holder, ScreenTemplateAssets assets, Sprite? disc, RoundEndLook roundEnd, string knockColour, string colour, string name)
    {
        // Stretched over the holder, so the caller sets the disc's size: 56 on the round-end card
        // and 52 in the details.
        var image = RectTransform.CreateChild(holder, "Disc", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        image.Node.AddComponent(new UIImage { Sprite = disc, Colour = Colour.FromHex(colour), RaycastTarget = false });
        // The letter is taken from the name passed in, so it follows a translated name.
        PopupTemplateParts.Label(RectTransform.CreateChild(image.Node, "Initial", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, 26f, "#FFFFFF", assets).Text = AvatarInitial.Of(name);
        // Anchored to the holder's bottom edge and centred 12 below it, which puts the name just
        // under the disc. It is wider than the disc to leave room for longer names.
        var nameLabel = PopupTemplateParts.Label(RectTransform.CreateChild(holder, "Name", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -12f), new Vector2(140f, 22f)), assets.Regular, 15f, "#23302B", assets);
        nameLabel.Text = name;
        // Centred 10 above the holder's top edge, so the tag overlaps the disc's upper rim a
        // little.
        var tags = RectTransform.CreateChild(holder, "MedalTags", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(104f, 26f));
        var tagsFader = tags.Node.AddComponent(new UIElementFader());
        // Starts invisible, to be faded in when the popup displays a tag.
        tagsFader.Group.Alpha = 0f;
        // The white plate behind the tags. With a panel sprite it is sliced, which keeps its
        // corners in shape at this size; without one it is a plain rectangle.
        var rim = tags.Node.AddComponent(assets.Panel is { } panel
            ? new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex("#FFFFFF"), RaycastTarget = false }
            : new UIImage { Colour = Colour.FromHex("#FFFFFF"), RaycastTarget = false });
        var container = tags.Node.AddComponent(new MedalTagsContainer { TagsContainer = rim });
        // One node per tag type, all in the same place, as at most one is meant to show. A new
        // medal type needs an entry here to have something to display.
        foreach (var (type, text, tagColour) in new[]
        {
            (MedalTagType.Knock, PopupTemplateParts.Term("Medal/Knock", "KNOCK"), knockColour),
            (MedalTagType.Gin, PopupTemplateParts.Term("Medal/Gin", "GIN"), roundEnd.GinTagColour),
            (MedalTagType.BigGin, PopupTemplateParts.Term("Medal/BigGin", "BIG GIN"), roundEnd.BigGinTagColour),
            (MedalTagType.Undercut, PopupTemplateParts.Term("Medal/Undercut", "UNDERCUT"), roundEnd.UndercutTagColour),
        })
        {
            // Four units smaller each way than the plate, 100 by 22 inside 104 by 26, which leaves
            // a white rim of 2 all round.
            var tag = RectTransform.CreateChild(tags.Node, type.ToString(), Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-4f, -4f));
            tag.Node.AddComponent(assets.Panel is { } tagPanel
                ? new UIImage { Sprite = tagPanel, Type = ImageType.Sliced, Colour = Colour.FromHex(tagColour), RaycastTarget = false }
                : new UIImage { Colour = Colour.FromHex(tagColour), RaycastTarget = false });
            PopupTemplateParts.Label(RectTransform.CreateChild(tag.Node, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, 13f, "#1B1B1B", assets).Text = text;
            // Inactive until chosen. The type stored beside the node is how the right one is found
            // later.
            tag.Node.SetActive(false);
            container.MedalTags.Add(new MedalTag(tag.Node, type));
        }

        // The whole group starts inactive, so a seat that gets no tag shows no empty plate.
        tags.Node.SetActive(false);
        rim.Node.SetActive(false);
        return holder.AddComponent(new PlayerIconElement
        {
            MedalTagsContainer = container,
            MedalTagsContainerFader = tagsFader,
            MedalTagsContainerScaler = tags.Node.AddComponent(new UIElementScaler()),
        });
    }

    /// <summary>
    /// Makes a full-width strip for a vertical layout group. The preferred height rules while there
    /// is room, and minHeight is the limit when there is not; the default of 0 lets the strip close
    /// completely.
    /// </summary>
    private static RectTransform Row(Node parent, string name, float height, float minHeight = 0f)
    {
        var rect = RectTransform.CreateChild(parent, name, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, height));
        rect.Node.AddComponent(new LayoutElement { PreferredHeight = height, MinHeight = minHeight });
        return rect;
    }

    private static (RoundResultsEntry Entry, UIText Player, UIText Opponent) Entry(Node parent, string name, string caption, PopupLook look, ScreenTemplateAssets assets, bool shaded)
    {
        // Shrinks from 52 to 25 when the card folds, with the parent group sharing out what is
        // left.
        var row = Row(parent, name, EntryHeight, FoldedEntryHeight);
        // Eight lower than the row, so 4 stay free above and below: 44 of 52 while open, 17 of 25
        // when folded.
        var background = RectTransform.CreateChild(row.Node, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, -8f));
        // An unshaded row is painted in the card's own colour and not left empty, because the
        // card's background fades on folding and the rows have to stay readable over the table.
        background.Node.AddComponent(new UIImage { Colour = Colour.FromHex(shaded ? look.NoButton : look.Panel), RaycastTarget = false });
        var backgroundGroup = background.Node.AddComponent(new CanvasGroup());
        // The box is centred on the label column but its text is set to the left, so captions of
        // different lengths start on one line.
        var header = PopupTemplateParts.Label(RectTransform.CreateChild(row.Node, "Header", new Vector2(LabelColumn, 0.5f), new Vector2(LabelColumn, 0.5f), Vector2.Zero, new Vector2(170f, 40f)), assets.Regular, look.BodySize, look.BodyText, assets);
        header.Horizontal = HorizontalAlignment.Left;
        header.Text = caption;
        // Anchored by a fraction of the row's width and to its middle, so the value stays in its
        // column and centred while the row's height changes.
        var player = RectTransform.CreateChild(row.Node, "Player", new Vector2(PlayerColumn, 0.5f), new Vector2(PlayerColumn, 0.5f), Vector2.Zero, new Vector2(120f, 40f));
        // Each seat's value has a group of its own, apart from the background's, so the row's
        // entry can bring the parts in separately.
        var playerGroup = player.Node.AddComponent(new CanvasGroup());
        var playerLabel = PopupTemplateParts.Label(RectTransform.CreateChild(player.Node, "Value", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize * 0.8f, look.BodyText, assets);
        var opponent = RectTransform.CreateChild(row.Node, "Opponent", new Vector2(OpponentColumn, 0.5f), new Vector2(OpponentColumn, 0.5f), Vector2.Zero, new Vector2(120f, 40f));
        var opponentGroup = opponent.Node.AddComponent(new CanvasGroup());
        var opponentLabel = PopupTemplateParts.Label(RectTransform.CreateChild(opponent.Node, "Value", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, look.TitleSize * 0.8f, look.BodyText, assets);
        // The entry gets the groups it hides and animates. The value labels go back to the caller
        // instead, since the popup writes the numbers into them itself.
        var entry = row.Node.AddComponent(new RoundResultsEntry
        {
            EntryBackground = backgroundGroup,
            EntryHeader = header,
            PlayerContainer = playerGroup,
            OpponentContainer = opponentGroup,
        });
        return (entry, playerLabel, opponentLabel);
    }
}
