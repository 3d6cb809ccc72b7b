using System.Globalization;
using Host.Tweens;
using Tovalune.Presenter.Effects;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Scoring;
using Tovalune.Table.Animations;
using static Tovalune.Presenter.Animation.RoundEndAnimation;

namespace Tovalune.Presenter.Animation;

/// <summary>
/// The showdown's last act, the scoring: after the counts have flown into the avatars it acts out how the round was
/// won — a knock (lower deadwood wins, the loser's number flies over and the knocker's score and tag show), an undercut
/// (the announcement, the scissors, the difference and then the bonus) or a gin (the loser's count, and for the
/// opponent the gin tag and bonus banner). It only appends steps to the sequence it is handed. It reads its avatars,
/// banners and sound names from the <see cref="RoundEndAnimation"/> that owns it at the time it builds, because the
/// scene template sets them after the owner is made, and it sounds and buzzes through the owner so a skip silences it
/// with the rest of the round end.
/// </summary>
internal sealed class RoundEndScoring(RoundEndAnimation owner)
{
    /// <summary>Whether the seat went out with every card melded, which leaves no deadwood to count.</summary>
    public static bool IsGin(KnockingState state) => state is KnockingState.Gin or KnockingState.BigGin;

    public static int GinBonus(PlayerScoreResult? result) =>
        result is null ? 0
        : result.TryGetScoreEntry(GinScoreRule.Name, out var gin) ? gin!.Score
        : result.TryGetScoreEntry(BigGinScoreRule.Name, out var big) ? big!.Score
        : 0;

    /// <summary>Appends the act for the finish's outcome; a seat whose avatar is missing has nothing acted out.</summary>
    public void Append(Sequence sequence, RoundFinishEvent finish)
    {
        var p = finish.RoundResult.GetPlayerResult(PlayerSeat);
        var o = finish.RoundResult.GetPlayerResult(OpponentSeat);
        var s0 = finish.RoundScoreResult?.GetScoreResult(PlayerSeat);
        var s1 = finish.RoundScoreResult?.GetScoreResult(OpponentSeat);
        var playerState = p?.KnockingState ?? KnockingState.None;
        var opponentState = o?.KnockingState ?? KnockingState.None;
        if (playerState == KnockingState.Knocking || opponentState == KnockingState.Knocking)
        {
            if (s1 is not null && s1.TryGetScoreEntry(UndercutScoreRule.Name, out var opponentUndercut))
            {
                AppendUndercut(sequence, PlayerSeat, OpponentSeat, p?.Deadwood ?? 0, o?.Deadwood ?? 0, opponentUndercut!.Score);
            }
            else if (s0 is not null && s0.TryGetScoreEntry(UndercutScoreRule.Name, out var playerUndercut))
            {
                AppendUndercut(sequence, OpponentSeat, PlayerSeat, o?.Deadwood ?? 0, p?.Deadwood ?? 0, playerUndercut!.Score);
            }
            else
            {
                sequence.AppendCallback(() => owner.PlayNamed(owner.LowestDeadwoodWins));
                if (finish.IsOnboardingRound && owner.LowerScoreWinsSequencer is { } lower)
                {
                    sequence.Append(lower.FadeDrop());
                }

                if (playerState == KnockingState.Knocking)
                {
                    AppendKnock(sequence, PlayerSeat, OpponentSeat, s0?.RoundScore ?? 0);
                }

                if (opponentState == KnockingState.Knocking)
                {
                    AppendKnock(sequence, OpponentSeat, PlayerSeat, s1?.RoundScore ?? 0);
                }
            }
        }

        if (IsGin(playerState))
        {
            AppendGin(sequence, PlayerSeat, OpponentSeat, o?.Deadwood ?? 0, GinBonus(s0), playerState == KnockingState.BigGin);
        }

        if (IsGin(opponentState))
        {
            AppendGin(sequence, OpponentSeat, PlayerSeat, p?.Deadwood ?? 0, GinBonus(s1), opponentState == KnockingState.BigGin);
        }
    }

    private void AppendKnock(Sequence sequence, int knocker, int other, int roundScore)
    {
        if (owner.Avatars[knocker] is not { } winner || owner.Avatars[other] is not { } loser)
        {
            return;
        }

        var flight = loser.FlyScore();
        flight.PrependCallback(() =>
        {
            owner.TriggerHaptic(ScoreHaptic);
            owner.PlayNamed(owner.ScoreMoveSound);
        });
        var start = (float)sequence.Duration;
        sequence.Append(flight);
        var at = start + (0.8f * (float)flight.Duration);
        sequence.Insert(at, owner.ScoreUpdateWithHaptic(knocker, roundScore, isFinal: true));
        sequence.Insert(at, winner.DisplayTag(MedalTagType.Knock));
    }

