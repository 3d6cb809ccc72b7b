/*
 * Turns a finished round into a timed show over a table view that Init must supply first.
 * RoundFinishAnimation brings the table to its end state while it builds, then calls the private
 * Append methods one after another, each adding a stage to the end of one shared sequence that the
 * caller starts. Steps with nothing to show, or whose screen element is not set, are left out
 * during building, so what plays depends on the event, the navigation stack and the properties as
 * they stand at that moment. Sounds and haptics are requested by callbacks while the sequence runs
 * and are held back once Completed is set. Skipping and relayout work on the stored animation,
 * event and view.
 */
using System.Globalization;
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Rules.Results;
using Tovalune.Rules.Scoring;
using Tovalune.Table.Animations;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Animation;

/// <summary>
/// The round's showdown on the game screen, built whole from the round-finish event as one paused sequence: the
/// avatars meet in the middle, hands and piles leave, both hands come back as rows, the opponent's deadwood is
/// turned and counted, lay-offs move, the counts fly into the avatars as scores and the outcome is acted out (by
/// <see cref="RoundEndScoring"/>). Every sound and haptic of the round end goes through it, so a skip
/// (<see cref="CompleteRoundFinishAnimation"/>) silences the rest of the round's presentation.
/// </summary>
public sealed class RoundEndAnimation : Component, IRoundEndAnimation
{
    public const float GinBadgeDelay = 0.5f;
    /// <summary>
    /// Added as an empty stretch at the end of the showdown, so the animation completes half a
    /// second after its last visible step.
    /// </summary>
    public const float ResultsPopupDelay = 0.5f;
    public const string IconsHaptic = "round_end_icons_animation";
    public const string ScoreHaptic = "round_end_score_animation";

    private readonly RoundEndScoring scoring;
    private ITableSounds? soundManager;
    private IHapticFeedbackManager? hapticManager;
    /// <summary>
    /// Never null: Init turns a missing list into an empty one. It is read when the opening is
    /// built, so a later Init does not change a sequence that already exists.
    /// </summary>
    private IReadOnlyList<FadeDropSequencer> roundEndAnimationElementsToHide = [];

    public RoundEndAnimation()
    {
        scoring = new RoundEndScoring(this);
    }

    public static int PlayerSeat => 0;

    public static int OpponentSeat => 1;

    /// <summary>The two seats' avatars, index = seat.</summary>
    public AvatarSequencer?[] Avatars { get; set; } = new AvatarSequencer?[2];

    /// <summary>
    /// Index = seat. An empty slot drops that seat's counter from the reveal and from the flight to
    /// the avatar; for the opponent it also drops the turning of the deadwood cards, since each
    /// flip is paired with a count.
    /// </summary>
    public DeadwoodSequencer?[] DeadwoodSequencers { get; set; } = new DeadwoodSequencer?[2];

    public UIElementFader? VsText { get; set; }

    public UIElementFader? ShowdownScoreTextFader { get; set; }

    public UIElementScaler? ShowdownScoreTextScaler { get; set; }

    public FadeDropSequencer? OpponentKnockSequencer { get; set; }

    public FadeDropSequencer? LowerScoreWinsSequencer { get; set; }

    public FadeDropSequencer? SeatUndercutTextSequencer { get; set; }

    public FadeDropSequencer? StockPileEmptySequencer { get; set; }

    public LayoffSequencer? LayoffSequencer { get; set; }

    public List<LocalizationParamsManager> SeatUndercutParamsManagers { get; set; } = [];

    /// <summary>The announcement's parameter naming whose knock was beaten; its value is the term of that seat's line.</summary>
    public string SeatNameParameterKey { get; set; } = "UNDERCUT_VICTIM";

    public string PlayerNameUndercut { get; set; } = "RoundEnd/UndercutVictimYou";

    public string OpponentNameUndercut { get; set; } = "RoundEnd/UndercutVictimOpponent";

    public BonusPartsSequencer? UndercutBonusSequencer { get; set; }

    /// <summary>Keeps the title, the bonuses and the lay-off badge clear of the rows.</summary>
    public CentreBandLayout? CentreBand { get; set; }

    public GinBonusSequencer? GinBonusSequencer { get; set; }

    public float TextAppearDuration { get; set; } = 0.3f;

