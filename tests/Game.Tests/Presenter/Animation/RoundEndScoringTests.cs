using Tovalune.Presenter;
using Tovalune.Presenter.Animation;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Table.Animations;

namespace Game.Tests.Presenter.Animation;

/// <summary>
/// The showdown's scoring act on a rig of its own (two avatars, the banners, recording sounds and haptics): which
/// outcome it acts out, the order its sounds come in, and the scores and medal tags it leaves on the avatars.
/// </summary>
public sealed class RoundEndScoringTests
{
    /// <summary>
    /// One row per outcome: the seats' states and deadwood, the one score entry the rules gave, then the sounds in
    /// order, the scores each avatar showed in turn, the tag and the number of score buzzes. A player's gin shows its tag
    /// with the badge before the counts, so its act tags nothing.
    /// </summary>
    [Theory]
    [InlineData(KnockingState.Knocking, 5, KnockingState.None, 30, 0, "knocking", 25, "lowest_wins score_whoosh score_add", "0 25", "0", 0, MedalTagType.Knock, 2)]
    [InlineData(KnockingState.None, 40, KnockingState.Knocking, 3, 1, "knocking", 37, "lowest_wins score_whoosh score_add", "0", "0 37", 1, MedalTagType.Knock, 2)]
    [InlineData(KnockingState.Knocking, 8, KnockingState.None, 5, 1, "undercut", 25, "score_add score_drop score_add", "0", "0 3 28", 1, MedalTagType.Undercut, 4)]
    [InlineData(KnockingState.None, 4, KnockingState.Knocking, 9, 0, "undercut", 25, "score_add score_drop score_add", "0 5 30", "0", 0, MedalTagType.Undercut, 4)]
    [InlineData(KnockingState.Gin, 0, KnockingState.None, 30, 0, "gin", 25, "score_add", "0 55", "0", -1, MedalTagType.Gin, 1)]
    [InlineData(KnockingState.BigGin, 0, KnockingState.None, 22, 0, "big_gin", 31, "score_add", "0 53", "0", -1, MedalTagType.BigGin, 1)]
    [InlineData(KnockingState.None, 18, KnockingState.Gin, 0, 1, "gin", 25, "score_add bonus_fanfare score_add", "0", "0 18 43", 1, MedalTagType.Gin, 3)]
    [InlineData(KnockingState.None, 27, KnockingState.BigGin, 0, 1, "big_gin", 31, "score_add bonus_fanfare score_add", "0", "0 27 58", 1, MedalTagType.BigGin, 3)]
    public void Each_outcome_sounds_in_its_order_and_leaves_the_winners_score_and_tag(
        KnockingState playerState, int playerDeadwood, KnockingState opponentState, int opponentDeadwood, int scoredSeat, string rule, int score,
        string sounds, string playerScores, string opponentScores, int taggedSeat, MedalTagType tag, int scoreBuzzes)
    {
        using var rig = new RoundEndScoringRig();
        var finish = Finish(new(0, playerDeadwood, playerState), new(1, opponentDeadwood, opponentState), scoredSeat, rule, score);

        var shown = Play(rig, finish);

        Assert.Equal(sounds, string.Join(' ', rig.SoundNames));
        Assert.Equal(playerScores, string.Join(' ', shown[0]));
        Assert.Equal(opponentScores, string.Join(' ', shown[1]));
        Assert.Equal(taggedSeat == 0 ? [tag] : [], rig.PlayerIcon.Tags);
        Assert.Equal(taggedSeat == 1 ? [tag] : [], rig.OpponentIcon.Tags);
        Assert.Equal(Enumerable.Repeat(RoundEndAnimation.ScoreHaptic, scoreBuzzes), rig.Haptics.Triggered);
    }

    /// <summary>The announcement names the seat whose knock was beaten, not the one that beat it.</summary>
    [Theory]
    [InlineData(0, "RoundEnd/UndercutVictimYou")]
    [InlineData(1, "RoundEnd/UndercutVictimOpponent")]
    public void The_undercut_announcement_names_the_knocker_as_its_victim(int knocker, string victim)
    {
        using var rig = new RoundEndScoringRig();
        var undercutter = 1 - knocker;
        PlayerRoundResult[] results = [new(knocker, 9, KnockingState.Knocking), new(undercutter, 4, KnockingState.None)];
        var finish = Finish(results.Single(result => result.Seat == 0), results.Single(result => result.Seat == 1), undercutter, "undercut", 25);

        Play(rig, finish);

        Assert.Equal((victim, true), rig.UndercutParams.Parameters[rig.Animation.SeatNameParameterKey]);
    }

    /// <summary>A won knock names its rule ("lower deadwood wins") only in the tutorial's round, and waits for that banner.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lower_score_banner_drops_in_before_the_knocks_score_only_in_the_tutorials_round(bool onboarding)
    {
        using var rig = new RoundEndScoringRig();
        var banner = rig.Animation.LowerScoreWinsSequencer!.Node;
        var finish = Finish(new(0, 5, KnockingState.Knocking), new(1, 30, KnockingState.None), 0, "knocking", 25, onboarding);
        var animation = new TweenAnimation();
        new RoundEndScoring(rig.Animation).Append(animation.Sequence, finish);
        var bannerSeen = false;

        animation.Play();
        while (!animation.WaitForCompletion.IsCompleted)
        {
            rig.Driver.Step();
            bannerSeen |= banner.ActiveSelf;
            Assert.False(banner.ActiveSelf && rig.Sounds.TimesOf(rig.Animation.ScoreMoveSound).Length > 0, "the score flies only once the banner has gone");
        }

        Assert.Equal(onboarding, bannerSeen);
        Assert.Single(rig.Sounds.TimesOf(rig.Animation.ScoreMoveSound));
    }

    private static RoundFinishEvent Finish(PlayerRoundResult player, PlayerRoundResult opponent, int scoredSeat, string rule, int score, bool onboarding = false)
    {
        var scores = new RoundScoreResult(new[] { 0, 1 }.Select(seat => new PlayerScoreResult(seat, seat == scoredSeat ? [new ScoreEntry(rule, score)] : [])).ToList());
        var knocker = player.KnockingState != KnockingState.None ? 0 : 1;
        return new RoundFinishEvent(false, onboarding, knocker, 1, new RoundResult([player, opponent]), scores, [new PlayerTotalResult(0, 0), new PlayerTotalResult(1, 0)], [], [], [], []);
    }

    /// <summary>Plays the act to its end and returns each seat's score texts in the order they were shown.</summary>
    private static List<string>[] Play(RoundEndScoringRig rig, RoundFinishEvent finish)
    {
        var animation = new TweenAnimation();
        new RoundEndScoring(rig.Animation).Append(animation.Sequence, finish);
        List<string>[] shown = [[rig.Score(0)], [rig.Score(1)]];
        animation.Play();
        while (!animation.WaitForCompletion.IsCompleted)
        {
            rig.Driver.Step();
            for (var seat = 0; seat < 2; seat++)
            {
                if (shown[seat][^1] != rig.Score(seat))
                {
                    shown[seat].Add(rig.Score(seat));
                }
            }
        }

        return shown;
    }
}
