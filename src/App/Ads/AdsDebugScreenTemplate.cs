/*
 * Lays out the ads debug screen in code and connects it to its DebugScreen component. Create
 * checks its arguments and gives NodeTemplate a callback that builds the canvas, the backdrop and
 * a centred panel, then fills the panel from the top down, each block's y derived from the one
 * above. The helpers return the components they make, and Place turns top-left coordinates into
 * the centre-based ones RectTransform is given. The DebugScreen comes last, because it takes the
 * finished widgets as properties and the click handlers call its methods.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.Ads.Debug;
using Quorvanta.UI;
using Vendors.TestAds;
using Quorvanta.UI.UI;

namespace Tovalune.App.Ads;

/// <summary>
/// Builds "QuorvantaAdsDebugScreen": a dark backdrop that takes every click meant for the game and the popup panel
/// over it, with the device and package lines, the id's copy button and notice, four switches, the counters, the
/// test-show and fake-load buttons on the left and the interstitial and rewarded unit rows on the right. Its canvas
/// sorts on the "Overlay" layer above the ad blocker and below the test ads it opens, so they show over it.
/// </summary>
public static class AdsDebugScreenTemplate
{
    /// <summary>Between the ad blocker (0) and the ads' own screens.</summary>
    public const int SortingOrder = TestAdOverlay.SortingOrder / 2;

    /// <summary>
    /// These lengths are in the same units as the look's PanelWidth and PanelHeight. They fix the
    /// left column, while the right one takes what remains of the panel's width.
    /// </summary>
    private const float Margin = 24f;
    private const float ColumnWidth = 520f;
    private const float RowHeight = 28f;
    private const float ToggleHeight = 36f;
    private const float UnitRowHeight = 60f;
    /// <summary>
    /// Two buttons and their gap take 510 of the 520 wide column, so a width above 255 would push
    /// the second button out of it.
    /// </summary>
    private const float ButtonWidth = 250f;
    private const float ButtonHeight = 40f;
    private const float ButtonGap = 10f;

    public static NodeTemplate Create(AdsDebugScreenLook look, ScreenTemplateAssets assets)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(assets);
        // The callback captures look and assets by reference, so their values are read when it
        // runs, whereas the null checks above run as soon as Create is called.
        return new NodeTemplate(DebugScreen.TemplateName, root =>
        {
            root.AddComponent(new RectTransform()).Stretch();
            root.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = new Vector2(look.ReferenceWidth, look.ReferenceHeight) });
            // The order is half that of the test ads by integer division, so it lies strictly
            // between the blocker's 0 and theirs only while theirs is at least 2.
            root.AddComponent(new Canvas { SortingLayerId = SortingLayers.NameToId(TestAdOverlay.SortingLayerName), SortingOrder = SortingOrder });
            root.AddComponent(new UIRaycaster());
            // Anchors from zero to one with no offset or extra size make the backdrop fill the
            // root. Its image must stay a raycast target, unlike the labels, or clicks would pass
            // through to the game.
            var backdrop = RectTransform.CreateChild(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Node;
            backdrop.AddComponent(new UIImage { Colour = Colour.FromHex(look.BackdropColour) with { A = look.BackdropOpacity } });
            backdrop.AddComponent(new UIPaddingCover());
            var panel = RectTransform.CreateChild(root, "Panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(look.PanelWidth, look.PanelHeight)).Node;
            panel.AddComponent(PanelImage(assets, look.PanelColour));

            var header = Place(panel, "Header", 0f, 0f, look.PanelWidth, look.HeaderHeight);
            header.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.HeaderColour) });
            var title = Label(Place(panel, "Title", Margin, 0f, look.PanelWidth - (2f * Margin), look.HeaderHeight), assets.Bold, look.TitleSize, look.HeaderTextColour, assets, HorizontalAlignment.Left, VerticalAlignment.Middle);
            title.Text = look.Title;
            // A square 12 shorter than the header, inset 6 from the top and right: with a 1160
            // panel and a 56 header it is 44 wide and runs from x 1110 to 1154.
            var close = Button(panel, "CloseButton", look.PanelWidth - look.HeaderHeight + 6f, 6f, look.HeaderHeight - 12f, look.HeaderHeight - 12f, look.CloseText, look.SecondaryButtonColour, look.SecondaryButtonTextColour, look, assets, look.HeadingSize * 1.2f);

            // Start of the chain of y positions. A header of 56 gives 72 here, then 192 for the
            // copy button, 244 for the switches, 400 for the counters and 464 for the buttons, so
            // changing one step moves all that follows it on the left.
            var top = look.HeaderHeight + 16f;
            var text = (string name, float y) => Label(Place(panel, name, Margin, y, ColumnWidth, RowHeight), assets.Regular, look.RowSize, look.TextColour, assets, HorizontalAlignment.Left, VerticalAlignment.Middle);
            var idfa = text("Idfa", top);
            var idfaStatus = text("IdfaStatus", top + RowHeight);
            var version = text("PackageVersion", top + (2f * RowHeight));
            var mediation = text("PrimaryMediation", top + (3f * RowHeight));
            var copyY = top + (4f * RowHeight) + 8f;
            var copy = Button(panel, "CopyIdfaButton", Margin, copyY, 160f, 36f, look.CopyIdfaText, look.SecondaryButtonColour, look.SecondaryButtonTextColour, look, assets);
            // The offset of 176 is the copy button's 160 plus a gap of 16. The width loses the
            // same 176, so the notice ends at the column's right edge.
            var clipboard = Label(Place(panel, "ClipboardInfo", Margin + 176f, copyY, ColumnWidth - 176f, 36f), assets.Bold, look.RowSize, look.CheckColour, assets, HorizontalAlignment.Left, VerticalAlignment.Middle);
            clipboard.Text = look.ClipboardText;

            var togglesY = copyY + 52f;
            var rules = Toggle(panel, "RulesToggle", togglesY, look.RulesToggleText, look, assets);
            var fakeAds = Toggle(panel, "FakeAdsToggle", togglesY + ToggleHeight, look.FakeAdsToggleText, look, assets);
            var fakeAutoLoad = Toggle(panel, "FakeAdsAutoLoadToggle", togglesY + (2f * ToggleHeight), look.FakeAutoLoadToggleText, look, assets);
            var logs = Toggle(panel, "MediationLogsToggle", togglesY + (3f * ToggleHeight), look.LogsToggleText, look, assets);

            var countersY = togglesY + (4f * ToggleHeight) + 12f;
            var counters = new UIText[3];
            var captions = new[] { look.TimeText, look.BeforeShowText, look.AfterShowText };
            // Each counter gets a third of the column, about 173, with its 22 high caption
            // directly above the value.
            for (var index = 0; index < 3; index++)
            {
                var x = Margin + (index * (ColumnWidth / 3f));
                var caption = Label(Place(panel, "CounterCaption" + index, x, countersY, ColumnWidth / 3f, 22f), assets.Regular, look.UnitRowSize, look.TextColour, assets, HorizontalAlignment.Left, VerticalAlignment.Middle);
                caption.Text = captions[index];
                counters[index] = Label(Place(panel, "Counter" + index, x, countersY + 22f, ColumnWidth / 3f, 28f), assets.Bold, look.HeadingSize, look.TextColour, assets, HorizontalAlignment.Left, VerticalAlignment.Middle);
            }

            // Gives the before-show and after-show counters a visible value until the screen sets
            // one; the time counter starts without text.
            counters[1].Text = "-";
            counters[2].Text = "-";
            var buttonsY = countersY + 64f;
            // The order here must match the Clicked wiring at the end, which picks buttons by
            // index: an entry inserted in the middle would shift the later captions onto other
            // actions. The flag chooses the main colours over the secondary ones.
            var captionsAndColours = new[]
            {
                (look.ShowInterstitialText, true), (look.ShowRewardedText, true),
                (look.ShowBannerText, false), (look.HideBannerText, false),
                (look.LoadFakeInterstitialText, false), (look.LoadFakeRewardedText, false),
                (look.MediationDebuggerText, false),
            };
            var buttons = new UIButton[captionsAndColours.Length];
            for (var index = 0; index < buttons.Length; index++)
            {
                var (caption, primary) = captionsAndColours[index];
                // Even indexes go left and odd ones right, and integer division puts each pair on
                // one row. Index 5 gives x 24 + 260 = 284 and y 464 + 2 × 50 = 564; index 6 stands
                // alone on the fourth row at 614.
                var x = Margin + (index % 2 * (ButtonWidth + ButtonGap));
                var y = buttonsY + (index / 2 * (ButtonHeight + ButtonGap));
                buttons[index] = Button(panel, "Button" + index, x, y, ButtonWidth, ButtonHeight, caption, primary ? look.ButtonColour : look.SecondaryButtonColour, primary ? look.ButtonTextColour : look.SecondaryButtonTextColour, look, assets);
            }

            // With the defaults the right column starts at 48 + 520 + 16 = 584 and is 1160 - 584 -
            // 24 = 552 wide. The divider stands 24 before it, at 560.
            var rightX = (2f * Margin) + ColumnWidth + 16f;
            var rightWidth = look.PanelWidth - rightX - Margin;
            Place(panel, "Divider", rightX - 24f, top - 4f, 2f, look.PanelHeight - top - 12f).Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.DividerColour) });
            var interstitials = UnitRows(panel, "Interstitial", look.InterstitialsText, rightX, top, rightWidth, look, assets);
            // The 36 repeats the heading space used inside UnitRows and has to change together
            // with it. Three rows give 72 + 36 + 180 + 16 = 304.
            var rewardedTop = top + 36f + (look.UnitRows * UnitRowHeight) + 16f;
            var rewarded = UnitRows(panel, "Rewarded", look.RewardedText, rightX, rewardedTop, rightWidth, look, assets);

            // Created after the widgets so that the initialiser can hand over finished components,
            // and before the wiring below, which needs the instance.
            var screen = root.AddComponent(new DebugScreen
            {
                Idfa = idfa,
                IdfaStatus = idfaStatus,
                ClipBoardInfoText = clipboard,
                PackageVersionText = version,
                PrimaryMediationText = mediation,
                TimeCounterText = counters[0],
                TimeCounterBeforeShowText = counters[1],
                TimeCounterAfterShowText = counters[2],
                FreqRulesToggle = rules,
                FakeAdsEnabledToggle = fakeAds,
                FakeAdsAutoLoadToggle = fakeAutoLoad,
                MediationLogsToggle = logs,
                InterstitialAdUnits = interstitials,
                RewardedAdUnits = rewarded,
            });
            close.Clicked += screen.Close;
            copy.Clicked += screen.CopyIdfaToClipboard;
            // The two show methods return a result, which the lambda discards to fit a handler
            // without one; nothing here waits for it.
            buttons[0].Clicked += () => _ = screen.ShowInterstitialAd();
            buttons[1].Clicked += () => _ = screen.ShowRewardedAd();
            buttons[2].Clicked += screen.ShowBannerAd;
            buttons[3].Clicked += screen.HideBannerAd;
            buttons[4].Clicked += screen.LoadFakeAdInterstitial;
            buttons[5].Clicked += screen.LoadFakeAdRewardedVideo;
            buttons[6].Clicked += screen.ShowMediationDebugger;
        });
    }

    private static UIText[] UnitRows(Node panel, string name, string heading, float x, float y, float width, AdsDebugScreenLook look, ScreenTemplateAssets assets)
    {
        var title = Label(Place(panel, name + "Heading", x, y, width, 30f), assets.Bold, look.HeadingSize, look.TextColour, assets, HorizontalAlignment.Left, VerticalAlignment.Middle);
        title.Text = heading;
        // At least one row is made, so a zero or negative setting neither yields an empty array
        // nor throws on a negative length.
        var rows = new UIText[Math.Max(1, look.UnitRows)];
        for (var index = 0; index < rows.Length; index++)
        {
            // Rows follow the heading at 36, 96, 156 and so on, each 56 high with 4 between them.
            // Top alignment keeps the first line in place however many lines the text has.
            rows[index] = Label(Place(panel, name + "Unit" + index, x, y + 36f + (index * UnitRowHeight), width, UnitRowHeight - 4f), assets.Regular, look.UnitRowSize, look.TextColour, assets, HorizontalAlignment.Left, VerticalAlignment.Top);
        }

        return rows;
    }

    /// <summary>A switch row: the whole row takes the click; a box with a check mark shown while on, then the caption.</summary>
    private static UIToggle Toggle(Node panel, string name, float y, string caption, AdsDebugScreenLook look, ScreenTemplateAssets assets)
    {
        var row = Place(panel, name, Margin, y, ColumnWidth, ToggleHeight - 6f);
        // Fully transparent, yet it is the graphic that receives the row's clicks. The box and the
        // labels switch RaycastTarget off so they don't take the click instead.
        var hit = row.Node.AddComponent(new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) });
        // Centred 14 from the row's left edge with a side of 28, so the box covers 0 to 28.
        var box = RectTransform.CreateChild(row.Node, "Box", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(28f));
        box.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.SecondaryButtonColour), RaycastTarget = false });
        var check = Label(RectTransform.CreateChild(box.Node, "Check", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, 24f, look.CheckColour, assets, HorizontalAlignment.Center, VerticalAlignment.Middle);
        check.Text = look.CheckText;
        // The label is 44 narrower than the row and shifted right by half of that, so it starts at
        // 44, which is 16 after the box, and ends at the row's right edge.
        var label = Label(RectTransform.CreateChild(row.Node, "Label", Vector2.Zero, Vector2.One, new Vector2(22f, 0f), new Vector2(-44f, 0f)), assets.Regular, look.RowSize, look.TextColour, assets, HorizontalAlignment.Left, VerticalAlignment.Middle);
        label.Text = caption;
        return row.Node.AddComponent(new UIToggle { TargetGraphic = hit, Checkmark = check });
    }

    /// <summary>
    /// Leaving textSize null takes the look's ButtonTextSize; the close button passes its own. The
    /// same image draws the fill and serves as the button's target graphic.
    /// </summary>
    private static UIButton Button(Node panel, string name, float x, float y, float width, float height, string caption, string fill, string textColour, AdsDebugScreenLook look, ScreenTemplateAssets assets, float? textSize = null)
    {
        var rect = Place(panel, name, x, y, width, height);
        var image = rect.Node.AddComponent(PanelImage(assets, fill));
        var button = rect.Node.AddComponent(new UIButton { TargetGraphic = image });
        var label = Label(RectTransform.CreateChild(rect.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), assets.Bold, textSize ?? look.ButtonTextSize, textColour, assets, HorizontalAlignment.Center, VerticalAlignment.Middle);
        label.Text = caption;
        return button;
    }

    /// <summary>A child of the panel placed by its top-left corner, in the panel's own pixels from its top-left.</summary>
    private static RectTransform Place(Node panel, string name, float x, float y, float width, float height) =>
        RectTransform.CreateChild(panel, name, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x + (width / 2f), -(y + (height / 2f))), new Vector2(width, height));

    /// <summary>
    /// Without a panel sprite this falls back to a plain rectangle of the same colour, so the
    /// screen can be built either way.
    /// </summary>
    private static UIImage PanelImage(ScreenTemplateAssets assets, string colour) =>
        assets.Panel is { } sprite
            ? new UIImage { Sprite = sprite, Type = ImageType.Sliced, Colour = Colour.FromHex(colour) }
            : new UIImage { Colour = Colour.FromHex(colour) };

    private static UIText Label(RectTransform rect, FontFace face, float size, string colour, ScreenTemplateAssets assets, HorizontalAlignment horizontal, VerticalAlignment vertical) =>
        rect.Node.AddComponent(new UIText(assets.Fonts)
        {
            Font = face,
            FontSize = size,
            Colour = Colour.FromHex(colour),
            Horizontal = horizontal,
            Vertical = vertical,
            RaycastTarget = false,
        });
}