    /// <summary>
    /// Shared by the title's entrance and exit. Scaling takes the whole time and fading three
    /// quarters of it: at 0.4 the title scales for 0.4 seconds and fades for 0.3.
    /// </summary>
    public float ShowdownAppearDuration { get; set; } = 0.4f;

    public float ShowdownHideOptionalDelay { get; set; } = 0.6f;

    /// <summary>
    /// The sound properties hold names, not effects. The callbacks read them when their step runs,
    /// so a name changed after building still takes effect.
    /// </summary>
    public string IconsFlySound { get; set; } = "icon_whoosh";

    public string OpponentKnockSound { get; set; } = "knock_opponent";

    public string CardMovesOutOfTheWaySound { get; set; } = "cards_sweep";

    public string PlayerIconsMoveToCenterSound { get; set; } = "icons_to_centre";

    public string ShowdownTextAppearSound { get; set; } = "showdown_sting";

    public string LayoffTextSound { get; set; } = "layoff_sting";

    public string BottomUserAdsCardToOpponentSound { get; set; } = "card_layoff";

    public string ScoreMoveSound { get; set; } = "score_whoosh";

    public string ScoreAddSound { get; set; } = "score_add";

    public string LowestDeadwoodWins { get; set; } = "lowest_wins";

    public string ScoreDropSound { get; set; } = "score_drop";

    public string BonusScoreSound { get; set; } = "bonus_fanfare";

    public GameView? View { get; private set; }

    /// <summary>
    /// Set as soon as the animation is built and kept after it ends, because Relayout needs the
    /// knocker and the hands to place the rows again.
    /// </summary>
    public RoundFinishEvent? Event { get; private set; }

    public INavigation? Navigation { get; private set; }

    /// <summary>The sequence being played, until it ends or is skipped.</summary>
    public TweenAnimation? RoundFinishAnimationPlaying { get; private set; }

    /// <summary>Set by a skip: nothing more of this round's presentation sounds or buzzes.</summary>
    public bool Completed { get; private set; }

    /// <summary>
    /// Has to run before RoundFinishAnimation, which throws without a view, and again after a skip,
    /// because nothing else here clears Completed. The counters and avatars must already be
    /// assigned, as they receive this instance here. The null lists are taken as empty.
    /// </summary>
    public void Init(
        ITableSounds? sounds,
        IHapticFeedbackManager? haptics,
        GameView? view,
        INavigation? navigation,
        IReadOnlyList<FadeDropSequencer>? elementsToHide,
        IReadOnlyList<CanvasGroup>? initElementsToShow,
        IReadOnlyList<CanvasGroup>? initElementsToHide)
    {
        soundManager = sounds;
        hapticManager = haptics;
        View = view;
        Navigation = navigation;
        roundEndAnimationElementsToHide = elementsToHide ?? [];
        VsText?.Node.SetActive(false);
        foreach (var counter in DeadwoodSequencers)
        {
            counter?.Init(this);
        }

        foreach (var avatar in Avatars)
        {
            if (avatar is null)
            {
                continue;
            }

            // Returns the avatar to its parent's origin, since a showdown or Relayout may have
            // left it at its target in the middle.
            avatar.Node.LocalPosition = Vector3.Zero;
            avatar.Init(this);
        }

        foreach (var group in initElementsToShow ?? [])
        {
            group.Alpha = 1f;
            group.Interactable = true;
        }

        foreach (var group in initElementsToHide ?? [])
        {
            group.Alpha = 0f;
            group.Interactable = true;
        }

        Completed = false;
    }

    /// <summary>
    /// The gate for sounds: after a skip the call does nothing, though a null effect still throws.
    /// The effect is played by its name.
    /// </summary>
    public void PlaySoundEffect(SoundEffect soundEffect)
    {
        ArgumentNullException.ThrowIfNull(soundEffect);
        if (!Completed)
        {
            soundManager?.Play(soundEffect.Name);
        }
    }

    public void TriggerHaptic(string placement)
    {
        if (!Completed)
        {
            hapticManager?.Trigger(placement);
        }
    }

    /// <summary>Skips to the end: every outstanding step runs at once with its callbacks, and nothing of it sounds.</summary>
    public void CompleteRoundFinishAnimation()
    {
        // An animation that is built but not yet playing is left alone, and Completed stays as it
        // was.
        if (RoundFinishAnimationPlaying is { IsPlaying: true } animation)
        {
            // Must come before Complete, which runs the outstanding callbacks on the spot; set
            // afterwards, all their sounds and haptics would go off at once. The reference is
            // cleared first too, so the completion handler finds nothing of its own left to clear.
            Completed = true;
            RoundFinishAnimationPlaying = null;
            animation.Complete(withCallbacks: true);
        }
    }

