/*
 * Checks the screens that close a round and a game by pushing each one on the rig's stack and
 * reading its labels, alphas and logged events. The constructor registers the templates that the
 * pushes need, and the rig supplies the stack, the driver that steps time and the analytics record
 * shared by the tests. Small builders at the bottom turn short score texts such as "gin 25,
 * knocking 30" into finish events and game results. Handlers run through the driver's main thread,
 * and time moves on only where a test steps it, so assertions straight after a call see its
 * immediate effect.
 */
using Host.Resources;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Analytics;
using Tovalune.Presenter;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Events;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Save;

namespace Game.Tests.Presenter.Screens;

/// <summary>The round-end popup, the round details, the results and the gin screens from their templates, on the root stack and a fake clock.</summary>
public sealed class RoundEndScreensTests : IDisposable
{
    /// <summary>
    /// Built from the shipped names record, so a screen is found here under the same template name
    /// the resource files give it.
    /// </summary>
    private readonly PopupRig rig = new(new FileResourceProvider(FileResourceProvider.DefaultRootFolder).LoadRecord<ScreenTemplateNamesContainer>(ScreenTemplateNamesContainer.ResourceName));
    private readonly TovaluneAnalytics analytics;
    private readonly RecordingHapticManager haptics = new();

    /// <summary>
    /// The field initialisers have already made the rig by now. Templates must be registered before
    /// a test pushes a screen, since a push builds the screen from its template. The analytics
    /// object wraps the rig's facade, which is why events logged by the screens can be read back
    /// through rig.Analytics.
    /// </summary>
    public RoundEndScreensTests()
    {
        var assets = new ScreenTemplateAssets(rig.Fonts, rig.Font, rig.Font);
        RoundEndPopupTemplates.Register(rig.Scene.Templates, new PopupLook(), new PopupAnimationLook(), assets, null, new RoundEndLook());
        GameEndScreenTemplates.Register(rig.Scene.Templates, new PopupLook(), assets, rig.Driver.Loop);
        analytics = new TovaluneAnalytics(rig.Analytics.Facade, new DictionarySave(new JsonSerializer()));
    }

    public void Dispose() => rig.Dispose();

    /// <summary>Each seat's entries; the labels the popup shows (player round, opponent round, player bonus, opponent bonus); the winner's tag or none; the shown event's type.</summary>
    public static TheoryData<string, string, string, string, string, string, int, MedalTagType?, string> Rounds() => new()
    {
        { string.Empty, string.Empty, "-", "-", "-", "-", -1, null, "Lose" },
        { "knocking 12", string.Empty, "12", "-", "-", "-", 0, MedalTagType.Knock, "Win" },
        { "gin 25, knocking 30", string.Empty, "55", "-", "25", "-", 0, MedalTagType.Gin, "Win" },
        { "big_gin 31, knocking 40", string.Empty, "71", "-", "31", "-", 0, MedalTagType.BigGin, "Win" },
        { string.Empty, "knocking 4, undercut 25", "-", "29", "-", "25", 1, MedalTagType.Undercut, "Lose" },
        { string.Empty, "gin 25, undercut 25", "-", "50", "-", "50", 1, MedalTagType.Gin, "Lose" },
    };

    /// <summary>
    /// The round label is the sum of the winner's entries and the bonus label is the same sum
    /// without the knocking entry: "gin 25, knocking 30" reads 55 and 25, "knocking 4, undercut 25"
    /// reads 29 and 25. When gin and undercut come together the tag is Gin. A round without a
    /// winner is logged as "Lose".
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_round_end_popup_shows_each_seats_scores_the_winners_tag_and_names_the_round(string player, string opponent, string playerRound, string opponentRound, string playerBonus, string opponentBonus, int winner, MedalTagType? tag, string type)
    {
        var popup = PushRoundEnd(Finish(player, opponent, round: 3), minimise: true);

        Assert.Equal(playerRound, popup.PlayerRoundScoreElement!.Text);
        Assert.Equal(opponentRound, popup.OpponentRoundScoreElement!.Text);
        Assert.Equal(playerBonus, popup.PlayerBonusElement!.Text);
        Assert.Equal(opponentBonus, popup.OpponentBonusElement!.Text);
        // Deadwood and totals are constants in Finish, so they read the same for every row
        // whatever the entries add up to.
        Assert.Equal(("5", "20"), (popup.PlayerDeadwoodElement!.Text, popup.OpponentDeadwoodElement!.Text));
        Assert.Equal(("40", "70"), (popup.PlayerTotalScoreElement!.Text, popup.OpponentTotalScoreElement!.Text));
        Assert.Equal("Round 3", popup.TitleElement!.Target!.Text);
        var icons = new[] { popup.PlayerIcon!, popup.OpponentIcon! };
        // With winner -1 neither seat matches, so both icons are expected to show no tag.
        for (var seat = 0; seat < 2; seat++)
        {
            Assert.Equal(seat == winner ? tag : null, ShownTag(icons[seat]));
        }

        var shown = rig.Analytics.Named("Screen_Shown").Last();
        Assert.Equal((RoundEndPopup.ScreenName, type), (shown.ScreenName, (string?)shown.Payload!["type"]));
    }

