/*
 * Plays the round-end animation on a table harness and checks what is heard, felt and left
 * standing after a skip, a natural end, a round without scores and a draw. Prepare deals a round
 * with lay-offs, while TitleHiddenAt and the draw test build their own finish events. In each case
 * the animation is initialized with the table's sounds, haptics and view before
 * RoundFinishAnimation turns the event into a tween. The tween then advances only as the harness
 * steps its clock.
 */
using Game.Tests.Table.Cards;
using Game.Tests.Table.View;
using Tovalune.Presenter.Animation;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;

namespace Game.Tests.Presenter.Animation;

/// <summary>The round-end animation over a real table: its whole sequence, and the skip that silences the rest of it.</summary>
public sealed class RoundEndAnimationTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>
{
    /// <summary>
    /// The card content comes from the class fixture, so the tests here share one instance, while
    /// each test makes its own table.
    /// </summary>
    private readonly CardTestContent content = shared.Cards;

    [Fact]
    public void A_skip_completes_the_showdown_at_once_and_nothing_of_it_sounds_or_buzzes_afterwards()
    {
        using var table = new TableHarness(content);
        var (animation, finish) = Prepare(table);
        var tween = animation.RoundFinishAnimation(finish);
        tween.Play();
        // Stops partway through the showdown, after some sounds but before the end, so there is
        // still something left for the skip to silence.
        table.StepSeconds(1.5);
        Assert.True(tween.IsPlaying);
        // The counts are taken just before the skip, so a sound or buzz set off by the skip itself
        // would fail the later comparison too.
        var sounds = table.Sounds.Played.Count;
        var haptics = table.Haptics.Triggered.Count;
        Assert.True(sounds > 0, "the opening and the rows sound before the skip");

        animation.CompleteRoundFinishAnimation();

        Assert.True(animation.Completed);
        // The skip also drops the reference to the running tween, which is why a second skip finds
        // nothing to complete.
        Assert.Null(animation.RoundFinishAnimationPlaying);
        Assert.True(tween.WaitForCompletion.IsCompleted);
        // Ten more seconds give any callback still scheduled the time to fire and be noticed.
        table.StepSeconds(10);
        Assert.Equal(sounds, table.Sounds.Played.Count);
        Assert.Equal(haptics, table.Haptics.Triggered.Count);

        // The laid-off cards stand in the knocker's run, as at the sequence's natural end.
        var run = table.View.BottomHand;
        // The four and the eight of hearts are the lay-offs Prepare puts in the event; they must
        // end up in the bottom hand although their flights were cut short.
        Assert.Contains(run.Cards, card => TableHarness.Of("4H").Equals(card.Model));
        Assert.Contains(run.Cards, card => TableHarness.Of("8H").Equals(card.Model));

        // A second skip, with nothing playing, does nothing.
        animation.CompleteRoundFinishAnimation();
        Assert.True(animation.Completed);
    }

    [Fact]
    public void Played_through_the_showdown_sounds_its_lay_offs_and_the_next_rounds_init_lets_it_sound_again()
    {
        using var table = new TableHarness(content);
        var (animation, finish) = Prepare(table);
        var tween = animation.RoundFinishAnimation(finish);
        tween.Play();
        table.Finish(tween.WaitForCompletion);

        // Completed reports a skip, not the end of the animation, so it stays false when the tween
        // runs out by itself.
        Assert.False(animation.Completed);
        // One sound for each of the two laid-off cards.
        Assert.Equal(2, table.Sounds.TimesOf(animation.BottomUserAdsCardToOpponentSound).Length);
        Assert.Single(table.Sounds.TimesOf(animation.LayoffTextSound));
        Assert.Single(table.Sounds.TimesOf(animation.CardMovesOutOfTheWaySound));

        // With the tween already over, the skip has nothing to complete and must not mark the
        // round as skipped.
        animation.CompleteRoundFinishAnimation();
        Assert.False(animation.Completed);
    }

    [Fact]
    public void A_finish_without_score_results_skips_the_scoring_and_plays_to_its_end()
    {
        using var table = new TableHarness(content);
        var (animation, finish) = Prepare(table);
        // Copies the prepared event but passes null for the score results; the round result,
        // totals, hands and lay-offs are kept.
        var unscored = new RoundFinishEvent(false, false, finish.KnockSeat, 1, finish.RoundResult, null, finish.TotalScoreResult, finish.Hands, finish.LayoffCards, finish.OpponentCardsBeforeLayOffInOrder, finish.OpponentMeldsBeforeLayOffInOrder);

        var tween = animation.RoundFinishAnimation(unscored);
        tween.Play();
        table.Finish(tween.WaitForCompletion);

        Assert.Empty(table.Sounds.TimesOf(animation.LowestDeadwoodWins));
        // The lay-offs still sound, so the missing scores take out the scoring alone and not the
        // rest of the showdown.
        Assert.Equal(2, table.Sounds.TimesOf(animation.BottomUserAdsCardToOpponentSound).Length);
    }

    /// <summary>
    /// Without lay-offs the showdown title hides after the count; it lingers for the optional delay only over fewer
    /// than two unmelded opponent cards. The same round is played with the delay and without it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(10, false)]
    public void The_showdown_title_lingers_only_over_fewer_than_two_unmelded_opponent_cards(int unmelded, bool lingers)
    {
        // Two runs differ only in the optional delay, so subtracting them cancels everything that
        // happens before the title hides.
        var withDelay = TitleHiddenAt(unmelded, 0.6f);
        var withoutDelay = TitleHiddenAt(unmelded, 0f);

        // Compared to one decimal place, which leaves room for the grain of the frames.
        Assert.Equal(lingers ? 0.6 : 0.0, withDelay - withoutDelay, 1);
    }