    /// <summary>
    /// The window changed shape during the round end: the showdown skips to its end, silently, and its rows and the
    /// avatars are put at once where the new arrangement wants them, so nothing it shows is left outside the window;
    /// the piles it sent off go off the new window, and nothing it put off the table comes back into view.
    /// </summary>
    public void Relayout()
    {
        // Before the first finished round, or once the view's node is destroyed, there is nothing
        // to arrange.
        if (Event is not { } finish || View is not { } view || view.Node.IsDestroyed)
        {
            return;
        }

        // The skip comes first so that no running tween moves the rows or avatars again after they
        // are placed. The centre band is fitted after the rows because it has to keep clear of
        // them. An avatar without a target stays where it is.
        CompleteRoundFinishAnimation();
        view.PlaceRoundEndRows(finish.KnockSeat, finish.Hands, this);
        view.PlacePilesOffScreen();
        CentreBand?.Fit();
        foreach (var avatar in Avatars)
        {
            if (avatar?.TranslateTarget is { } target)
            {
                avatar.Node.Position = target.Position;
            }
        }
    }

    public void HideDeadwoodRoundFinishElements()
    {
        foreach (var counter in DeadwoodSequencers)
        {
            counter?.Node.SetActive(false);
        }
    }

    /// <summary>The knock sound, then the opponent-knocked banner.</summary>
    public TweenAnimation OpponentKnockAnimation()
    {
        // This animation is not stored in RoundFinishAnimationPlaying, so
        // CompleteRoundFinishAnimation does not finish it. Without a banner, only the sound
        // remains.
        var animation = new TweenAnimation();
        animation.Sequence.AppendCallback(() => PlayNamed(OpponentKnockSound));
        if (OpponentKnockSequencer is { } banner)
        {
            animation.Sequence.Append(banner.FadeDrop());
        }

        return animation;
    }

    /// <summary>
    /// Builds the showdown without starting it. Event, RoundFinishAnimationPlaying and the table
    /// itself change during this call, so call it when the round is really over and not to prepare
    /// ahead.
    /// </summary>
    public TweenAnimation RoundFinishAnimation(RoundFinishEvent finish)
    {
        ArgumentNullException.ThrowIfNull(finish);
        var view = View ?? throw new InvalidOperationException("The round-end animation has no table view; Init comes first.");
        Event = finish;
        view.SortOpponentHand(finish.OpponentCardsBeforeLayOffInOrder, finish.OpponentMeldsBeforeLayOffInOrder);
        view.RoundFinished(finish.KnockSeat, finish.Hands);
        CentreBand?.Fit();
        var animation = new TweenAnimation();
        // The check matters when another round's animation has been stored in the meantime: an
        // older one that completes late must not clear the newer reference.
        animation.OnComplete += () =>
        {
            if (ReferenceEquals(RoundFinishAnimationPlaying, animation))
            {
                RoundFinishAnimationPlaying = null;
            }
        };
        RoundFinishAnimationPlaying = animation;
        var sequence = animation.Sequence;
        var scores = finish.RoundScoreResult;
        // The count test is needed because All is true for an empty list, which would pass a
        // finish with no player results off as a draw. A real draw shows only the empty-stock
        // banner and returns without the showdown or the closing delay.
        if (scores is not null && scores.PlayersScoreResults.Count > 0 && scores.PlayersScoreResults.All(result => result.Contains(DrawRule.Name)))
        {
            if (StockPileEmptySequencer is { } empty)
            {
                sequence.Append(empty.FadeDrop());
            }

            return animation;
        }

        var p = finish.RoundResult.GetPlayerResult(PlayerSeat);
        var o = finish.RoundResult.GetPlayerResult(OpponentSeat);
        var opponentState = o?.KnockingState ?? KnockingState.None;
        var hasLayoffs = finish.LayoffCards.Count > 0;

        // The order of these calls is the order on screen, as each one appends to the same
        // sequence.
        AppendOpening(sequence, view);
        // Waits for the whole opening, so the hands are rebuilt after they have left the screen
        // and before the reveal brings them back.
        sequence.AppendCallback(() =>
        {
            view.TopHand.RebuildForRoundEnd();
            view.BottomHand.RebuildForRoundEnd();
        });
        AppendReveal(sequence, view, finish, p, o, hasLayoffs);
        AppendPlayerGinBadge(sequence, finish);
        AppendDeadwoodCounting(sequence, view, opponentState);
        AppendLayoffs(sequence, view, finish);
        AppendDeadwoodToAvatars(sequence, p, o, hasLayoffs);
        if (finish.RoundScoreResult is not null)
        {
            // A finish without score results has nothing to act out: the showdown ends with the counts.
            scoring.Append(sequence, finish);
        }

        sequence.AppendInterval(ResultsPopupDelay);
        return animation;
    }