    [Fact]
    public void Skipping_the_opening_shows_every_row_enables_the_buttons_and_hides_the_skip_button()
    {
        var popup = PushRoundEnd(Finish("knocking 12", string.Empty), minimise: false);
        // A few steps leave the popup inside its opening, which the disabled container and the
        // still invisible total row confirm before the skip.
        rig.Driver.Step(3);

        // Delay 0.25, card 0.4, icons 0.2, four rows of 0.30, buttons 0.2: the authored 2.25 s.
        Assert.Equal(2.25, popup.OpenAnimationSequence!.Duration, 2);
        Assert.False(popup.MainContainer!.Interactable);
        Assert.Equal(0f, popup.TotalEntry!.PlayerContainer!.Alpha);

        // No step follows this call, so the skip has to bring every row and button to its end
        // state synchronously; a skip that only sped the sequence up would fail the assertions
        // below.
        rig.Driver.OnMainThread(popup.OnSkipButtonClicked);

        Assert.True(popup.MainContainer.Interactable && popup.MainContainer.BlocksRaycasts);
        Assert.All(new[] { popup.DeadwoodEntry!, popup.BonusEntry!, popup.ThisRoundEntry!, popup.TotalEntry }, entry =>
        {
            Assert.Equal(1f, entry.PlayerContainer!.Alpha);
            Assert.Equal(1f, entry.OpponentContainer!.Alpha);
            Assert.Equal(1f, entry.EntryBackground!.Alpha);
        });
        Assert.Equal(1f, popup.DetailsButton!.Alpha);
        Assert.Equal(1f, popup.FooterButtonContainer!.Alpha);
        Assert.False(popup.SkipButton!.Node.ActiveSelf);
        Assert.Contains(rig.Analytics.Named(TovaluneAnalytics.ScreenInteractionEvent), logged => logged.ArgumentValue == "skip" && logged.ScreenName == RoundEndPopup.ScreenName);
    }

    [Fact]
    public void Without_the_remote_switch_the_minimise_button_never_shows_not_even_after_the_details()
    {
        var popup = PushRoundEnd(Finish("knocking 12", string.Empty), minimise: false);
        rig.Driver.OnMainThread(popup.OnSkipButtonClicked);
        // The opening has just been skipped to its end, so the button is absent because of the
        // switch and not because the animation has yet to reach it.
        Assert.False(popup.MinimiseButtonContainer!.ActiveSelf);

        rig.Driver.OnMainThread(popup.OnDetailsClicked);
        // The popup pushes its details on the stack it was given, so they are the last element,
        // above the round end.
        var details = Assert.IsType<RoundDetailsPopup>(rig.Stack.Stack[^1]);
        // The two extra steps after the task completes let the popup underneath react before its
        // container is checked. The container is inactive as long as the details cover it.
        rig.Driver.StepUntil(details.OpenTask);
        rig.Driver.Step(2);
        Assert.False(popup.MainContainer!.Node.ActiveSelf);
        Assert.False(popup.MinimiseButtonContainer.ActiveSelf);

        // Closing the details must bring the main container back without reviving the minimise
        // button, which is the moment this test is really after.
        rig.Driver.OnMainThread(details.OnCloseClicked);
        rig.Driver.StepUntil(details.CloseTask);
        rig.Driver.Step(2);
        Assert.True(popup.MainContainer.Node.ActiveSelf);
        Assert.False(popup.MinimiseButtonContainer.ActiveSelf);
        // The value is paired with the screen name because both popups can log "close"; the value
        // alone would not tell which of them was closed.
        var interactions = rig.Analytics.Named(TovaluneAnalytics.ScreenInteractionEvent).Select(logged => (logged.ArgumentValue, logged.ScreenName)).ToList();
        Assert.Contains(("details", RoundEndPopup.ScreenName), interactions);
        Assert.Contains(("close", RoundDetailsPopup.ScreenName), interactions);
    }

