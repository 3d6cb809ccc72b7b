/*
 * Checks what a player sees and is told from the start of a game through the first turns. Tests
 * that look at pixels run inside the window fixture with a TableRig, render a frame and count
 * colours in fixed areas. The others use a headless app from Run, or from Prepared, which also
 * swaps in a round with a chosen dealer and seed and waits for its screen. Calls on the presenter
 * go through the main thread, and their tasks are mostly discarded because the frames stepped
 * afterwards carry them out. Analytics events land in one recorder per test, which is cleared just
 * before the part to be checked.
 */
using System.Numerics;
using App.Tests.DevTools;
using Host.Preferences;
using Host.UI;
using Quorvanta.Analytics;
using Quorvanta.Core;
using Raylib_cs;
using Support.Files;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using static Tovalune.Presenter.Logic.GameViewLogic;
using RulesGame = Tovalune.Rules.Framework.Game;

namespace App.Tests.Screens;

/// <summary>
/// The start of a game and the turn tooltips on the real application: the versus intro drawn and where it leaves
/// the icons, no intro on a resume or for a skipped tutorial, who-starts banners, the hint glows, and the tooltips
/// and idle timer on the fake clock, over prepared rounds.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class GameStartAndTooltipsTests(RenderWindowFixture window) : IDisposable
{
    /// <summary>A round dealt by the opponent whose up-card is the ten of hearts.</summary>
    private const int GameSeed = 17;
    /// <summary>
    /// The default round of Prepared. The pass-or-take test reads "the 10" and a red heart from
    /// this deal, so another value would break its text and its pixel counts.
    /// </summary>
    private const int TenOfHeartsRoundSeed = 20;

    /// <summary>A round dealt by the opponent whose up-card the opponent's bot passes too.</summary>
    private const int BothPassRoundSeed = 1;

    /// <summary>
    /// The disc colours the pixel checks look for, within a tolerance of 30 or 40. If the avatars
    /// are recoloured, these must follow.
    /// </summary>
    private static readonly Color PlayerBlue = new(0x3B, 0x7B, 0xD6, 255);
    private static readonly Color OpponentRed = new(0xD0, 0x50, 0x4A, 255);

    /// <summary>From an avatar's centre to a point of its disc clear of the initial it wears.</summary>
    private static readonly Vector2 DiscBelowInitial = new(0f, 19f);

    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Not hooked in by Run: Prepared and the gin test add it after the app has started.
    /// </summary>
    private readonly RecordingEvents events = new();

    public void Dispose()
    {
        // The SDK is static and outlives the test instance, so its processors must not reach the
        // next test.
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Fact]
    public void The_versus_intro_shows_both_icons_and_VS_in_the_middle_then_leaves_them_in_their_top_bar_seats_with_the_score_boxes_shown()
    {
        window.Invoke(() =>
        {
            // Waiting for the turn here would let the intro play out before the test could look at
            // it.
            using var rig = new TableRig(1280, 720, waitForTurn: false);
            var screen = rig.Screen;
            var elements = screen.Elements;
            var intro = elements.GameStartAnimator!;
            // The wait before the charge: "VS" has punched in and both icons stand on the stage.
            var vs = intro.vsText!;
            // All the conditions hold together only while the intro pauses: the stage is active,
            // "VS" is opaque and exactly at scale one, and the opponent's icon has moved into the
            // second container.
            rig.App.StepUntil(() => intro.Node.ActiveSelf && vs.Colour.A > 0.99f && vs.Node.LocalScale == Vector3.One && ReferenceEquals(elements.OpponentIcon!.Parent, intro.animationIconsContainers[1]!.Node));
            rig.Step(5);

            // Halfway: the two discs, grown, either side of the screen's centre and "VS" in gold between them.
            var middle = rig.Render(window);
            Save(middle, "intro-middle");
            Assert.Same(intro.animationIconsContainers[0]!.Node, elements.PlayerIcon!.Parent);
            // The two search areas mirror each other around x = 640, the middle of a 1280 wide
            // window: 440 to 560 for the player and 720 to 840 for the opponent.
            Assert.True(middle.Count(440, 300, 120, 120, pixel => RenderedImage.IsNear(pixel, PlayerBlue, 40)) > 800, "the player's disc left of the centre");
            Assert.True(middle.Count(720, 300, 120, 120, pixel => RenderedImage.IsNear(pixel, OpponentRed, 40)) > 800, "the opponent's disc right of the centre");
            // Gold is taken as high red and green with low blue, counted in a 120 pixel wide area
            // centred on x = 640.
            Assert.True(middle.Count(580, 300, 120, 80, pixel => pixel.R > 200 && pixel.G > 160 && pixel.B < 130) > 150, "VS");
            // The top 68 rows are the bar. No blue there means that the icon has really left its
            // seat, and is not drawn in two places.
            Assert.Equal(0, middle.Count(0, 0, 1280, 68, pixel => RenderedImage.IsNear(pixel, PlayerBlue, 40)));

            // Steps on until the player may act, by which time the intro has to be over and the
            // icons back under their own containers.
            rig.Player.WaitForTurn();
            Assert.False(intro.Node.ActiveSelf);
            Assert.Same(elements.PlayerIconContainer, elements.PlayerIcon.Parent);
            Assert.Same(elements.OpponentIconContainer, elements.OpponentIcon!.Parent);
            Assert.Equal((Vector3.One, Vector3.One), (elements.PlayerIcon.LocalScale, elements.OpponentIcon.LocalScale));
            foreach (var box in new[] { intro.playerScoreElement!, intro.opponentScoreElement! })
            {
                Assert.Equal((Vector3.One, 1f), (box.Node.LocalScale, box.canvasGroup!.Alpha));
            }

            // At the end: both discs in the top bar beside their totals, the stage gone from the middle.
            var end = rig.Render(window);
            Save(end, "intro-end");
            // Sampled under the initial each disc wears at its centre.
            var player = rig.CentreOf(elements.PlayerIcon) + DiscBelowInitial;
            var opponent = rig.CentreOf(elements.OpponentIcon) + DiscBelowInitial;
            // The same 68 rows that had to be free of blue during the intro must now hold both
            // discs.
            Assert.InRange(player.Y, 0f, 68f);
            Assert.True(RenderedImage.IsNear(end[(int)player.X, (int)player.Y], PlayerBlue, 30), "the player's seat: " + end[(int)player.X, (int)player.Y]);
            Assert.True(RenderedImage.IsNear(end[(int)opponent.X, (int)opponent.Y], OpponentRed, 30), "the opponent's seat: " + end[(int)opponent.X, (int)opponent.Y]);
            // The same area and colour test as for "VS" above, now with an upper limit that
            // tolerates a few stray pixels.
            Assert.True(end.Count(580, 300, 120, 80, pixel => pixel.R > 200 && pixel.G > 160 && pixel.B < 130) < 10, "VS is gone");
            return 0;
        });
    }

    [Fact]
    public void A_resumed_game_shows_the_icons_and_score_boxes_at_once_and_never_plays_the_intro()
    {
        // The first app plays to a turn and quits, leaving a game in the shared folder for the
        // second one to resume.
        using (var first = Run())
        {
            first.Start();
            new ScreenPlayer(first).WaitForTurn();
            first.Quit();
        }

        using var second = Run();
        var screen = (GameScreen)second.Start();
        var intro = screen.Elements.GameStartAnimator!;
        // The watch begins before another frame is stepped, and the checks that follow run on that
        // same frame, so the boxes must be shown without any animation.
        var played = WatchIntro(second, intro);
        Assert.Equal(Vector3.One, intro.playerScoreElement!.Node.LocalScale);
        Assert.Equal(1f, intro.opponentScoreElement!.canvasGroup!.Alpha);
        Assert.True(screen.Elements.PlayerIcon!.ActiveSelf);
        new ScreenPlayer(second).WaitForTurn();
        // Asking for the result also ends the watch, so it is done after the wait for the turn.
        Assert.False(played());
    }

    [Fact]
    public void A_tutorial_skipped_on_its_welcome_popup_plays_no_intro_and_the_new_game_plays_it_once()
    {
        using var run = Run(tutorialDone: false);
        var tutorial = (OnboardingGameScreen)run.Start();
        var (tutorialIntro, normalIntro) = (false, false);
        // Looks at whichever screen is current in each frame. The flags are latched with |=, so an
        // intro seen in one frame is still known after it ends, and closed screens are left out.
        using var watch = run.Driver.Loop.AddUpdate(() =>
        {
            switch (run.Host.CurrentScreen)
            {
                case OnboardingGameScreen { IsClosed: false } guided:
                    tutorialIntro |= guided.Elements.GameStartAnimator!.Node.ActiveSelf;
                    break;
                case GameScreen { IsClosed: false } normal:
                    normalIntro |= normal.Elements.GameStartAnimator!.Node.ActiveSelf;
                    break;
            }
        });

        // With WatchTutorial off the player skips the tutorial, so this wait ends on the turn of
        // the new normal game.
        new ScreenPlayer(run) { WatchTutorial = false }.WaitForTurn();

        Assert.True(tutorial.IsClosed);
        Assert.IsType<GameScreen>(run.Host.CurrentScreen);
        Assert.False(tutorialIntro);
        Assert.True(normalIntro);
    }

    /// <summary>
    /// The seat after the dealer opens: with north dealing the player starts, with south dealing
    /// the opponent does.
    /// </summary>
    [Theory]
    [InlineData(Players.NorthSeat, "You_Start")]
    [InlineData(Players.SouthSeat, "Opponent_Starts")]
    public void The_seat_that_is_not_the_dealer_gets_its_banner_for_exactly_the_clips_length_and_the_dealer_none(int dealer, string screen)
    {
        using var run = Prepared(dealer);
        var banners = ((GameScreen)run.Host.CurrentScreen!).Elements.BannersAnimation!;
        // Blue is the player's ribbon and red the opponent's, so the one watched belongs to the
        // seat that is not dealing.
        var ribbon = dealer == Players.NorthSeat ? banners.bluePlayerContainer! : banners.redPlayerContainer!;
        var shownFrames = 0;
        // Adds one for each frame in which the ribbon is active, which measures the banner's
        // length in frames.
        using var watch = run.Driver.Loop.AddUpdate(() => shownFrames += ribbon.Node.ActiveSelf ? 1 : 0);
        var player = new ScreenPlayer(run);

        // The opponent's opening is its own; the player passes when asked, so the dealer's turn on the up-card follows.
        player.WaitForTurn();
        // When the player is asked about the up-card, passing hands the turn to the dealer. The
        // three seconds after it would reveal a banner wrongly shown for the dealer.
        if (run.Presenter.State == GameState.PassOrDraw)
        {
            run.Driver.OnMainThread(run.Presenter.Pass);
            run.Driver.StepFor(TimeSpan.FromSeconds(3));
        }

        // Both banner names are kept, so a list with just the expected one also proves that the
        // other banner was not logged.
        var shown = events.Received.Where(e => e.Name == AnalyticEvents.ScreenShown).Select(e => e.ScreenName).Where(name => name is "You_Start" or "Opponent_Starts").ToList();
        Assert.Equal([screen], shown);
        // Allows 84 frames, give or take one at the edges.
        Assert.InRange(shownFrames, 83, 85);
    }

    [Fact]
    public void A_second_hint_glow_stops_the_first_which_is_left_hidden_at_alpha_0()
    {
        using var run = Prepared(Players.NorthSeat);
        var elements = ((GameScreen)run.Host.CurrentScreen!).Elements;
        new ScreenPlayer(run).WaitForTurn();
        var presenter = run.Presenter;

        run.Driver.OnMainThread(presenter.ShowPassButtonHintGlow);
        // Stops partway through the glow, where alpha is between 0.3 and 0.9, so the second glow
        // interrupts one that is still running.
        run.Driver.StepFor(TimeSpan.FromSeconds(0.3));
        var pass = elements.PassButtonHintGlow!;
        Assert.True(pass.Node.ActiveSelf);
        Assert.InRange(pass.Colour.A, 0.3f, 0.9f);
        run.Driver.OnMainThread(presenter.ShowKnockButtonHintGlow);
        run.Driver.Step(2);

        Assert.False(pass.Node.ActiveSelf);
        Assert.Equal(0f, pass.Colour.A);
        Assert.True(elements.KnockButtonHintGlow!.Node.ActiveSelf);
        // The presenter must now track the knock button's glow, otherwise a later stop would act
        // on the wrong image.
        Assert.Same(elements.KnockButtonHintGlow, ((Tovalune.Presenter.Animation.ScreenElementGlowAnimation)presenter.ButtonHintGlowAnimation!).GlowImage);
    }

    [Fact]
    public void The_up_card_ten_of_hearts_in_the_opening_reads_pass_or_take_the_10_with_the_heart_drawn()
    {
        window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            var modes = new RuleBotGameModes(rig.App.Host.Application.GameModes);
            // The seeds fix the deal and north is the dealer, so the player is the first to be
            // asked about the up-card.
            var game = new SeedsAndDealerGameStateFactory(modes, GameSeed, TenOfHeartsRoundSeed, Players.NorthSeat, 0, 0).CreateGame();
            rig.OnMainThread(() => rig.App.Host.Application.ResumeGame(game));
            rig.Player.WaitForTurn();
            var presenter = rig.Presenter;
            Assert.Equal(GameState.PassOrDraw, presenter.State);

            // The returned task is dropped on purpose: the 30 frames that follow open the tooltip.
            rig.OnMainThread(() => _ = presenter.ShowTooltip());
            rig.Step(30);

            var tooltip = rig.Screen.Elements.PlayerPassOrTakeTooltip!;
            Assert.Same(tooltip, presenter.OpenedTooltip);
            Assert.True(tooltip.Shown);
            // The sprite tag stands in the text where the suit symbol is drawn, so the string is
            // checked here and the picture below.
            Assert.Equal("Pass or take the 10<sprite=1>", tooltip.TooltipText!.Text);
            var image = rig.Render(window);
            Save(image, "pass-or-take-ten-of-hearts");
            // Corner 1 is the top left and corner 3 the bottom right. Projected to the screen,
            // they give the pixel rectangle in which the counts are made.
            var corners = tooltip.Node.GetComponent<RectTransform>()!.GetWorldCorners();
            var topLeft = rig.Camera.WorldToScreenPoint(corners[1]);
            var bottomRight = rig.Camera.WorldToScreenPoint(corners[3]);
            var (left, top, width, height) = ((int)topLeft.X, (int)topLeft.Y, (int)(bottomRight.X - topLeft.X), (int)(bottomRight.Y - topLeft.Y));
            var right = left + (width / 2);

            // The text in ivory, and the heart in red on its chip in the right half of the bubble.
            Assert.True(image.Count(left, top, width, height, pixel => pixel.R > 225 && pixel.G > 220 && pixel.B > 205) > 300, "text and chip");
            Assert.True(image.Count(right, top, width / 2, height, pixel => pixel.R > 150 && pixel.G < 110 && pixel.B < 110) > 15, "the heart");
            // The same red test as for the right half. Finding almost nothing here shows that the
            // heart stands at the end of the text and not before it.
            Assert.True(image.Count(left, top, width / 2, height, pixel => pixel.R > 150 && pixel.G < 110 && pixel.B < 110) < 3, "no red before the text's end");
            return 0;
        });
    }

    /// <summary>
    /// The up-card held by a drag over the open turn tooltip is drawn over the bubble, in both window shapes; let go,
    /// it flies home below the screen's widgets again.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_card_held_by_a_drag_is_drawn_over_the_turn_tooltip(int width, int height)
    {
        window.Invoke(() =>
        {
            using var rig = new TableRig(width, height);
            var modes = new RuleBotGameModes(rig.App.Host.Application.GameModes);
            var game = new SeedsAndDealerGameStateFactory(modes, GameSeed, TenOfHeartsRoundSeed, Players.NorthSeat, 0, 0).CreateGame();
            rig.OnMainThread(() => rig.App.Host.Application.ResumeGame(game));
            rig.Player.WaitForTurn();
            var presenter = rig.Presenter;
            rig.OnMainThread(() => _ = presenter.ShowTooltip());
            rig.Step(30);
            var tooltip = rig.Screen.Elements.PlayerPassOrTakeTooltip!;
            Assert.True(tooltip.Shown);
            var corners = tooltip.Node.GetComponent<RectTransform>()!.GetWorldCorners();
            var bubbleTopLeft = rig.Camera.WorldToScreenPoint(corners[1]);
            var bubbleBottomRight = rig.Camera.WorldToScreenPoint(corners[3]);
            var bubble = new Vector2((bubbleTopLeft.X + bubbleBottomRight.X) / 2f, (bubbleTopLeft.Y + bubbleBottomRight.Y) / 2f);

            // Dark felt means that all three channels are low, which a card's light face does not
            // match.
            static bool Bubble(Color pixel) => pixel.R < 50 && pixel.G < 70 && pixel.B < 60;
            // A box of 40 by 20 pixels around the bubble's centre, 800 in all. More than 300 must
            // be dark before the drag and fewer than 20 while the card lies over it.
            var (left, top) = ((int)bubble.X - 20, (int)bubble.Y - 10);
            Assert.True(rig.Render(window).Count(left, top, 40, 20, Bubble) > 300, "the bubble's dark felt before the drag");

            // Take the up-card by its centre and hold it over the middle of the bubble.
            var card = presenter.GameView!.Discard.TopCard!;
            var centre = rig.Camera.WorldToScreenPoint(card.Node.Position);
            var from = new Vector2(centre.X, centre.Y);
            rig.Input.Press(from);
            rig.Step();
            // Moves the pointer in twelve equal parts, one per frame, as a hand would: step 3 is a
            // quarter of the way and step 12 is on the bubble.
            for (var step = 1; step <= 12; step++)
            {
                rig.Input.MoveTo(Vector2.Lerp(from, bubble, step / 12f));
                rig.Step();
            }

            // The pointer rests for 40 frames so that the card can catch up with it before its
            // position is measured.
            rig.Step(40);
            // A dragged card moves by its drag transform, while a card without one is measured by
            // its own node.
            var held = rig.Camera.WorldToScreenPoint((card.DragTransform ?? card.Node).Position);
            Assert.True(Vector2.Distance(new Vector2(held.X, held.Y), bubble) < 12f, $"the card follows the pointer to the bubble: at {held.X:F0}, {held.Y:F0}, the bubble at {bubble.X:F0}, {bubble.Y:F0}");
            Assert.True(tooltip.Shown, "the bubble is still open under the card");
            var image = rig.Render(window);
            Save(image, $"drag-over-tooltip-{width}x{height}");

            // The card's face covers the bubble around the pointer: none of its dark felt shows through.
            Assert.True(image.Count(left, top, 40, 20, Bubble) < 20, "the card's face over the bubble");

            rig.Input.Release();
            rig.Step(40);
            // Once let go, the card has to leave the overlay layer, or it would go on covering the
            // screen's widgets.
            Assert.NotEqual(Tovalune.Table.Layout.Sorting.Overlay, card.SortingLayerId);
            return 0;
        });
    }

    [Fact]
    public void Discarding_with_gin_in_reach_opens_the_gin_tooltip_logged_as_choose_a_card_to_discard()
    {
        using var run = Run();
        run.Start();
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(events);
        var app = run.Host.Application;
        // This game is built so that the player reaches gin after one draw, a state that the
        // seeded rounds do not promise.
        var game = new GinGameStateFactory(new RuleBotGameModes(app.GameModes), 0, 0, false).CreateGame();
        app.ResumeGame(game);
        var player = new ScreenPlayer(run);
        player.WaitForTurn();
        // Clicking the top stock card draws it, and the wait that follows ends when the player has
        // to discard.
        run.Driver.OnMainThread(() => run.Presenter.SendCardClicked(Utils.GetTurnAddOn(game)!.GetCurrentRound()!.StockPile.PeekTopCard()!));
        player.WaitForTurn();
        Assert.Equal((GameState.Discard, KnockingState.Gin), (run.Presenter.State, run.Presenter.KnockingState));
        // Drops the events of the start and the draw, so the list compared below holds just what
        // the tooltip logs.
        events.Received.Clear();

        run.Driver.OnMainThread(() => _ = run.Presenter.ShowTooltip());
        run.Driver.Step(20);

        var elements = ((GameScreen)run.Host.CurrentScreen!).Elements;
        Assert.Same(elements.ChooseCardToDiscardOrGoForGinTooltip, run.Presenter.OpenedTooltip);
        Assert.True(elements.ChooseCardToDiscardOrGoForGinTooltip!.Shown);
        Assert.Equal(["Choose_Card_To_Discard"], events.Received.Where(e => e.Name == AnalyticEvents.ScreenShown).Select(e => e.ScreenName));
    }

    [Fact]
    public void With_both_passed_the_first_draw_offers_the_stock_tooltip_and_after_the_opponents_draw_the_draw_or_take_one()
    {
        using var run = Prepared(Players.NorthSeat, BothPassRoundSeed);
        var player = new ScreenPlayer(run);
        player.WaitForTurn();
        var presenter = run.Presenter;
        Assert.Equal(GameState.PassOrDraw, presenter.State);
        // The player passes first. With this seed the opponent passes as well, so the turn comes
        // back as a plain draw.
        run.Driver.OnMainThread(presenter.Pass);
        player.WaitForTurn();
        var round = Utils.GetTurnAddOn(presenter.Game!)!.GetCurrentRound()!;
        // An entry for each seat must be filled in, which proves that the draw follows two passes
        // and not a taken card.
        Assert.All(round.PassOrDrawTurn!.Pass, pass => Assert.NotNull(pass));
        Assert.Equal(GameState.Draw, presenter.State);
        var elements = ((GameScreen)run.Host.CurrentScreen!).Elements;
        events.Received.Clear();

        run.Driver.OnMainThread(() => _ = presenter.ShowTooltip());
        run.Driver.Step(20);
        Assert.Same(elements.DrawFromStockTooltip, presenter.OpenedTooltip);
        Assert.True(elements.DrawFromStockTooltip!.Shown);

        // The player draws and discards, the opponent answers with its draw: the next draw names the up-card again.
        Assert.True(player.Move());
        Assert.True(player.Move());
        player.WaitForTurn();
        Assert.Equal(GameState.Draw, presenter.State);
        Assert.True(round.Turns[^1].DrawPlayed(Players.NorthSeat) || round.Turns.Count > 1);
        run.Driver.OnMainThread(() =>
        {
            // The idle timer is cancelled first so that it cannot open a tooltip itself. The old
            // tooltip is then hidden and a new one requested in the same call, which makes the
            // presenter choose again for the present state.
            presenter.CancelPlayerAfkTimer();
            _ = presenter.HideTooltip();
            _ = presenter.ShowTooltip();
        });
        run.Driver.Step(20);
        Assert.Same(elements.DrawOrTakeTooltip, presenter.OpenedTooltip);
        // The order matters: the both-passed text belongs to the first draw and the draw-or-take
        // text to the later one.
        Assert.Equal(
            ["Both_Passed_Tooltip", "Draw_Or_Take_Card_Tooltip"],
            events.Received.Where(e => e.Name == AnalyticEvents.ScreenShown && e.ScreenName is "Both_Passed_Tooltip" or "Draw_Or_Take_Card_Tooltip").Select(e => e.ScreenName));
    }

    [Fact]
    public void Idle_for_10000_ms_shows_the_draw_tooltip_9999_not_and_a_touch_down_off_the_cards_closes_it_without_arming_again()
    {
        using var run = Run();
        run.Start();
        var app = run.Host.Application;
        var game = new KnockGameStateFactory(new RuleBotGameModes(app.GameModes), 0, 0, false).CreateGame();
        app.ResumeGame(game);
        new ScreenPlayer(run).WaitForTurn();
        var presenter = run.Presenter;
        Assert.Equal(GameState.Draw, presenter.State);
        var elements = ((GameScreen)run.Host.CurrentScreen!).Elements;
        var tooltip = elements.DrawOrTakeTooltip!;

        // The timer may have been armed at some earlier frame, so it is armed afresh to give the
        // limit a known starting time.
        var armed = Rearm(run);
        StepToTime(run, armed + 9.999);
        Assert.False(tooltip.Shown);
        Assert.Null(presenter.OpenedTooltip);
        // One microsecond past ten seconds, so that rounding in the added times cannot leave the
        // clock just short of the limit.
        StepToTime(run, armed + 10.000001);
        Assert.True(tooltip.Shown);
        Assert.Same(tooltip, presenter.OpenedTooltip);
        var top = Utils.GetTurnAddOn(game)!.GetCurrentRound()!.DiscardPile.PeekTopCard()!;
        // The expected rank is read from the discard pile, so the check does not depend on a fixed
        // card. The suit symbol's number is left open.
        Assert.StartsWith("Draw or take the " + Tovalune.Rules.SavedGame.GameDataHelper.TooltipRank(Tovalune.Rules.Cards.GinCard.GetRank(top)) + "<sprite=", tooltip.TooltipText!.Text, StringComparison.Ordinal);

        // A press on the bare felt, right of the piles, hits no card and closes it; nothing arms the timer again.
        run.Driver.Input.Press(new Vector2(1150f, 330f));
        run.Driver.Step();
        run.Driver.Input.Release();
        run.Driver.Step(20);
        Assert.False(tooltip.Shown);
        // Eleven seconds is longer than the ten second limit, so a timer armed again by the touch
        // would have reopened the tooltip by now.
        run.Driver.StepFor(TimeSpan.FromSeconds(11));
        Assert.False(tooltip.Shown);
    }

    [Fact]
    public void HideTooltip_with_nothing_shown_leaves_the_idle_timer_unarmed()
    {
        using var run = Run();
        run.Start();
        var app = run.Host.Application;
        app.ResumeGame(new KnockGameStateFactory(new RuleBotGameModes(app.GameModes), 0, 0, false).CreateGame());
        new ScreenPlayer(run).WaitForTurn();
        var presenter = run.Presenter;

        // Both calls run in one go, with no frame between them in which a timer could fire. With
        // nothing open, HideTooltip has nothing to wait for and its task is already complete.
        run.Driver.OnMainThread(() =>
        {
            presenter.CancelPlayerAfkTimer();
            Assert.True(presenter.HideTooltip().IsCompleted);
        });
        run.Driver.StepFor(TimeSpan.FromSeconds(11));

        Assert.Null(presenter.OpenedTooltip);
    }

    [Fact]
    public void After_restricting_card_input_to_the_stock_top_it_cannot_be_dragged_but_a_tap_draws_it()
    {
        using var run = Run();
        run.Start();
        var app = run.Host.Application;
        var game = new KnockGameStateFactory(new RuleBotGameModes(app.GameModes), 0, 0, false).CreateGame();
        app.ResumeGame(game);
        var player = new ScreenPlayer(run);
        player.WaitForTurn();
        var presenter = run.Presenter;
        var view = presenter.GameView!;
        var stockTop = view.Stock.TopCard!;
        var stockCount = view.Stock.Cards.Count;
        // Restriction works in two degrees: the cards not listed lose all input, while the listed
        // one keeps taps and loses just the drag.
        run.Driver.OnMainThread(() => presenter.RestrictCardInputTo([stockTop]));
        run.Driver.Step();
        Assert.All(view.BottomHand.Cards.Concat(view.Discard.Cards), card => Assert.True(card.InputLocked));
        Assert.True(stockTop.DragLocked);
        Assert.False(stockTop.InputLocked);

        // Pressed and pulled towards the hand, it never starts a drag and never leaves the pile.
        var input = ((GameScreen)run.Host.CurrentScreen!).InputHandler!;
        var drags = 0;
        // Counts drags as the input handler reports them, so even one that was started and dropped
        // at once would show.
        input.CardDragStarted += _ => drags++;
        var from = player.VisiblePoint(stockTop);
        var to = player.ScreenPoint(view.BottomHand.Node.Position);
        var before = stockTop.DragTransform!.Position;
        run.Driver.Input.Press(from);
        run.Driver.Step();
        for (var step = 1; step <= 12; step++)
        {
            run.Driver.Input.MoveTo(Vector2.Lerp(from, to, step / 12f));
            run.Driver.Step();
        }

        // After a pull all the way to the hand there must be no drag, no shift of the card and no
        // draw, since the finger is still down.
        Assert.Equal(0, drags);
        Assert.Equal(before, stockTop.DragTransform.Position);
        Assert.Equal((GameState.Draw, stockCount), (presenter.State, view.Stock.Cards.Count));

        // Back on the card and released there, the touch is a tap: the card is drawn.
        run.Driver.Input.MoveTo(from);
        run.Driver.Step();
        run.Driver.Input.Release();
        run.Driver.Step(3);
        Assert.Equal(stockCount - 1, view.Stock.Cards.Count);
        // The tap did what a normal draw does: one card fewer in the stock, and the player must
        // now discard.
        Assert.Equal(GameState.Discard, presenter.State);
    }

    [Fact]
    public void A_top_mediation_banner_moves_the_screens_and_the_table_below_it_and_its_end_puts_them_back()
    {
        window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            var navigation = rig.Navigation;
            var content = navigation.Content!.GetComponent<RectTransform>()!;
            var elements = rig.Screen.Elements;
            var opponentCard = rig.Presenter.GameView!.TopHand.Cards[0];
            // The content starts flush with the top edge, which makes the offset measured below
            // the banner's own height.
            Assert.Equal(Vector2.Zero, content.OffsetMax);
            var iconBefore = rig.CentreOf(elements.PlayerIcon!);
            var cardBefore = rig.Player.ScreenPoint(opponentCard.Node.Position);

            // The mediation's standard banner at the top: 50 x 720 / 320 points at this display's density.
            var ads = rig.ShowTopBanner();

            // 50 x 720 / 320 is 112.5. The sign is negative because a lower top edge means a
            // smaller OffsetMax.
            Assert.Equal(-112.5f, content.OffsetMax.Y, 2);
            var image = rig.Render(window);
            Save(image, "banner-padding");
            var icon = rig.CentreOf(elements.PlayerIcon!);
            // Screen y grows downwards, so the icon's y must rise by the banner's 112.5, bracketed
            // here between 112 and 113.
            Assert.InRange(icon.Y, iconBefore.Y + 112f, iconBefore.Y + 113f);
            icon += DiscBelowInitial;
            // The table is seen through the camera and does not shift by the same number of pixels
            // as the widgets, so a lower limit of 40 is checked.
            Assert.True(rig.Player.ScreenPoint(opponentCard.Node.Position).Y > cardBefore.Y + 40f, "the opponent's hand moved down with the table");
            Assert.True(RenderedImage.IsNear(image[(int)icon.X, (int)icon.Y], PlayerBlue, 30), "the player's disc below the banner");
            // The first 100 rows lie within the banner's 112.5, where nothing of the disc may
            // remain.
            Assert.Equal(0, image.Count(0, 0, 1280, 100, pixel => RenderedImage.IsNear(pixel, PlayerBlue, 30)));

            // The banner fails: the edge goes back where the scene put it.
            rig.OnMainThread(() =>
            {
                // Showing is switched off before the failure is raised, so whoever handles the
                // failure already finds that no banner can be shown.
                ads.CanShowBanner = false;
                ads.RaiseFailed();
            });
            rig.Step(3);
            Assert.Equal(Vector2.Zero, content.OffsetMax);
            Assert.InRange(rig.CentreOf(elements.PlayerIcon!).Y, iconBefore.Y - 0.5f, iconBefore.Y + 0.5f);
            return 0;
        });
    }

    /// <summary>
    /// Keeps a rendering for a person to look at. With the environment variable unset or empty
    /// nothing is written, and no check depends on the picture.
    /// </summary>
    private static void Save(RenderedImage image, string name)
    {
        var output = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT");
        if (!string.IsNullOrEmpty(output))
        {
            image.SavePng(Path.Combine(output, name + ".png"));
        }
    }

    /// <summary>Cancels the pending idle timers and arms one afresh; returns the frame time it was armed at.</summary>
    private static double Rearm(HeadlessApp run)
    {
        var armed = 0d;
        run.Driver.OnMainThread(() =>
        {
            run.Presenter.RestartInactiveTooltip();
            // Read in the same main-thread call that arms the timer, so no frame can pass between
            // the arming and the time returned.
            armed = run.Driver.Loop.Time.Time;
        });
        return armed;
    }

    /// <summary>Runs frames until the scaled clock reaches the time, the last one landing on it.</summary>
    private static void StepToTime(HeadlessApp run, double time)
    {
        // Whole frames run while another one would still end before the target, and a shorter last
        // frame covers the rest. With frames of 0.02 s and 0.05 s to go, two are stepped and the
        // last lasts 0.01 s. The target must not lie in the past, as the clock would then be moved
        // by a negative time.
        var frame = run.Driver.FrameDuration.TotalSeconds;
        while (run.Driver.Loop.Time.Time + frame < time)
        {
            run.Driver.Step();
        }

        run.Driver.Clock.Advance(TimeSpan.FromSeconds(time - run.Driver.Loop.Time.Time));
        run.Driver.Loop.RunFrame();
    }

    /// <summary>Records, from now on, whether the intro's stage was ever active in a frame.</summary>
    private static Func<bool> WatchIntro(HeadlessApp run, Tovalune.Presenter.Animation.GameStartGameScreenAnimation intro)
    {
        var seen = false;
        // A destroyed node is ruled out first, so the watch can outlive the screen it looks at.
        var watch = run.Driver.Loop.AddUpdate(() => seen |= !intro.Node.IsDestroyed && intro.Node.ActiveSelf);
        // The function returned removes the watch and then gives the answer, so call it once, when
        // the time to be observed is over.
        return () =>
        {
            watch.Dispose();
            return seen;
        };
    }

    /// <summary>
    /// The flag is written on each run, over whatever the shared folder holds. The default gives a
    /// normal game, and false gives the tutorial.
    /// </summary>
    private HeadlessApp Run(bool tutorialDone = true)
    {
        var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        run.Host.Application.AppData.OnboardingCompleted = tutorialDone;
        return run;
    }

    /// <summary>A fresh round of a normal game with the dealer given: its opening is the other seat's.</summary>
    private HeadlessApp Prepared(int dealer, int roundSeed = TenOfHeartsRoundSeed)
    {
        // The app is first started on a game of its own, which the prepared one then replaces. The
        // caller disposes the app returned.
        var run = Run();
        run.Start();
        ((Quorvanta.Analytics.Analytics)SDK.Analytics).AddEventProcessor(events);
        var app = run.Host.Application;
        RulesGame game = new SeedsAndDealerGameStateFactory(new RuleBotGameModes(app.GameModes), GameSeed, roundSeed, dealer, 0, 0).CreateGame();
        // Cleared before the resume and not after it, because banners and tooltips of the prepared
        // round may be logged as soon as it begins.
        events.Received.Clear();
        app.ResumeGame(game);
        // Waits for both the controller and the screen: the game can be in place while the current
        // screen is still missing or closed.
        run.StepUntil(() => app.Controller?.Game == game && run.Host.CurrentScreen is GameScreen { IsClosed: false });
        return run;
    }

    /// <summary>
    /// Keeps each event in the order received and hands it back unchanged, so recording does not
    /// alter what is logged.
    /// </summary>
    private sealed class RecordingEvents : IAnalyticsEventProcessor
    {
        public List<Event> Received { get; } = [];

        public Event ProcessEvent(Event analyticsEvent)
        {
            Received.Add(analyticsEvent);
            return analyticsEvent;
        }
    }
}
