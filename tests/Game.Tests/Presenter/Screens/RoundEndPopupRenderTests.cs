/*
 * Renders the round-end popup in its open, folded and unfolded states and checks its layout
 * through pixel colours and node positions. Each test builds the popup inside graphics.Run, forces
 * its animations to their end, and returns images and points that are asserted on afterwards.
 * Finish supplies one fixed round result and NoNavigation takes the place of the navigation stack.
 * Count and Near compare pixels with the colours of the look records, and Find locates nodes by
 * name.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Drawing;
using Host.UI;
using Quorvanta.UI;
using Support.Analytics;
using Support.Graphics;
using Support.Rendering;
using Tovalune.Analytics;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Events;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Save;

namespace Game.Tests.Presenter.Screens;

/// <summary>The round-end popup drawn over the felt: its rows and the winner's tag, folded down and unfolded again.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class RoundEndPopupRenderTests(GraphicsThread graphics)
{
    /// <summary>
    /// Painted behind the popup and also used as the reference colour, so both stay in step when it
    /// changes.
    /// </summary>
    private static readonly Colour Felt = Colour.FromHex("#1F6B50");

    [Fact]
    public void Folding_the_popup_down_shows_the_table_and_unfolding_restores_every_pixel()
    {
        var (open, folded, unfolded, tag, body) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var ui = new TestUi();
            ui.AddImage(ui.Canvas.Node, "Felt", Vector2.Zero, new Vector2(1280f, 720f), Felt);
            var assets = content.TemplateAssets();
            var disc = content.Art.Sprites[Tovalune.Table.Art.CardSpriteNames.Disc];
            var template = RoundEndPopupTemplates.RoundEndPopupTemplate(new PopupLook(), new PopupAnimationLook(), assets, disc, new RoundEndLook());
            var node = ui.Scene.Instantiate(template, ui.Canvas.Node);
            var popup = node.GetComponent<RoundEndPopup>()!;
            var analytics = new TovaluneAnalytics(new RecordingAnalytics().Facade, new DictionarySave(new JsonSerializer()));
            // The task is discarded because these tests never wait for the animation to play.
            // OpenAnimation().Complete() below jumps to its end state instead.
            _ = popup.StartOpenAnimation();
            popup.SetIntent(new RoundEndPopupIntent(Finish(), new NoNavigation(), analytics, minimiseEnabled: true));
            // Skipping brings the rows in at once. Without it the picture could catch them on
            // their way, and the comparison with the unfolded state would mean nothing.
            popup.OnSkipButtonClicked();
            popup.AnimationController!.OpenAnimation().Complete();
            var first = ui.Render(1280, 720);
            first.SavePng(Path.Combine(AppContext.BaseDirectory, "round-end-popup.png"));

            popup.OnMinimiseButtonClicked();
            // MinimizeSequence is read again after each click, so Complete() acts on the motion
            // that the click has just started and no time has to pass.
            popup.MinimizeSequence!.Complete();
            var down = ui.Render(1280, 720);
            down.SavePng(Path.Combine(AppContext.BaseDirectory, "round-end-popup-minimised.png"));

            popup.OnMinimiseButtonClicked();
            popup.MinimizeSequence!.Complete();
            var up = ui.Render(1280, 720);
            up.SavePng(Path.Combine(AppContext.BaseDirectory, "round-end-popup-expanded.png"));
            // The points are measured after unfolding but used on the first picture too, which
            // works because the popup is back in its open layout.
            var tagRect = popup.PlayerIcon!.MedalTagsContainerFader!.Node.GetComponent<RectTransform>()!;
            return (first, down, up, ui.ScreenPointOf(tagRect), ui.ScreenPointOf(popup.ThisRoundEntry!.Node.GetComponent<RectTransform>()!));
        });

        // Open: the knock tag's blue over the player's disc, the card's ivory over the felt in the middle.
        Assert.True(Count(open, tag, 12, Colour.FromHex("#7FA8C9")) > 20, "the player's knock tag shows");
        // A row may have either of two background colours, so the matches for both are added, and
        // one pixel in the 13 x 13 square is enough.
        Assert.True(Count(open, body, 6, Colour.FromHex(new PopupLook().Panel)) + Count(open, body, 6, Colour.FromHex(new PopupLook().NoButton)) > 0, "the rows stand on the card");

        // Folded: the middle of the screen shows the felt, undimmed.
        Assert.True(Count(folded, new Vector2(640f, 300f), 4, Felt) > 40, "the table shows through the folded popup: " + folded[640, 300]);

        // Unfolded: every pixel as it was.
        var differing = 0;
        // Every second pixel in both directions is compared, 640 x 360 = 230,400 samples. A sample
        // differs when one of its channels is off by more than 3, which leaves room for rounding
        // in the blending.
        for (var y = 0; y < 720; y += 2)
        {
            for (var x = 0; x < 1280; x += 2)
            {
                var a = open[x, y];
                var b = unfolded[x, y];
                if (Math.Abs(a.R - b.R) > 3 || Math.Abs(a.G - b.G) > 3 || Math.Abs(a.B - b.B) > 3)
                {
                    differing++;
                }
            }
        }

        // Up to 39 differing samples are accepted, less than 0.02 % of those taken.
        Assert.True(differing < 40, differing + " pixels differ after the popup was folded and unfolded");
    }

    /// <summary>
    /// Folded, the card is a 560 x 120 strip whose top stands 230 below the middle of a 720 window: the rows in a gold
    /// frame inset 6 from the strip's body, nothing of the card above it, the table behind under 0.15 of the open
    /// card's shadow. Unfolded, it is the whole card in the middle again. Under a banner's band, which makes the
    /// popup's screen shorter, the strip keeps to the bottom edge all the same.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(112f)]
    public void Folded_the_popup_is_a_strip_at_the_bottom_edge_with_the_rows_in_a_gold_frame(float band)
    {
        var (open, folded, unfolded) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var ui = new TestUi();
            ui.AddImage(ui.Canvas.Node, "Felt", Vector2.Zero, new Vector2(1280f, 720f), Felt);
            var assets = content.TemplateAssets();
            var disc = content.Art.Sprites[Tovalune.Table.Art.CardSpriteNames.Disc];
            var template = RoundEndPopupTemplates.RoundEndPopupTemplate(new PopupLook(), new PopupAnimationLook(), assets, disc, new RoundEndLook());
            // The parent stretches over the canvas but is shorter by the band and moved down by
            // half of it. With a band of 112 it is 608 high with its centre 56 lower, so its
            // bottom edge stays at 56 + 304 = 360 below the middle, the window's own edge. The
            // check on the unfolded card moves down by the same 56, from y 270 to 326.
            var screen = RectTransform.CreateChild(ui.Canvas.Node, "Padded", Vector2.Zero, Vector2.One, new Vector2(0f, -band / 2f), new Vector2(0f, -band));
            var node = ui.Scene.Instantiate(template, screen.Node);
            var popup = node.GetComponent<RoundEndPopup>()!;
            var analytics = new TovaluneAnalytics(new RecordingAnalytics().Facade, new DictionarySave(new JsonSerializer()));
            _ = popup.StartOpenAnimation();
            popup.SetIntent(new RoundEndPopupIntent(Finish(), new NoNavigation(), analytics, minimiseEnabled: true));
            popup.OnSkipButtonClicked();
            popup.AnimationController!.OpenAnimation().Complete();
            var first = ui.Render(1280, 720);
            popup.OnMinimiseButtonClicked();
            // The duration is checked before Complete(), since finishing the sequence by force
            // says nothing about how long it would have played.
            Assert.Equal(0.35, popup.MinimizeSequence!.Duration, 3);
            popup.MinimizeSequence.Complete();
            var down = ui.Render(1280, 720);
            down.SavePng(Path.Combine(AppContext.BaseDirectory, $"round-end-popup-strip-{band}.png"));
            popup.OnMinimiseButtonClicked();
            popup.MinimizeSequence!.Complete();
            return (first, down, ui.Render(1280, 720));
        });

        // Both colours come from the look records the template is built with, so a new default
        // colour does not break the checks.
        var gold = Colour.FromHex(new RoundEndLook().AccentColour);
        var ivory = Colour.FromHex(new PopupLook().Panel);

        // The frame: gold along its top edge (604) and down both sides (390, 889), to the strip's bottom at 710.
        Assert.True(Count(folded, new Vector2(640f, 606f), 1, gold) >= 6, "the frame's top edge is gold: " + folded[640, 606]);
        // Radius 1 covers nine pixels, and six must be gold. The centre is 2 inside the frame's
        // edge at 390, so the square spans 391 to 393 and stays clear of the edge itself.
        Assert.True(Count(folded, new Vector2(392f, 660f), 1, gold) >= 6, "the frame's left side is gold: " + folded[392, 660]);
        Assert.True(Count(folded, new Vector2(887f, 660f), 1, gold) >= 6, "the frame's right side is gold: " + folded[887, 660]);
        // The strip's top is at 360 + 230 = 590 and its height is 120, so it ends at 710. Six
        // pixels lower, neither gold nor ivory may appear.
        Assert.False(Near(folded[640, 716], gold, 30) || Near(folded[640, 716], ivory, 30), "nothing of the strip below its bottom at 710: " + folded[640, 716]);

        // The rows stand on their own ivory inside the frame, all four of them.
        Assert.All(new[] { 617f, 642f, 667f, 692f }, y => Assert.True(Count(folded, new Vector2(625f, y), 2, ivory) + Count(folded, new Vector2(625f, y), 2, Colour.FromHex(new PopupLook().NoButton)) > 5, "a row at " + y));

        // Nothing of the card above the strip; the table there under a light shadow.
        var above = 0;
        // The grid covers the strip's full width, 360 to 920, in steps of 5 and ends at y 580, ten
        // pixels above the strip's top. One ivory sample among the 11,088 fails the test.
        for (var y = 90; y < 585; y += 5)
        {
            for (var x = 360; x < 920; x += 5)
            {
                above += Near(folded[x, y], ivory, 10) ? 1 : 0;
            }
        }

        Assert.Equal(0, above);
        // The shade is the green that the shadow takes from the felt at a point left of the card.
        // The felt's green is 107. Under black at 0.55 about 59 of it is lost, and at 0.15 of that
        // shadow about 9, so the ratio should be near 0.15.
        var openShade = (Felt.G * 255f) - open[100, 300].G;
        var foldedShade = (Felt.G * 255f) - folded[100, 300].G;
        Assert.InRange(foldedShade / openShade, 0.08f, 0.22f);

        // Unfolded: the ivory card over the middle again.
        Assert.True(Count(unfolded, new Vector2(400f, 270f + (band / 2f)), 4, ivory) > 60, "the card is back in the middle: " + unfolded[400, 270 + ((int)band / 2)]);
    }

    /// <summary>
    /// Colour holds channels from 0 to 1 while pixels hold bytes, hence the factor 255. Alpha is
    /// ignored and the tolerance is inclusive.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) pixel, Colour expected, int tolerance) =>
        Math.Abs(pixel.R - (expected.R * 255f)) <= tolerance && Math.Abs(pixel.G - (expected.G * 255f)) <= tolerance && Math.Abs(pixel.B - (expected.B * 255f)) <= tolerance;

    /// <summary>
    /// The card reads as authored: each row's label in the left column, the player's value under the player's disc
    /// and the opponent's under theirs; "Details" (ivory) beside the gold "Continue" over "First to 100 points wins";
    /// and while the rows come in a small "Skip" text at the card's lower right, gone once they are in. (The texts
    /// themselves come from the term table, which the running application reads: see the round end's flow test.)
    /// </summary>
    [Fact]
    public void The_card_reads_label_you_opponent_and_offers_details_beside_continue_over_the_target_with_a_small_skip()
    {
        var (image, places, skipShownWhileOpening, skipShownAfter) = graphics.Run(() =>
        {
            using var content = new CardTestContent();
            var ui = new TestUi();
            ui.AddImage(ui.Canvas.Node, "Felt", Vector2.Zero, new Vector2(1280f, 720f), Felt);
            var assets = content.TemplateAssets();
            var disc = content.Art.Sprites[Tovalune.Table.Art.CardSpriteNames.Disc];
            var template = RoundEndPopupTemplates.RoundEndPopupTemplate(new PopupLook(), new PopupAnimationLook(), assets, disc, new RoundEndLook());
            var node = ui.Scene.Instantiate(template, ui.Canvas.Node);
            var popup = node.GetComponent<RoundEndPopup>()!;
            var analytics = new TovaluneAnalytics(new RecordingAnalytics().Facade, new DictionarySave(new JsonSerializer()));
            _ = popup.StartOpenAnimation();
            popup.SetIntent(new RoundEndPopupIntent(Finish(), new NoNavigation(), analytics, minimiseEnabled: false));
            // Read before the animation is completed and before the skip click, because the button
            // has to be visible at this stage and hidden after it.
            var opening = popup.SkipButton!.Node.ActiveInHierarchy;
            popup.AnimationController!.OpenAnimation().Complete();
            // Measured after the open animation has ended, when the body is no longer enlarged,
            // and before the click that hides the button.
            var skipPlace = ui.ScreenPointOf(popup.SkipButton.Node.GetComponent<RectTransform>()!);
            popup.OnSkipButtonClicked();
            var picture = ui.Render(1280, 720);
            picture.SavePng(Path.Combine(AppContext.BaseDirectory, "round-end-popup-footer.png"));
            Vector2 At(string name) => ui.ScreenPointOf(Find(node, name).GetComponent<RectTransform>()!);
            var texts = new Dictionary<string, (string Text, Vector2 At)>(StringComparer.Ordinal);
            // Inactive nodes are included because the skip button is already hidden here and its
            // label is still needed.
            foreach (var label in node.GetComponentsInChildren<UIText>(includeInactive: true))
            {
                // The key joins the parent's name and the node's own, since several labels share
                // the name Label. If a key still occurs twice, TryAdd keeps the first text instead
                // of throwing.
                texts.TryAdd(label.Node.Parent!.Name + "/" + label.Node.Name, (label.Text, ui.ScreenPointOf(label.Node.GetComponent<RectTransform>()!)));
            }

            // The arguments are positional, and ten of them in a row are Vector2, so the compiler
            // would not notice two that were swapped. Keep this order the same as in Places.
            var places = new Places(
                At("Deadwood/Header"), At("Deadwood/Player"), At("Deadwood/Opponent"),
                At("PlayerIconContainer"), At("OpponentIconContainer"),
                At("DetailsButton"), At("ContinueButton"), At("FooterLine"), skipPlace, At("Main"),
                texts["DetailsButton/Label"].Text, texts["ContinueButton/Label"].Text, texts["FooterText/FooterLine"].Text, texts["SkipButton/Label"].Text);
            return (picture, places, opening, popup.SkipButton.Node.ActiveInHierarchy);
        });

        Assert.True(places.Label.X < places.Player.X && places.Player.X < places.Opponent.X, "label | You | Opponent");
        // Each value has to stand within 6 pixels of its own disc's centre line, so the columns
        // read as belonging to the discs above them.
        Assert.InRange(places.PlayerDisc.X - places.Player.X, -6f, 6f);
        Assert.InRange(places.OpponentDisc.X - places.Opponent.X, -6f, 6f);
        // The labels hold term keys here and not wording, because this test loads no term table.
        Assert.Equal(("RoundPopup/Details", "RoundPopup/Continue", "RoundPopup/Footer", "RoundPopup/Skip"), (places.DetailsText, places.ContinueText, places.FooterText, places.SkipText));
        Assert.True(places.Details.X < places.Card.X && places.Continue.X > places.Card.X && Math.Abs(places.Details.Y - places.Continue.Y) < 1f, "Details beside Continue");
        // Image rows count downwards, so a larger Y is lower on the screen.
        Assert.True(places.Footer.Y > places.Continue.Y, "the target score under the buttons");
        Assert.True(skipShownWhileOpening && !skipShownAfter, "skip shows while the rows come in, then goes");
        // Measured from the centre of Main: with that centre at (640, 360), the skip text would
        // have to lie right of 820 and below 550.
        Assert.True(places.Skip.X > places.Card.X + 180f && places.Skip.Y > places.Card.Y + 190f, "the small skip at the card's lower right: " + places.Skip);
        // The 21 x 21 square holds 441 pixels. Asking for a little over 100 leaves room for the
        // button's label, which covers part of the background.
        Assert.True(Count(image, places.Continue, 10, Colour.FromHex(new PopupLook().YesButton)) > 100, "Continue is gold");
        Assert.True(Count(image, places.Details, 10, Colour.FromHex(new PopupLook().NoButton)) > 100, "Details is ivory");
    }

    /// <summary>
    /// Takes a node's name or "Parent/Name", where the parent must be the direct one. The first
    /// match in the order of GetComponentsInChildren wins, so a name that occurs in several rows
    /// needs its parent. Hidden nodes are found as well, but a node without a RectTransform is not.
    /// A missing node throws with the path, which tells more than a null reference later on.
    /// </summary>
    private static Host.Scene.Node Find(Host.Scene.Node node, string path)
    {
        var parts = path.Split('/');
        foreach (var candidate in node.GetComponentsInChildren<RectTransform>(includeInactive: true).Select(rect => rect.Node))
        {
            if (candidate.Name == parts[^1] && (parts.Length == 1 || candidate.Parent?.Name == parts[0]))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("No " + path);
    }

    /// <summary>
    /// Carries the measurements out of the graphics thread, so the assertions need neither the
    /// scene nor its nodes. The points are in image pixels.
    /// </summary>
    private sealed record Places(
        Vector2 Label, Vector2 Player, Vector2 Opponent, Vector2 PlayerDisc, Vector2 OpponentDisc,
        Vector2 Details, Vector2 Continue, Vector2 Footer, Vector2 Skip, Vector2 Card,
        string DetailsText, string ContinueText, string FooterText, string SkipText);

    /// <summary>
    /// Counts the matching pixels in a square of 2 x radius + 1 a side, so radius 12 looks at 625.
    /// A pixel matches when red, green and blue are each within 14 of the expected value. The
    /// square is not clipped to the image, so the point has to lie at least the radius away from
    /// the edges.
    /// </summary>
    private static int Count(PixelImage image, Vector2 at, int radius, Colour expected)
    {
        var count = 0;
        for (var y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
        {
            for (var x = (int)at.X - radius; x <= (int)at.X + radius; x++)
            {
                var pixel = image[x, y];
                if (Math.Abs(pixel.R - (expected.R * 255f)) <= 14 && Math.Abs(pixel.G - (expected.G * 255f)) <= 14 && Math.Abs(pixel.B - (expected.B * 255f)) <= 14)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Player 0 knocks with 4 against the opponent's 31 and scores the difference, 31 - 4 = 27. The
    /// totals of 61 and 35 both stay below the 100 points that win the game. The numbers should
    /// stay consistent with each other if one is changed.
    /// </summary>
    private static RoundFinishEvent Finish()
    {
        var results = new RoundResult([new PlayerRoundResult(0, 4, KnockingState.Knocking), new PlayerRoundResult(1, 31, KnockingState.None)]);
        var scores = new RoundScoreResult([new PlayerScoreResult(0, [new ScoreEntry("knocking", 27)]), new PlayerScoreResult(1, [])]);
        return new RoundFinishEvent(false, false, 0, 4, results, scores, [new PlayerTotalResult(0, 61), new PlayerTotalResult(1, 35)], [], [], [], new List<Meld>());
    }

    /// <summary>
    /// Lets the popup's intent be built without a real stack. Opening another screen throws, so a
    /// test fails if the popup tries it, while the pops, the input switches and ShowPopup return
    /// quietly.
    /// </summary>
    private sealed class NoNavigation : INavigation
    {
        /// <summary>
        /// The empty accessors accept a subscription and drop it, so handlers are never called and
        /// no unused backing field is left behind.
        /// </summary>
        public event Action<UIScreenWithoutIntent>? ScreenSuspended { add { } remove { } }

        public event Action<UIScreenWithoutIntent>? ScreenResumed { add { } remove { } }

        public event Action<UIScreenWithoutIntent>? ScreenPushed { add { } remove { } }

        public IReadOnlyList<UIScreenWithoutIntent> Stack => [];

        public TScreen Push<TScreen, TIntent>(TIntent? intent = default, bool animated = true)
            where TScreen : UIScreen<TIntent> => throw new NotSupportedException();

        public TScreen Push<TScreen>(bool animated = true)
            where TScreen : UIScreen<EmptyIntent> => throw new NotSupportedException();

        public TScreen Replace<TScreen, TIntent>(TIntent? intent = default)
            where TScreen : UIScreen<TIntent> => throw new NotSupportedException();

        public TScreen Replace<TScreen>()
            where TScreen : UIScreen<EmptyIntent> => throw new NotSupportedException();

        public Task<TScreen> NavigateTo<TScreen, TIntent>(TIntent? intent = default, bool pushWithOpenAnimation = true, bool popWithCloseAnimation = true)
            where TScreen : UIScreen<TIntent> => throw new NotSupportedException();

        public Task<TScreen> NavigateTo<TScreen>(bool pushWithOpenAnimation = true, bool popWithCloseAnimation = true)
            where TScreen : UIScreen<EmptyIntent> => throw new NotSupportedException();

        /// <summary>
        /// Already complete, so code that awaits the pop carries on at once. The popup stays in the
        /// scene and can still be rendered.
        /// </summary>
        public Task Pop(bool animated = true) => Task.CompletedTask;

        public void PopTo<TScreen>(bool animated = true)
            where TScreen : UIScreenWithoutIntent
        {
        }

        public void PopToRoot(bool animated = true)
        {
        }

        public void PopEverything(bool animated = true)
        {
        }

        /// <summary>
        /// Answers false straight away without showing a screen, so a caller sees the popup as
        /// declined.
        /// </summary>
        public Task<bool> ShowPopup<TScreen>(SimplePopupIntent popupIntent, bool forceNativePopup = false)
            where TScreen : UIScreen<SimplePopupIntent> => Task.FromResult(false);

        /// <summary>
        /// Input is not tracked here, so calls to DisableInput and EnableInput need not be paired.
        /// </summary>
        public void DisableInput(string key = NavigationScreen.DefaultInputKey)
        {
        }

        public void EnableInput(string key = NavigationScreen.DefaultInputKey)
        {
        }
    }
}