    [Fact]
    public void With_the_remote_switch_the_minimise_button_comes_back_after_the_details_and_a_second_click_while_folding_is_ignored()
    {
        var popup = PushRoundEnd(Finish("knocking 12", string.Empty), minimise: true);
        rig.Driver.OnMainThread(popup.OnSkipButtonClicked);
        Assert.True(popup.MinimiseButtonContainer!.ActiveSelf);

        // Two clicks with no step between them: the second arrives while the fold is still
        // running. Were it accepted, it would unfold the popup again and IsMinimised would be
        // false.
        rig.Driver.OnMainThread(popup.OnMinimiseButtonClicked);
        rig.Driver.OnMainThread(popup.OnMinimiseButtonClicked);
        Assert.True(popup.IsMinimised);
        // One second of stepped time lets the fold finish, after which a click counts again and
        // expands the popup.
        rig.Driver.StepFor(TimeSpan.FromSeconds(1));
        rig.Driver.OnMainThread(popup.OnMinimiseButtonClicked);
        Assert.False(popup.IsMinimised);
        // Other interactions, such as the earlier skip, are filtered out. The exact two-item list
        // then proves that the ignored click logged nothing either.
        var folds = rig.Analytics.Named(TovaluneAnalytics.ScreenInteractionEvent).Select(logged => logged.ArgumentValue).Where(value => value is "minimise" or "expand");
        Assert.Equal(["minimise", "expand"], folds);
    }

    [Theory]
    [InlineData("continue")]
    [InlineData("close")]
    [InlineData("escape")]
    public void Continue_close_and_escape_all_close_the_popup(string how)
    {
        var popup = PushRoundEnd(Finish("knocking 12", string.Empty), minimise: false);
        rig.Driver.OnMainThread(popup.OnSkipButtonClicked);
        // Escape takes the default arm and goes through the stack's back handling, while the other
        // two call the popup's own handlers.
        rig.Driver.OnMainThread(how switch
        {
            "continue" => popup.OnNextRoundClicked,
            "close" => popup.OnCloseButtonClicked,
            _ => rig.Stack.OnAndroidBackPressed,
        });
        rig.Driver.StepUntil(popup.CloseTask);
        Assert.Empty(rig.Stack.Stack);
        // Only the two buttons are expected to log their own name; nothing is claimed here about
        // what escape logs.
        if (how != "escape")
        {
            Assert.Contains(rig.Analytics.Named(TovaluneAnalytics.ScreenInteractionEvent), logged => logged.ArgumentValue == how && logged.ScreenName == RoundEndPopup.ScreenName);
        }
    }