    /// <summary>
    /// Plays a knock without lay-offs and returns the table's clock time at the first frame where
    /// the title is off after having been on.
    /// </summary>
    private double TitleHiddenAt(int unmelded, float optionalDelay)
    {
        using var table = new TableHarness(content);
        var round = table.Fill();
        var node = table.Host.Scene.CreateNode("RoundEnd");
        var title = table.Host.Scene.CreateNode("Title", node);
        title.AddComponent(new Host.UI.RectTransform());
        var animation = node.AddComponent(new RoundEndAnimation
        {
            ShowdownScoreTextFader = title.AddComponent(new Tovalune.Presenter.Effects.UIElementFader()),
            ShowdownScoreTextScaler = title.AddComponent(new Tovalune.Presenter.Effects.UIElementScaler()),
            ShowdownHideOptionalDelay = optionalDelay,
        });
        animation.Init(table.Sounds, table.Haptics, table.View, null, null, null, null);
        var hands = new Dictionary<int, GinHand> { [0] = round.Hands[0], [1] = round.Hands[1] };
        var opponent = round.Hands[1].Cards;
        // Puts the first 10 − unmelded cards into a single meld: nine for 1, eight for 2, and no
        // meld at all for 10. Only the number left over matters here, so the cards need not form a
        // real set.
        List<Tovalune.Rules.Melds.Meld> melds = unmelded >= 10 ? [] : [new(opponent.Take(10 - unmelded), new Tovalune.Rules.Melds.Set())];
        // The deadwood of 60 against 36 gives the 24 points in the score entry and in the
        // knocker's total.
        var results = new RoundResult([new PlayerRoundResult(0, 36, KnockingState.Knocking), new PlayerRoundResult(1, 60, KnockingState.None)]);
        var scores = new RoundScoreResult([new PlayerScoreResult(0, [new ScoreEntry("knocking", 24)]), new PlayerScoreResult(1, [])]);
        var finish = new RoundFinishEvent(false, false, 0, 1, results, scores, [new PlayerTotalResult(0, 24), new PlayerTotalResult(1, 0)], hands, [], opponent, melds);
        var tween = animation.RoundFinishAnimation(finish);
        tween.Play();
        var shown = false;
        while (!tween.WaitForCompletion.IsCompleted)
        {
            table.Step();
            shown |= title.ActiveSelf;
            // The title may be inactive before its turn comes, so being off counts only once it
            // has been seen on.
            if (shown && !title.ActiveSelf)
            {
                return table.Now;
            }
        }

        // Reached when the tween ends with the title never shown or still showing; failing here
        // keeps a meaningless time out of the subtraction.
        throw new InvalidOperationException("The showdown title never hid.");
    }

    [Fact]
    public void A_drawn_round_shows_only_the_stock_empty_banner_and_still_lays_the_rows_out()
    {
        using var table = new TableHarness(content);
        var round = table.Fill();
        var node = table.Host.Scene.CreateNode("RoundEnd");
        var animation = node.AddComponent(new RoundEndAnimation());
        animation.Init(table.Sounds, table.Haptics, table.View, null, null, null, null);
        var hands = new Dictionary<int, GinHand> { [0] = round.Hands[0], [1] = round.Hands[1] };
        var results = new RoundResult([new PlayerRoundResult(0, 35, KnockingState.None), new PlayerRoundResult(1, 60, KnockingState.None)]);
        var scores = new RoundScoreResult([new PlayerScoreResult(0, [new ScoreEntry("draw", 0)]), new PlayerScoreResult(1, [new ScoreEntry("draw", 0)])]);
        // A knock seat of -1 means that nobody knocked, in line with both seats' states of None
        // and their scores of zero.
        var finish = new RoundFinishEvent(false, false, -1, 1, results, scores, [new PlayerTotalResult(0, 0), new PlayerTotalResult(1, 0)], hands, [], round.Hands[1].Cards, round.Hands[1].Melds);

        var tween = animation.RoundFinishAnimation(finish);

        // The tween is never played. Its sequence has no length, and the layout checked next is
        // already set by the call that built it.
        Assert.Equal(0, tween.Sequence.Duration, 3);
        Assert.NotNull(table.View.RoundEndLayout);
    }

    /// <summary>
    /// Deals the hands as they were before the lay-offs and initializes the animation on a new
    /// node. The caller must still build and play the tween.
    /// </summary>
    private static (RoundEndAnimation Animation, RoundFinishEvent Finish) Prepare(TableHarness table)
    {
        var layOff = TableHarness.LayOffRound();
        table.Fill(layOff.Round);
        var node = table.Host.Scene.CreateNode("RoundEnd");
        var animation = node.AddComponent(new RoundEndAnimation());
        animation.Init(table.Sounds, table.Haptics, table.View, null, null, null, null);
        var results = new RoundResult([new PlayerRoundResult(0, 7, KnockingState.Knocking), new PlayerRoundResult(1, 38, KnockingState.None)]);
        // 31 is the opponent's 38 deadwood less the knocker's 7.
        var scores = new RoundScoreResult([new PlayerScoreResult(0, [new ScoreEntry("knocking", 31)]), new PlayerScoreResult(1, [])]);
        var before = layOff.Round.Hands[1];
        // The event carries both sides of the lay-off: the hands after it, the two cards that
        // moved, and the opponent's cards and melds from before, which is how the table was dealt.
        var finish = new RoundFinishEvent(false, false, 0, 1, results, scores, [new PlayerTotalResult(0, 31), new PlayerTotalResult(1, 0)], layOff.After, TableHarness.Cards("4H 8H"), before.Cards, before.Melds);
        return (animation, finish);
    }
}
