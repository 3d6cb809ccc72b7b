/*
 * Builds the node trees of four popups in code and registers each under a constant name. Register
 * is the entry point: it asks Settings, Stats and Confirmation for a NodeTemplate, whose callback
 * draws the card, creates a popup component holding references to its controls, attaches it to the
 * root and only then wires the popup's handlers. The helpers below draw the repeated pieces (rows,
 * switches, tiles, the ✕) and mostly return the control the popup needs. Positions are computed
 * from the constants here and from PopupLook, so changing one moves the pieces derived from it.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Builds the settings popup, the statistics popup and the two confirmations on the popups' shared card: switches
/// as pills reading ON or OFF on the right of their rows, the statistics as label and value rows, a ✕ in the header.
/// </summary>
public static class SettingsPopupTemplates
{
    /// <summary>
    /// The names follow the popup classes through nameof, so renaming a class also changes the key
    /// its template is registered under.
    /// </summary>
    public const string SettingsPopupName = "Screens/" + nameof(SettingsPopup);
    public const string StatsPopupName = "Screens/" + nameof(StatsPopup);
    public const string GameConfirmationName = "Screens/" + nameof(AreYouSurePopupGamePopup);
    public const string StatsConfirmationName = "Screens/" + nameof(AreYouSurePopupStatsPopup);

    /// <summary>
    /// At 460 high, the three fixed rows take 168 below the header and the Statistics button ends
    /// 170 above the foot, which leaves 122 for the header and half a margin.
    /// </summary>
    public static readonly Vector2 SettingsSize = new(480f, 460f);
    public static readonly Vector2 StatsSize = new(520f, 520f);
    public static readonly Vector2 ConfirmationSize = new(440f, 240f);

    /// <summary>The confirmation's question: smaller than a header's title, dark on the card.</summary>
    public const float ConfirmationTitleSize = 26f;
    /// <summary>
    /// The width has to exceed the height, because half the difference is how far the knob moves to
    /// either side: (64 - 32) / 2 = 16.
    /// </summary>
    public static readonly Vector2 ToggleSize = new(64f, 32f);
    /// <summary>
    /// Within this class only the height is read; the settings buttons take their width from the
    /// card less its margins.
    /// </summary>
    public static readonly Vector2 RowButtonSize = new(200f, 48f);

    /// <summary>
    /// Also handed to the popup as HapticsRowHeight, so the spacing of the rows and the growth of
    /// the card stay equal.
    /// </summary>
    private const float RowHeight = 56f;
    /// <summary>
    /// Has to hold the caption and the value, which StatTile places at fixed offsets from the
    /// tile's top and bottom.
    /// </summary>
    private const float TileHeight = 56f;
    private const float TileGap = 8f;
    private const float LinkTextSize = 15f;
    private const float VersionTextSize = 13f;
    private const string VersionColour = "#8E9A93";
    private const string ResetTextColour = "#C0392B";
    private const string Divider = "#E3DCCD";
    private const string TileFill = "#F2EDE2";
    private const string CaptionColour = "#7A857F";

    /// <summary>A sliding switch's track, off and on, and its knob.</summary>
    private const string TrackOff = "#3A4A43";
    private const string TrackOn = "#2E9E63";
    private const string KnobColour = "#FAF7F0";

    /// <summary>
    /// Only the registry is checked here. The builders check the rest, and since Settings runs
    /// before the first Register call, a null look, motion, assets or links throws with nothing
    /// registered.
    /// </summary>
    public static void Register(TemplateRegistry registry, PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, AppLinks links)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(Settings(look, motion, assets, links));
        registry.Register(Stats(look, motion, assets));
        // The ConfirmationTexts object is created once, here, and used by each build of its
        // template, while the settings and statistics captions are looked up through Term inside
        // the build callback.
        registry.Register(Confirmation<AreYouSurePopupGamePopup>(GameConfirmationName, look, motion, assets, ConfirmationTexts.NewGame()));
        registry.Register(Confirmation<AreYouSurePopupStatsPopup>(StatsConfirmationName, look, motion, assets, ConfirmationTexts.ResetStatistics()));
    }

    /// <summary>
    /// The settings card: three sliding switches (the haptics' fourth row only where the machine has them), a
    /// divider, "Statistics" and "Help" across the card, the legal links on one line at the foot and the version
    /// small and grey at the bottom left.
    /// </summary>
    public static NodeTemplate Settings(PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, AppLinks links)
    {
        // Checked outside the callback, so a missing argument fails when the template is made and
        // not later, when a popup is built from it.
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(links);
        return new NodeTemplate(SettingsPopupName, root =>
        {
            var (controller, body) = OnboardingPopupTemplates.Frame(root, look, motion, assets, SettingsSize, PopupTemplateParts.Term("Settings/Title", "Settings"));
            var popup = new SettingsPopup { Transparent = true, AnimationController = controller, Links = links };
            // The switches hang from the header and the rest stands on the card's foot: where the machine can vibrate,
            // the card grows by the haptics' row, which comes last, and nothing else moves.
            // The last shown row's line is the divider above the two wide buttons.
            var top = -look.HeaderHeight - (look.Margin * 0.5f) - (RowHeight / 2f);
            (_, popup.SoundEnabled) = ToggleRow(body, "Sound", PopupTemplateParts.Term("Settings/Sound", "Sound"), top, look, assets);
            (_, popup.DeadwoodSortingToggle) = ToggleRow(body, "DeadwoodSorting", PopupTemplateParts.Term("Settings/DeadwoodBySuit", "Sort deadwood by suit"), top - RowHeight, look, assets);
            (_, popup.CardSortingToggle) = ToggleRow(body, "CardSorting", PopupTemplateParts.Term("Settings/HighCardsFirst", "High cards first"), top - (2f * RowHeight), look, assets);
            (popup.HapticFeedbackRow, popup.HapticFeedbackToggle) = ToggleRow(body, "Haptics", PopupTemplateParts.Term("Settings/Haptics", "Vibration"), top - (3f * RowHeight), look, assets);
            // The haptics row is built unconditionally. The popup receives that row, the card's
            // rectangle, the base size and the row height, which is what it needs to show or hide
            // the row and size the card to match.
            popup.Card = body.GetComponent<RectTransform>();
            popup.CardSize = SettingsSize;
            popup.HapticsRowHeight = RowHeight;

            // Both wide buttons are anchored to the foot: Help is centred at 88 and Statistics at
            // 88 + 48 + 10 = 146, so 10 stays free between them whatever the card's height.
            var wide = new Vector2(SettingsSize.X - (2f * look.Margin), RowButtonSize.Y);
            var foot = new Vector2(0.5f, 0f);
            var help = PopupTemplateParts.Button(body, "HelpButton", foot, new Vector2(0f, 88f), wide, look.NoButton, look.NoButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("Settings/Help", "Help")).Button;
            var stats = PopupTemplateParts.Button(body, "StatsButton", foot, new Vector2(0f, 88f + wide.Y + 10f), wide, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, PopupTemplateParts.Term("Settings/Statistics", "Statistics")).Button;

            // The foot: "Terms of Service · Privacy Policy" on one line, the version at the bottom left.
            var legal = 46f;
            // Each link is 150 wide and centred 75 + 10 = 85 from the middle, which leaves a gap
            // of 20, exactly the width of the dot's label.
            var linkSize = new Vector2(150f, 26f);
            var terms = PopupTemplateParts.Button(body, "TermsButton", foot, new Vector2(-(linkSize.X / 2f) - 10f, legal), linkSize, null, look.HeaderBand, LinkTextSize, assets.Regular, assets, PopupTemplateParts.Term("Settings/Terms", "Terms of Service")).Button;
            var privacy = PopupTemplateParts.Button(body, "PrivacyButton", foot, new Vector2((linkSize.X / 2f) + 10f, legal), linkSize, null, look.HeaderBand, LinkTextSize, assets.Regular, assets, PopupTemplateParts.Term("Settings/Privacy", "Privacy Policy")).Button;
            var dot = PopupTemplateParts.Label(RectTransform.CreateChild(body, "LinkDot", foot, foot, new Vector2(0f, legal), new Vector2(20f, 26f)), assets.Regular, LinkTextSize, look.HeaderBand, assets);
            dot.Text = "·";
            popup.TermsButton = terms.Node;
            popup.PrivacyButton = privacy.Node;
            popup.LinkSeparator = dot.Node;

            var version = RectTransform.CreateChild(body, "Version", Vector2.Zero, Vector2.Zero, new Vector2(look.Margin * 0.6f, 12f), new Vector2(200f, 18f));
            // With the pivot at zero, the position given above is the label's own bottom left
            // corner, so the inset is measured to its edge and not to its centre.
            version.Pivot = Vector2.Zero;
            popup.VersionLabel = PopupTemplateParts.Label(version, assets.Regular, VersionTextSize, VersionColour, assets);
            popup.VersionLabel.Horizontal = HorizontalAlignment.Left;
            var close = CloseButton(body, look, assets);

            // The popup is attached after its references are filled in, and its handlers are
            // subscribed after that. ToggleRow has already subscribed the tick sound, so on a
            // change the sound's handler runs ahead of the popup's.
            root.AddComponent(popup);
            // ToggleRow has assigned all four switches above, which is why the null-forgiving
            // marks hold.
            popup.SoundEnabled!.ValueChanged += popup.OnSoundToggleChanged;
            popup.HapticFeedbackToggle!.ValueChanged += popup.OnVibrationToggleChanged;
            popup.DeadwoodSortingToggle!.ValueChanged += popup.OnDeadwoodSortingOrderChangedChanged;
            popup.CardSortingToggle!.ValueChanged += popup.OnCardSortingOrderChanged;
            stats.Clicked += popup.OnStatsPressed;
            help.Clicked += popup.OnHelpCenterPressed;
            terms.Clicked += popup.OnTermsAndConditionsPressed;
            privacy.Clicked += popup.OnPrivacyPolicyPressed;
            close.Clicked += popup.Close;
        });
    }

    /// <summary>
    /// The statistics card: twelve tiles in two columns, each a small grey caption over its value, and a quiet
    /// red "Reset statistics" at the foot that asks first.
    /// </summary>
    public static NodeTemplate Stats(PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        return new NodeTemplate(StatsPopupName, root =>
        {
            var (controller, body) = OnboardingPopupTemplates.Frame(root, look, motion, assets, StatsSize, PopupTemplateParts.Term("Statistics/Title", "Statistics"));
            var popup = new StatsPopup { Transparent = true, AnimationController = controller };
            // Two tiles and one gap fill the card between its margins: with a margin of 24, for
            // example, (520 - 48 - 8) / 2 = 232.
            var tile = new Vector2((StatsSize.X - (2f * look.Margin) - TileGap) / 2f, TileHeight);
            // Tiles are anchored to the card's centre, so the card's top edge is at 260; the
            // header, half a margin and half a tile lead down from there to the centre of the
            // first row.
            var top = (StatsSize.Y / 2f) - look.HeaderHeight - (look.Margin * 0.5f) - (tile.Y / 2f);
            // Captured by Tile and raised at each call, so the order of the calls below is the
            // layout: left, right, then the next row.
            var index = 0;
            UIText Tile(string name, string term, string english)
            {
                // The sixth call has index 5, giving column 1 and row 2: the right-hand tile, 2 *
                // (56 + 8) = 128 below the first row.
                var column = index % 2;
                var row = index / 2;
                index++;
                var x = (column == 0 ? -1f : 1f) * ((tile.X + TileGap) / 2f);
                return StatTile(body, name, PopupTemplateParts.Term(term, english), new Vector2(x, top - (row * (tile.Y + TileGap))), tile, look, assets);
            }

            // Twelve calls fill six rows. The last row ends 144, less the header and half a
            // margin, above the foot, and the reset button has to fit below it; a further row
            // would take 64 of that.
            popup.GamesPlayed = Tile("GamesPlayed", "Statistics/GamesPlayed", "Games played");
            popup.GamesWon = Tile("GamesWon", "Statistics/GamesWon", "Games won");
            popup.RoundsCompleted = Tile("RoundsCompleted", "Statistics/RoundsCompleted", "Rounds played");
            popup.RoundsWon = Tile("RoundsWon", "Statistics/RoundsWon", "Rounds won");
            popup.WinStreak = Tile("WinStreak", "Statistics/WinStreak", "Current win streak");
            popup.BestStreak = Tile("BestStreak", "Statistics/BestStreak", "Best win streak");
            popup.BestRoundScore = Tile("BestRoundScore", "Statistics/BestRoundScore", "Best round score");
            popup.AverageRoundScore = Tile("AverageRoundScore", "Statistics/AverageRoundScore", "Average round score");
            popup.Knocks = Tile("Knocks", "Statistics/Knocks", "Knocks");
            popup.Gins = Tile("Gins", "Statistics/Gins", "Gins");
            popup.BigGins = Tile("BigGins", "Statistics/BigGins", "Big Gins");
            popup.Undercuts = Tile("Undercuts", "Statistics/Undercuts", "Undercuts");
            // Centred at margin + 8 above the foot and 36 high, so its upper edge is at margin +
            // 26.
            var reset = PopupTemplateParts.Button(body, "ResetButton", new Vector2(0.5f, 0f), new Vector2(0f, look.Margin + 8f), new Vector2(260f, 36f), null, ResetTextColour, look.BodySize, assets.Bold, assets, PopupTemplateParts.Term("Statistics/Reset", "Reset statistics")).Button;
            var close = CloseButton(body, look, assets);
            root.AddComponent(popup);
            reset.Clicked += popup.ResetStatistics;
            close.Clicked += popup.OnCloseClick;
        });
    }

    /// <summary>
    /// A compact card without a header: the question, the line under it, and the two answers side by side, the
    /// quiet one (no) on the left and the gold one (yes) on the right, which Enter presses; Escape presses the left.
    /// </summary>
    public static NodeTemplate Confirmation<TPopup>(string name, PopupLook look, PopupAnimationLook motion, ScreenTemplateAssets assets, ConfirmationTexts texts)
        where TPopup : AreYouSurePopup, new()
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(texts);
        // The type parameter only decides which component is attached at the end; the layout is
        // the same for both. Separate types let a caller push one question by its type, as
        // StatsPopup does for its reset.
        return new NodeTemplate(name, root =>
        {
            var (_, body) = OnboardingPopupTemplates.Card(root, look, motion, assets, ConfirmationSize);
            var width = ConfirmationSize.X - (2f * look.Margin);
            // 0.7 is half of the 1.4 line height given to the label, so the title's upper edge
            // sits one margin below the card's: its centre is at 120 - margin - 18.2.
            var titleY = (ConfirmationSize.Y / 2f) - look.Margin - (ConfirmationTitleSize * 0.7f);
            var title = PopupTemplateParts.Label(RectTransform.CreateChild(body, "Title", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, titleY), new Vector2(width, ConfirmationTitleSize * 1.4f)), assets.Bold, ConfirmationTitleSize, look.BodyText, assets);
            title.Text = texts.Title;
            // The message's centre lies 1.8 body sizes below the title's lower edge and its box is
            // 3 body sizes high, so 0.3 of a body size stays free between the two.
            var message = PopupTemplateParts.Label(RectTransform.CreateChild(body, "Message", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, titleY - (ConfirmationTitleSize * 0.7f) - (look.BodySize * 1.8f)), new Vector2(width, look.BodySize * 3f)), assets.Regular, look.BodySize, look.BodyText, assets);
            message.Wrap = true;
            message.Text = texts.Body;
            // Half a button above the margin, so the buttons' lower edge is one margin above the
            // card's foot.
            var y = -(ConfirmationSize.Y / 2f) + look.Margin + (look.ButtonHeight / 2f);
            var size = new Vector2(look.ButtonWidth, look.ButtonHeight);
            // Each button is shifted by half its width plus half the spacing, so one full
            // ButtonSpacing lies between the two.
            var no = PopupTemplateParts.Button(body, "NoButton", new Vector2(0.5f), new Vector2(-(size.X / 2f) - (look.ButtonSpacing / 2f), y), size, look.NoButton, look.NoButtonText, look.ButtonTextSize, assets.Bold, assets, texts.No).Button;
            var yes = PopupTemplateParts.Button(body, "YesButton", new Vector2(0.5f), new Vector2((size.X / 2f) + (look.ButtonSpacing / 2f), y), size, look.YesButton, look.YesButtonText, look.ButtonTextSize, assets.Bold, assets, texts.Yes).Button;
            var popup = root.AddComponent(new TPopup { Transparent = true, YesButton = yes, NoButton = no });
            yes.Clicked += popup.OnYesButtonPressed;
            no.Clicked += popup.OnNoButtonPressed;
        });
    }

    /// <summary>
    /// Puts a switch at the right end of a captioned row and returns both. The haptics caller keeps
    /// the row, to treat it as a whole; the others discard it and keep the switch.
    /// </summary>
    private static (Node Row, ToggleSwitch Toggle) ToggleRow(Node body, string name, string caption, float y, PopupLook look, ScreenTemplateAssets assets)
    {
        var row = Row(body, name, caption, y, RowHeight, look, assets);
        var rect = RectTransform.CreateChild(row, "Toggle", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-(ToggleSize.X / 2f), 0f), ToggleSize);
        // This fully transparent image covers the whole 64 by 32 of the switch as its target
        // graphic. The tracks and the knob turn their raycasts off so that they do not take the
        // press from it.
        var image = rect.Node.AddComponent(new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) });
        var toggle = rect.Node.AddComponent(new ToggleSwitch { TargetGraphic = image });
        toggle.OffObject = Track(rect.Node, "Off", TrackOff, assets);
        toggle.OnObject = Track(rect.Node, "On", TrackOn, assets);
        // 32 - 6 = 26, which leaves 3 free above and below the knob inside the track.
        var knobSize = ToggleSize.Y - 6f;
        var knob = RectTransform.CreateChild(rect.Node, "Knob", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(knobSize));
        // Without a panel sprite the knob falls back to a plain rectangle in the same colour.
        knob.Node.AddComponent(assets.Panel is { } panel
            ? new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(KnobColour), RaycastTarget = false }
            : new UIImage { Colour = Colour.FromHex(KnobColour), RaycastTarget = false });
        // At -16 or 16 the knob's centre is 16 from the nearer end of the track, just as it is
        // from the top and bottom, so the gap of 3 is even on three sides.
        var travel = (ToggleSize.X - ToggleSize.Y) / 2f;
        rect.Node.AddComponent(new SwitchKnob { Toggle = toggle, Knob = knob, OffX = -travel, OnX = travel });
        ToggleSounds(toggle, assets);
        return (row, toggle);
    }

    /// <summary>A stat's tile: its caption small, grey and in capitals over its value, large and bold.</summary>
    private static UIText StatTile(Node body, string name, string caption, Vector2 at, Vector2 size, PopupLook look, ScreenTemplateAssets assets)
    {
        var rect = RectTransform.CreateChild(body, name, new Vector2(0.5f), new Vector2(0.5f), at, size);
        rect.Node.AddComponent(PopupTemplateParts.Image(assets, TileFill)).RaycastTarget = false;
        // The caption keeps 10 free at either side and takes 3 to 21 below the tile's top. The
        // value takes 3 to 33 above its bottom, so in a tile of 56 only 2 remain between them.
        var label = PopupTemplateParts.Label(RectTransform.CreateChild(rect.Node, "Caption", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -12f), new Vector2(-20f, 18f)), assets.Bold, 14f, CaptionColour, assets);
        label.Horizontal = HorizontalAlignment.Left;
        // Capitals are made after the term has been looked up, with invariant casing so that the
        // result does not depend on the machine's culture.
        label.Text = caption.ToUpperInvariant();
        var value = PopupTemplateParts.Label(RectTransform.CreateChild(rect.Node, "Value", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 18f), new Vector2(-20f, 30f)), assets.Bold, 26f, look.BodyText, assets);
        value.Horizontal = HorizontalAlignment.Left;
        // Stands until StatsPopup writes the first figures into the returned label.
        value.Text = "0";
        return value;
    }

    /// <summary>
    /// Stretches a coloured image over the whole switch: anchors in opposite corners with a zero
    /// size mean no inset. The returned node becomes the switch's OffObject or OnObject.
    /// </summary>
    private static Node Track(Node parent, string name, string colour, ScreenTemplateAssets assets)
    {
        var rect = RectTransform.CreateChild(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = PopupTemplateParts.Image(assets, colour);
        image.RaycastTarget = false;
        rect.Node.AddComponent(image);
        return rect.Node;
    }

    /// <summary>A switch ticks up as it turns on and down as it turns off, when the player turns it (loading it is silent).</summary>
    internal static void ToggleSounds(ToggleSwitch toggle, ScreenTemplateAssets assets)
    {
        var on = assets.AddSound(toggle.Node, ScreenTemplateAssets.ToggleOnSound);
        var off = assets.AddSound(toggle.Node, ScreenTemplateAssets.ToggleOffSound);
        // Nothing is filtered here: each ValueChanged plays, so a silent load relies on the value
        // being set without raising that event. A null sound is skipped.
        toggle.ValueChanged += value => (value ? on : off)?.Play();
    }

    /// <summary>A row across the card, <paramref name="y"/> below its top, with its caption on the left and a divider under it.</summary>
    private static Node Row(Node body, string name, string caption, float y, float height, PopupLook look, ScreenTemplateAssets assets)
    {
        // Anchored along the card's top edge from side to side, so the width is the card's less a
        // margin at both ends. The y passed in is negative and marks the row's centre, not its
        // upper edge.
        var rect = RectTransform.CreateChild(body, name, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, y), new Vector2(-2f * look.Margin, height));
        var captionRect = RectTransform.CreateChild(rect.Node, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var label = PopupTemplateParts.Label(captionRect, assets.Regular, look.BodySize, look.BodyText, assets);
        label.Horizontal = HorizontalAlignment.Left;
        label.Text = caption;
        // Centred half a unit up with a height of 1, the line lies just inside the row's lower
        // edge.
        var line = RectTransform.CreateChild(rect.Node, "Divider", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 1f));
        line.Node.AddComponent(new UIImage { Colour = Colour.FromHex(Divider), RaycastTarget = false });
        return rect.Node;
    }

    /// <summary>
    /// Centred half a header height from the top and from the right, so it sits in the middle of a
    /// square at the header's end and takes 70 percent of its side. The null stands where the wide
    /// buttons pass their fill.
    /// </summary>
    private static UIButton CloseButton(Node body, PopupLook look, ScreenTemplateAssets assets) =>
        PopupTemplateParts.Button(body, "CloseButton", new Vector2(1f, 1f), new Vector2(-look.HeaderHeight / 2f, -look.HeaderHeight / 2f), new Vector2(look.HeaderHeight * 0.7f), null, look.TitleText, look.TitleSize * 0.8f, assets.Bold, assets, "✕").Button;
}