    /// <summary>
    /// In the last row both seats score 10, so nobody wins the round: both round cells read "-" and
    /// no tag shows, although each seat has an entry. The winner of the other rows gets the sum, 4
    /// + 25 = 29 for the undercut.
    /// </summary>
    [Theory]
    [InlineData("knocking 12", "", "12", "-", "-", "-", "-", MedalTagType.Knock, 0)]
    [InlineData("", "knocking 4, undercut 25", "-", "29", "-", "25", "-", MedalTagType.Undercut, 1)]
    [InlineData("gin 25, knocking 30", "", "55", "-", "25", "-", "-", MedalTagType.Gin, 0)]
    [InlineData("knocking 10", "knocking 10", "-", "-", "-", "-", "-", null, -1)]
    public void The_round_details_show_the_winners_round_score_the_bonus_cells_and_the_tag(string player, string opponent, string playerRound, string opponentRound, string playerGin, string opponentUndercut, string playerUndercut, MedalTagType? tag, int winner)
    {
        var finish = Finish(player, opponent, round: 2);
        // The details are pushed straight on an empty stack, so this covers their labels without a
        // round-end popup beneath them.
        var details = rig.OnMainThread(() => rig.Stack.Push<RoundDetailsPopup, RoundDetailsPopupIntent>(new RoundDetailsPopupIntent(2, finish.RoundResult, finish.RoundScoreResult, finish.TotalScoreResult, false, analytics)));

        Assert.Equal((playerRound, opponentRound), (details.PlayerRoundScoreElement!.Text, details.OpponentRoundScoreElement!.Text));
        Assert.Equal(playerGin, details.PlayerGinElement!.Text);
        Assert.Equal(opponentUndercut, details.OpponentUndercutElement!.Text);
        Assert.Equal(playerUndercut, details.PlayerUndercutElement!.Text);
        // No row holds a big_gin entry, so both cells stay at the dash throughout.
        Assert.Equal(("-", "-"), (details.PlayerBigGinElement!.Text, details.OpponentBigGinElement!.Text));
        Assert.Equal(("40", "70"), (details.PlayerTotalScoreElement!.Text, details.OpponentTotalScoreElement!.Text));
        Assert.Equal("Round 2 details", details.TitleElement!.Target!.Text);
        // Over the round-end popup, whose backdrop already darkens the table, the details add no shadow of their own.
        Assert.Equal(0f, details.BackgroundShadow!.Alpha);
        // A winner of -1 makes both expectations null, so the tied row checks that neither icon is
        // tagged.
        Assert.Equal(winner == 0 ? tag : null, ShownTag(details.PlayerIcon!));
        Assert.Equal(winner == 1 ? tag : null, ShownTag(details.OpponentIcon!));
        Assert.Equal("Round_Details", rig.Analytics.Named("Screen_Shown").Last().ScreenName);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_results_screen_of_the_winner_shows_both_totals_the_glow_on_the_winners_and_the_rounds_played(int winner, bool won)
    {
        // The totals are 100 and 62 whoever wins. With winner 1 the glow must read "62", the lower
        // total, which shows that it follows the Winner value and not the higher score.
        var result = GameResult(winner, rounds: 1);
        var screen = PushResults(result, won);

        Assert.Equal(won ? "Game_End_Win" : "Game_End_Lose", screen.ScreenName);
        // GetType compares the exact class, so a screen merely derived from the expected one would
        // not pass.
        Assert.Equal(won ? typeof(GameWinScreen) : typeof(GameLoseScreen), screen.GetType());
        Assert.Equal(("100", "62"), (screen.PlayerFinalScoreElement!.Text, screen.OpponentFinalScoreElement!.Text));
        Assert.Equal(winner == 0 ? "100" : "62", screen.FinalScoreElementGlow!.Text);
        // Only the number of rounds is looked for, which leaves the wording of the title free to
        // change.
        Assert.Contains("1", screen.TitleElement!.Target!.Text, StringComparison.Ordinal);
        Assert.Equal(screen.ScreenName, rig.Analytics.Named("Screen_Shown").Last().ScreenName);

        // Details open the last round with the shadow on; the screen stays below them.
        rig.Driver.OnMainThread(screen.OnDetailsClicked);
        var details = Assert.IsType<RoundDetailsPopup>(rig.Stack.Stack[^1]);
        Assert.Equal(0.55f, details.BackgroundShadow!.Alpha);
        Assert.Equal("Round 1 details", details.TitleElement!.Target!.Text);
        Assert.Equal(2, rig.Stack.Stack.Count);
    }

    /// <summary>
    /// The results come in over the round end still on the table: the backdrop reaches its full density first, and
    /// no letter of the title shows before it has; at that density the round end behind is no more than a shape.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_results_title_shows_only_once_the_backdrop_is_whole(bool won)
    {
        var screen = PushResults(GameResult(won ? 0 : 1, rounds: 2), won);
        var root = screen.Node.GetComponent<Host.UI.CanvasGroup>()!;
        // The title's own alpha says little, because the root group fades everything beneath it;
        // what the player sees is the product of the two, and the loop below tests that product.
        var title = Named(screen.Node, "Title").GetComponent<Host.UI.CanvasGroup>()!;
        var backdrop = Named(screen.Node, "Backdrop").GetComponent<Host.UI.UIImage>()!;
        // 0xFA is 250, so the backdrop's own colour is about 0.980 opaque. Its full density is
        // therefore reached when the root alpha gets to 1.
        Assert.Equal(0xFA / 255f, backdrop.Colour.A, 3);

        var start = rig.Driver.Loop.Time.Time;
        // NaN stands for "not seen yet". If the title never appears the value stays NaN, which
        // sorts below every number, so the range check at the end fails as it should.
        var titleSeenAt = double.NaN;
        while (rig.Driver.Loop.Time.Time - start < 0.8)
        {
            rig.Driver.Step();
            var at = rig.Driver.Loop.Time.Time - start;
            // Only the first step with a visible title is examined, since that is the earliest
            // moment at which the backdrop could still be too thin.
            if (title.Alpha * root.Alpha > 0f && double.IsNaN(titleSeenAt))
            {
                titleSeenAt = at;
                Assert.True(root.Alpha > 0.999f, $"the title shows at {at:F3} s over a backdrop at {root.Alpha:F3}");
            }
        }

        // Time advances in steps, so the first sighting can fall slightly after the backdrop is
        // whole; 0.05 s is the room given for that.
        Assert.InRange(titleSeenAt, GameEndScreenTemplates.BackdropIn, GameEndScreenTemplates.BackdropIn + 0.05);
    }

    /// <summary>Skip only fast-forwards the entrance; once the entrance has ended, skipped or played out, the skip control is gone.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skip_only_fast_forwards_the_results_entrance_and_the_screen_waits_for_new_game(bool skipped)
    {
        var screen = PushResults(GameResult(1, rounds: 3), won: false);
        rig.Driver.Step(5);
        Assert.False(screen.OpenAnimationTask.IsCompleted);
        Assert.True(screen.SkipButton!.Node.ActiveSelf);

        if (skipped)
        {
            rig.Driver.OnMainThread(screen.OnSkipClicked);
            // The skipped entrance still gets a short time to run out, well below the full length
            // that the other branch has to wait for.
            rig.Driver.StepFor(TimeSpan.FromSeconds(0.4));
        }
        else
        {
            // The margin of 0.3 s carries the clock past the end of the entrance, so the checks
            // don't depend on which step completes it.
            rig.Driver.StepFor(TimeSpan.FromSeconds(GameEndScreenTemplates.LoseEntrance + 0.3f));
        }

        Assert.True(screen.OpenAnimationTask.IsCompleted);
        Assert.False(screen.SkipButton.Node.ActiveSelf);
        // The end of the entrance must not close the screen: it stays on top until the new game
        // button is used, unlike the gin screens, which close themselves.
        Assert.False(screen.CloseTask.IsCompleted);
        Assert.Same(screen, rig.Stack.Stack[^1]);
        // Works in both directions: a skip must be logged when it was clicked, and must be missing
        // when the entrance played out.
        Assert.Equal(skipped, rig.Analytics.Named(TovaluneAnalytics.ScreenInteractionEvent).Any(logged => logged.ArgumentValue == "skip" && logged.ScreenName == "Game_End_Lose"));

        rig.Driver.OnMainThread(screen.OnNewGameClicked);
        rig.Driver.StepUntil(screen.CloseTask);
        Assert.Contains(rig.Analytics.Named(TovaluneAnalytics.ScreenInteractionEvent), logged => logged.ArgumentValue == "accept" && logged.ScreenName == "Game_End_Lose");
    }

    [Theory]
    [InlineData(false, "Gin_Animation", GameEndScreenTemplates.GinEntrance)]
    [InlineData(true, "Big_Gin_Animation", GameEndScreenTemplates.BigGinEntrance)]
    public void A_gin_celebration_names_itself_sounds_the_trumpets_once_and_closes_itself_after_its_entrance(bool big, string name, float entrance)
    {
        GinScreen screen = rig.OnMainThread<GinScreen>(() => big
            ? rig.Stack.Push<BigGinScreen, GinScreenIntent>(new GinScreenIntent(haptics))
            : rig.Stack.Push<GinScreen, GinScreenIntent>(new GinScreenIntent(haptics)));
        Assert.Equal(name, rig.Analytics.Named("Screen_Shown").Last().ScreenName);
        // Stopping 0.2 s before the end shows that the screen lasts for its whole entrance. By
        // then the trumpets have sounded, and the one-item list rules out a second haptic.
        rig.Driver.StepFor(TimeSpan.FromSeconds(entrance - 0.2f));
        Assert.Same(screen, rig.Stack.Stack[^1]);
        Assert.Equal([GinScreen.TrumpetsHaptic], haptics.Placements);

        // Nothing asks the screen to close; stepping alone has to complete the task and empty the
        // stack.
        rig.Driver.StepUntil(screen.CloseTask);
        Assert.Empty(rig.Stack.Stack);
        if (screen is BigGinScreen bigGin)
        {
            Assert.True(bigGin.FlagsRoutine!.IsCompleted);
        }
    }

    [Fact]
    public void A_trumpet_event_other_than_open_triggers_the_trumpets_without_a_haptic_and_no_flags_end_the_routine_at_once()
    {
        // No step is made after the push, so the entrance has not reached its own trumpet event
        // and the haptics recorded below come from the direct calls only.
        var screen = rig.OnMainThread(() => rig.Stack.Push<BigGinScreen, GinScreenIntent>(new GinScreenIntent(haptics)));
        screen.PlayTrumpetsAnimationEvent("Hide");
        Assert.Empty(haptics.Placements);
        Assert.All(screen.TrumpetAnimators, trumpet => Assert.True(trumpet.IsTriggerSet("Hide")));
        screen.PlayTrumpetsAnimationEvent("Open");
        Assert.Equal([GinScreen.TrumpetsHaptic], haptics.Placements);

        // With no animators there is nothing to wait for, so the routine must be complete as soon
        // as the call returns, without a step.
        screen.FlagAnimators = [];
        screen.ShowFlagsAnimatioEvent();
        Assert.True(screen.FlagsRoutine!.IsCompleted);
    }

    [Fact]
    public void The_shipped_round_end_look_gives_the_medal_tags_their_colours_and_the_scissors_trail_its_time()
    {
        // Reads the shipped record, whereas the templates in the constructor use a default look; a
        // changed value in the resource file shows up only here.
        var look = new FileResourceProvider(FileResourceProvider.DefaultRootFolder).LoadRecord<RoundEndLook>(RoundEndLook.ResourceName)!;

        Assert.Equal(("#7FA8C9", "#F3C45A", "#FF9F3D", "#B58BE0"), (look.KnockTagColour, look.GinTagColour, look.BigGinTagColour, look.UndercutTagColour));
        Assert.Equal(0.2f, look.ScissorsTrailTime);
        Assert.Equal(0.5f, look.IconsToCentreDuration);
    }

    [Theory]
    [InlineData(MedalTagType.Knock, 0f)]
    [InlineData(MedalTagType.Gin, 1f)]
    [InlineData(MedalTagType.BigGin, 1f)]
    [InlineData(MedalTagType.Undercut, 1f)]
    public void A_medal_tag_shows_only_its_image_on_a_background_invisible_behind_the_knock_and_shown_without_animation_at_once(MedalTagType type, float backgroundAlpha)
    {
        // The player wins this round, so the opponent's icon carries no tag of its own and
        // whatever it shows comes from the calls below.
        var popup = PushRoundEnd(Finish("knocking 12", string.Empty), minimise: false);
        var icon = popup.OpponentIcon!;

        icon.SetupMedalTag(type);
        // The false argument asks for no animation, so the returned sequence must already be
        // complete and the tag visible before any step.
        var shown = icon.DisplayMedalTag(false, 0.3f, 0.5f, 1.5f);

        Assert.True(shown.IsComplete);
        Assert.Equal(type, ShownTag(icon));
        // This is the alpha of the background's colour, not of the group. Behind a knock it is 0
        // while the group stays at 1, so the tag image itself remains visible.
        Assert.Equal(backgroundAlpha, icon.MedalTagsContainer!.TagsContainer!.Colour.A);
        Assert.Equal(1f, icon.MedalTagsContainerFader!.Group.Alpha);
        icon.HideMedalTags();
        Assert.Null(ShownTag(icon));
    }

    /// <summary>
    /// Both the container and its background node must be active for a tag to count as shown. Past
    /// that point exactly one image has to be active; none or several fail the assertion instead of
    /// returning a value.
    /// </summary>
    private static MedalTagType? ShownTag(PlayerIconElement icon)
    {
        var container = icon.MedalTagsContainer!;
        if (!container.TagsContainer!.Node.ActiveSelf || !container.Node.ActiveSelf)
        {
            return null;
        }

        return Assert.Single(container.MedalTags, tag => tag.MedalTagImage.ActiveSelf).MedalTagType;
    }

    /// <summary>
    /// "gin 25, knocking 30" becomes ("gin", 25) and ("knocking", 30), in that order, and an empty
    /// text gives an empty list. Name and score must be separated by exactly one space: with two,
    /// the second part is empty and the parse throws.
    /// </summary>
    private static List<ScoreEntry> Entries(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(entry => entry.Split(' ')).Select(parts => new ScoreEntry(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)))];