    /// <summary>A score update with a buzz and the adding sound at the top of its bounce.</summary>
    public Sequence ScoreUpdateWithHaptic(int seat, int value, bool isFinal)
    {
        // A missing avatar throws here, during building, so the callers in this class test the
        // seat's avatar first.
        var avatar = Avatar(seat);
        var sequence = PausedSequence.Create();
        sequence.Append(avatar.UpdateScore(value.ToString(CultureInfo.InvariantCulture), isFinal));
        sequence.InsertCallback(avatar.ScaleDuration, () =>
        {
            TriggerHaptic(ScoreHaptic);
            PlayNamed(ScoreAddSound);
        });
        return sequence;
    }

    private void AppendOpening(Sequence sequence, GameView view)
    {
        // Everything is inserted at time zero and so runs together; the next stage waits for the
        // longest part.
        var opening = PausedSequence.Create();
        opening.InsertCallback(0f, () =>
        {
            VsText?.Node.SetActive(true);
            PlayNamed(PlayerIconsMoveToCenterSound);
        });
        foreach (var avatar in Avatars)
        {
            if (avatar is null)
            {
                continue;
            }

            var move = avatar.MoveToPosition();
            // Prepended so that the sound and haptic fall on the start of the movement, once for
            // each avatar present.
            move.PrependCallback(() =>
            {
                PlayNamed(IconsFlySound);
                TriggerHaptic(IconsHaptic);
            });
            opening.Insert(0f, move);
        }

        opening.Insert(0f, view.MoveHandsOffScreenAnimation());
        var piles = view.MovePilesOffScreenAnimation();
        piles.PrependCallback(() => PlayNamed(CardMovesOutOfTheWaySound));
        opening.Insert(0f, piles);
        foreach (var element in roundEndAnimationElementsToHide)
        {
            opening.Insert(0f, element.Hide());
        }

        // The player's gin celebration is up over the table: its word takes the title's place, which stays hidden.
        var celebrated = Navigation?.Stack.Any(screen => screen is GinScreen) ?? false;
        if (ShowdownScoreTextScaler is { } scaler && ShowdownScoreTextFader is { } fader && !celebrated)
        {
            var title = PausedSequence.Create();
            // The starting look is set in a callback, not during building, so the title stays
            // untouched until the sequence gets here. It then grows from half size to full, with
            // OutBack carrying it briefly past.
            title.AppendCallback(() =>
            {
                fader.Node.SetActive(true);
                fader.Group.Alpha = 0f;
                scaler.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                PlayNamed(ShowdownTextAppearSound);
            });
            title.Append(scaler.PlayTween(Vector2.One, ShowdownAppearDuration).SetEase(Ease.OutBack));
            title.Join(fader.PlayTween(1f, ShowdownAppearDuration * 0.75f));
            opening.Insert(0f, title);
        }

        sequence.Append(opening);
    }