    private void AppendUndercut(Sequence sequence, int knockerSeat, int undercutterSeat, int knockerDeadwood, int undercutterDeadwood, int bonus)
    {
        if (owner.Avatars[undercutterSeat] is not { } cutter || owner.Avatars[knockerSeat] is not { } knocker)
        {
            return;
        }

        foreach (var holder in owner.SeatUndercutParamsManagers)
        {
            holder.SetParameterValue(owner.SeatNameParameterKey, knockerSeat == OpponentSeat ? owner.OpponentNameUndercut : owner.PlayerNameUndercut, true, isTerm: true);
        }

        var block = PausedSequence.Create();
        block.Append(cutter.UndercutTooltip is null ? PausedSequence.Create() : cutter.ShowUndercutTooltip());
        if (owner.SeatUndercutTextSequencer is { } announcement)
        {
            block.Join(announcement.FadeDrop());
        }

        if (cutter.FlyingScissors is not null && cutter.OpposingPlayerTarget is not null && cutter.FlyingScissorsSpawnPosition is not null)
        {
            block.Join(cutter.FlyScissorsToOpponent().SetDelay(cutter.ScissorsDelay));
        }

        var start = (float)sequence.Duration;
        sequence.Append(block);
        var length = (float)block.Duration;
        if (owner.SeatUndercutTextSequencer is { } banner)
        {
            sequence.Insert(start + (length * 0.5f), banner.Hide(banner.AnimationDuration));
        }

        var flight = knocker.FlyScore();
        flight.PrependCallback(() => owner.TriggerHaptic(ScoreHaptic));
        sequence.Insert(start + (length * 0.9f), flight);
        var at = start + (length * 0.9f) + (0.8f * (float)flight.Duration);
        sequence.Insert(at, cutter.DisplayTag(MedalTagType.Undercut));
        var difference = PausedSequence.Create();
        difference.AppendCallback(() =>
        {
            owner.TriggerHaptic(ScoreHaptic);
            owner.PlayNamed(owner.ScoreAddSound);
        });
        difference.Append(cutter.UpdateScore((knockerDeadwood - undercutterDeadwood).ToString(CultureInfo.InvariantCulture), false));
        sequence.Insert(at, difference);
        sequence.AppendCallback(() => owner.PlayNamed(owner.ScoreDropSound));
        var total = knockerDeadwood + bonus - undercutterDeadwood;
        var bonusPart = PausedSequence.Create();
        bonusPart.AppendCallback(() => owner.TriggerHaptic(ScoreHaptic));
        if (owner.UndercutBonusSequencer is { } parts)
        {
            bonusPart.Append(parts.AddBonus(undercutterSeat, bonus, total));
            bonusPart.InsertCallback(parts.GetBonusScoreUpdateDelay(true), () => owner.TriggerHaptic(ScoreHaptic));
        }
        else
        {
            bonusPart.Append(cutter.UpdateScore(total.ToString(CultureInfo.InvariantCulture), true));
        }

        var bonusStart = (float)sequence.Duration;
        sequence.Append(bonusPart);
        sequence.InsertCallback(bonusStart + (0.8f * (float)bonusPart.Duration), () => owner.PlayNamed(owner.ScoreAddSound));
    }

    private void AppendGin(Sequence sequence, int gin, int other, int otherDeadwood, int bonus, bool bigGin)
    {
        if (owner.Avatars[gin] is not { } winner || owner.Avatars[other] is not { } loser)
        {
            return;
        }

        var flight = loser.FlyScore();
        flight.PrependCallback(() => owner.TriggerHaptic(ScoreHaptic));
        flight.AppendCallback(() => owner.PlayNamed(owner.ScoreAddSound));
        var start = (float)sequence.Duration;
        sequence.Append(flight);
        var at = start + (0.8f * (float)flight.Duration);
        if (gin == PlayerSeat)
        {
            // The player's gin bonus was shown with the badge before the counts; here the total lands at once.
            sequence.Insert(at, winner.UpdateScore((otherDeadwood + bonus).ToString(CultureInfo.InvariantCulture), true));
            return;
        }

        sequence.Insert(at, winner.UpdateScore(otherDeadwood.ToString(CultureInfo.InvariantCulture), true));
        sequence.Append(winner.DisplayTag(bigGin ? MedalTagType.BigGin : MedalTagType.Gin));
        sequence.AppendCallback(() => owner.TriggerHaptic(ScoreHaptic));
        sequence.AppendCallback(() => owner.PlayNamed(owner.BonusScoreSound));
        if (owner.GinBonusSequencer is { } banner)
        {
            sequence.Append(banner.AddBonus(bonus, bigGin));
        }

        sequence.Append(owner.ScoreUpdateWithHaptic(gin, otherDeadwood + bonus, isFinal: false));
    }
}