    /// <summary>
    /// Seat 0 is the knocker with 5 deadwood and seat 1 holds 20. The totals 40 and 70 are fixed
    /// and not added up from the entries, so tests can vary the scores without touching them.
    /// </summary>
    private static RoundFinishEvent Finish(string player, string opponent, int round = 1, bool gameFinished = false)
    {
        var roundResult = new RoundResult([new PlayerRoundResult(0, 5, KnockingState.Knocking), new PlayerRoundResult(1, 20, KnockingState.None)]);
        var scores = new RoundScoreResult([new PlayerScoreResult(0, Entries(player)), new PlayerScoreResult(1, Entries(opponent))]);
        return new RoundFinishEvent(gameFinished, false, 0, round, roundResult, scores, [new PlayerTotalResult(0, 40), new PlayerTotalResult(1, 70)], [], [], [], new List<Meld>());
    }

    /// <summary>
    /// The same round is repeated to reach the wanted count, since only the length of the list
    /// matters to the callers. Winner is set independently of the totals, which stay 100 and 62.
    /// </summary>
    private static GameFinishedEvent GameResult(int winner, int rounds)
    {
        var finish = Finish("knocking 12", string.Empty);
        var result = new GameResult([.. Enumerable.Repeat(finish.RoundResult, rounds)])
        {
            RoundScoreResults = [.. Enumerable.Repeat(finish.RoundScoreResult!, rounds)],
            TotalScoreResults = [new PlayerTotalResult(0, 100), new PlayerTotalResult(1, 62)],
            Winner = winner,
        };
        return new GameFinishedEvent(result);
    }