    private void AppendReveal(Sequence sequence, GameView view, RoundFinishEvent finish, PlayerRoundResult? p, PlayerRoundResult? o, bool hasLayoffs)
    {
        var reveal = PausedSequence.Create();
        if (VsText is { } vs)
        {
            reveal.Insert(0f, vs.PlayTween(1f, TextAppearDuration).SetEase(Ease.InQuad));
        }

        foreach (var avatar in Avatars)
        {
            if (avatar is not null)
            {
                reveal.Insert(0f, avatar.ShowScore());
            }
        }

        var layoffDeadwood = finish.LayoffCards.Sum(GinCard.GetDeadwood);
        var playerHand = finish.Hands.GetValueOrDefault(PlayerSeat);
        Tween? playerCounter = null;
        // A seat gets a counter unless it has gin, or has no deadwood in a round without lay-offs.
        // With lay-offs even a final zero is shown, because the count has to run down to it. A
        // missing result counts as no knock and zero deadwood.
        if (!RoundEndScoring.IsGin(p?.KnockingState ?? KnockingState.None) && ((p?.Deadwood ?? 0) > 0 || hasLayoffs) && DeadwoodSequencers[PlayerSeat] is { } player)
        {
            // The hand's score excludes the laid-off cards, so they are added back when the
            // opponent knocked and the player is the one laying off. With 6 left and lay-offs
            // worth 5 and 3, the counter starts at 14, and AppendLayoffs takes it to 9 and then 6.
            var start = (playerHand?.DeadwoodScore ?? 0) + (finish.KnockSeat == OpponentSeat ? layoffDeadwood : 0);
            var counter = PausedSequence.Create();
            counter.AppendCallback(() => player.Node.SetActive(true));
            counter.Append(player.Appear());
            counter.Join(player.UpdateDeadwood(start));
            playerCounter = counter;
        }

        Tween? opponentCounter = null;
        if (!RoundEndScoring.IsGin(o?.KnockingState ?? KnockingState.None) && ((o?.Deadwood ?? 0) > 0 || hasLayoffs) && DeadwoodSequencers[OpponentSeat] is { } opponent)
        {
            // Appears without a number being set, unlike the player's: AppendDeadwoodCounting
            // raises it as the opponent's cards are turned.
            var counter = PausedSequence.Create();
            counter.AppendCallback(() => opponent.Node.SetActive(true));
            counter.Append(opponent.Appear());
            opponentCounter = counter;
        }

        var playerRows = new Tween?[] { view.ShowPlayerMeldSequence(this), playerCounter, view.ShowPlayerDeadwoodSequence(this) };
        var opponentRows = new Tween?[] { view.ShowOpponentMeldSequence(this), opponentCounter, view.ShowOpponentDeadwoodSequence(this) };
        // All rows start at time zero, so the knocker's coming first sets the order of insertion,
        // not a delay. Rows that are null are skipped.
        foreach (var row in finish.KnockSeat == PlayerSeat ? playerRows.Concat(opponentRows) : opponentRows.Concat(playerRows))
        {
            if (row is not null)
            {
                reveal.Insert(0f, row);
            }
        }

        sequence.Append(reveal);
    }

    private void AppendPlayerGinBadge(Sequence sequence, RoundFinishEvent finish)
    {
        // The stack is read while building, so the gin screen must already be up by then. The
        // badge follows after its delay, and the tag and the score update then run together.
        if (Navigation?.Stack.LastOrDefault(screen => screen is GinScreen) is not GinScreen gin || Avatars[PlayerSeat] is not { } avatar)
        {
            return;
        }

        var bigGin = gin is BigGinScreen;
        var bonus = RoundEndScoring.GinBonus(finish.RoundScoreResult?.GetScoreResult(PlayerSeat));
        sequence.Append(avatar.ShowGinBadge(bigGin, bonus).SetDelay(GinBadgeDelay));
        sequence.Append(avatar.DisplayTag(bigGin ? MedalTagType.BigGin : MedalTagType.Gin));
        sequence.Join(ScoreUpdateWithHaptic(PlayerSeat, bonus, isFinal: false));
    }

    private void AppendDeadwoodCounting(Sequence sequence, GameView view, KnockingState opponentState)
    {
        if (RoundEndScoring.IsGin(opponentState) || DeadwoodSequencers[OpponentSeat] is not { } counter)
        {
            return;
        }

        // The flips run one after another, each joined by the total so far: cards worth 10, 7 and
        // 3 show 10, 17 and 20.
        var sum = 0;
        foreach (var (card, flip) in view.FlipDeadwoodSequences(OpponentSeat, this))
        {
            sum += GinCard.GetDeadwood(card);
            var step = PausedSequence.Create();
            step.Append(flip);
            step.Join(counter.UpdateDeadwood(sum));
            sequence.Append(step);
        }
    }

    private void AppendLayoffs(Sequence sequence, GameView view, RoundFinishEvent finish)
    {
        var defender = finish.KnockSeat == PlayerSeat ? OpponentSeat : PlayerSeat;
        // Starts at the defender's deadwood before any lay-off. The callback below captures this
        // variable and lowers it for each card, so the sequence is good for one run; a second
        // would go on from the lowered value.
        var running = finish.LayoffCards.Sum(GinCard.GetDeadwood) + (finish.Hands.GetValueOrDefault(defender)?.DeadwoodScore ?? 0);
        var leadIn = 0f;
        Tween? last = null;
        if (finish.LayoffCards.Count == 0)
        {
            // With fewer than two unmelded cards there is little or no counting to hold the title
            // on screen, so it waits a little longer. Ten cards with melds of 4 and 3 leave 3 and
            // no wait; melds of 3, 3 and 3 leave 1 and the full delay.
            var unmelded = finish.OpponentCardsBeforeLayOffInOrder.Count - finish.OpponentMeldsBeforeLayOffInOrder.Sum(meld => meld.Size);
            leadIn = unmelded < 2 ? ShowdownHideOptionalDelay : 0f;
        }
        else
        {
            sequence.AppendCallback(() => PlayNamed(LayoffTextSound));
            if (LayoffSequencer is { } badge)
            {
                sequence.Append(badge.ShowLayoff());
            }

            var counter = DeadwoodSequencers[defender];
            var moves = view.ShowLayOffSequence(finish.KnockSeat, finish.Hands, finish.LayoffCards, card =>
            {
                running -= GinCard.GetDeadwood(card);
                // Played on its own, outside the showdown's sequence, because the callback starts
                // it for each card. Without a counter the card still sounds.
                counter?.UpdateDeadwood(running).Play();
                PlayNamed(BottomUserAdsCardToOpponentSound);
            }, this);
            sequence.Append(moves);
            last = moves;
        }

        if (ShowdownScoreTextScaler is not { } scaler || ShowdownScoreTextFader is not { } fader)
        {
            return;
        }

        var hide = PausedSequence.Create();
        if (leadIn > 0f)
        {
            hide.AppendInterval(leadIn);
        }

        hide.Append(scaler.PlayTween(new Vector2(1.5f, 1.5f), ShowdownAppearDuration));
        hide.Join(fader.PlayTween(0f, ShowdownAppearDuration * 0.75f));
        // Appended after the joined pair, so the title is switched off only when the longer
        // scaling has ended.
        hide.AppendCallback(() => fader.Node.SetActive(false));
        // With lay-offs the title leaves while the cards move, as Join ties it to the moves
        // appended just before. Without them it gets a step of its own, including any lead-in.
        if (last is null)
        {
            sequence.Append(hide);
        }
        else
        {
            sequence.Join(hide);
        }
    }

    private void AppendDeadwoodToAvatars(Sequence sequence, PlayerRoundResult? p, PlayerRoundResult? o, bool hasLayoffs)
    {
        var together = PausedSequence.Create();
        foreach (var result in new[] { p, o })
        {
            // Repeats the conditions under which AppendReveal shows a counter, so only a counter
            // that appeared flies off; change both together. The avatar is tested as well because
            // ScoreUpdateWithHaptic throws without one.
            if (result is null || RoundEndScoring.IsGin(result.KnockingState) || (result.Deadwood <= 0 && !hasLayoffs) || DeadwoodSequencers[result.Seat] is not { } counter || Avatars[result.Seat] is null)
            {
                continue;
            }

            var seat = result.Seat;
            var flight = counter.FlyToAvatar();
            var part = PausedSequence.Create();
            part.AppendCallback(() => TriggerHaptic(ScoreHaptic));
            part.Append(flight);
            // The score starts to change in the last fifth of the flight: for a flight of 0.5
            // seconds, 0.4 seconds in. Both seats' parts start together.
            part.Join(ScoreUpdateWithHaptic(seat, result.Deadwood, isFinal: false).SetDelay(0.8f * (float)flight.Duration));
            together.Insert(0f, part);
        }

        sequence.Append(together);
    }

    private AvatarSequencer Avatar(int seat) => Avatars[seat] ?? throw new InvalidOperationException($"The round-end animation has no avatar for seat {seat}.");

    /// <summary>
    /// The name is looked up at each call. Without a sound manager, or when the name is not found,
    /// nothing plays; otherwise the effect goes through PlaySoundEffect, so a skip silences it too.
    /// </summary>
    internal void PlayNamed(string name)
    {
        if (soundManager?.Find(name) is { } effect)
        {
            PlaySoundEffect(effect);
        }
    }
}