    /// <summary>
    /// The intent carries the rig's own stack, which is how the details opened from the popup land
    /// where the tests look for them.
    /// </summary>
    private RoundEndPopup PushRoundEnd(RoundFinishEvent finish, bool minimise) =>
        rig.OnMainThread(() => rig.Stack.Push<RoundEndPopup, RoundEndPopupIntent>(new RoundEndPopupIntent(finish, rig.Stack, analytics, minimise)));

    private static Host.Scene.Node Named(Host.Scene.Node node, string name) => NamedOrNull(node, name) ?? throw new InvalidOperationException("No node " + name);

    /// <summary>
    /// Depth first, testing the node before its children, so the first match in tree order wins
    /// when a name occurs twice. OfType drops the nulls of branches without a match, and the result
    /// is null if no branch has one.
    /// </summary>
    private static Host.Scene.Node? NamedOrNull(Host.Scene.Node node, string name) =>
        node.Name == name ? node : node.Children.Select(child => NamedOrNull(child, name)).OfType<Host.Scene.Node>().FirstOrDefault();

    /// <summary>
    /// The screen class is chosen by won alone and not by the result's Winner, so callers have to
    /// pass values that agree: won goes with winner 0. The explicit type argument lets both arms
    /// convert to the shared base.
    /// </summary>
    private GameResultsScreenBase PushResults(GameFinishedEvent result, bool won)
    {
        var intent = new GameResultsScreenIntent(result, haptics, analytics);
        return rig.OnMainThread<GameResultsScreenBase>(() => won
            ? rig.Stack.Push<GameWinScreen, GameResultsScreenIntent>(intent)
            : rig.Stack.Push<GameLoseScreen, GameResultsScreenIntent>(intent));
    }
}
