using Quorvanta.Core.Logging;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;

namespace Tovalune.Session.Bots;

/// <summary>
/// The rule bot: answers every decision of its seat with the hint advisor's advice under its error model, so each
/// yes/no judgement can be turned round with the configured chance. It reads nothing of the start events; the
/// advisor reads the game. Each decision gets a fresh advisor, so successive error draws are independent.
/// A draw from the discard pile that would go round the same cycle of discard-pile draws once more is taken from the
/// stock instead (see <see cref="DiscardCycleBreaker"/>), so two bots always finish their round.
/// It answers inside the request unless <see cref="Pace"/> is set.
/// </summary>
public class BotPlayerController : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    private readonly HelperErrorConfig errorConfig;
    private readonly Func<Game, HintHelper> advisors;

    // Counts the requests, so an answer made later belongs to the latest one only.
    private int requests;

    public BotPlayerController(HelperErrorConfig errorConfig)
        : this(errorConfig, BotRandomness.Unpredictable.Advisor)
    {
    }

    /// <summary>A bot whose advisors come from the factory (<see cref="BotRandomness.RuleBot"/> makes seeded ones).</summary>
    internal BotPlayerController(HelperErrorConfig errorConfig, Func<Game, HintHelper> advisors, DiscardCycleBreaker? cycleBreaker = null)
    {
        this.errorConfig = errorConfig;
        this.advisors = advisors;
        CycleBreaker = cycleBreaker ?? new DiscardCycleBreaker();
    }

    /// <summary>Turns a draw that would repeat a cycle of discard-pile draws to the stock; counts how often it did.</summary>
    public DiscardCycleBreaker CycleBreaker { get; }

    /// <summary>
    /// When set, each request is answered later, by the action handed to it, instead of inside the request: on the
    /// screen a bot on the player's seat answers in the next frame, like a player, so one frame never plays a whole
    /// round between two bots. An answer whose request was overtaken (the game left, finished or asked again) is dropped.
    /// </summary>
    public Action<Action>? Pace { get; set; }

    void IInputEventHandler<PassOrDrawStartPlayEvent>.OnInputEvent(PassOrDrawStartPlayEvent gameEvent)
    {
        if (Pace is { } pace)
        {
            AnswerLater(gameEvent, OnInputEvent, pace);
            return;
        }

        requests++;
        OnInputEvent(gameEvent);
    }

    void IInputEventHandler<DrawStartPlayEvent>.OnInputEvent(DrawStartPlayEvent gameEvent)
    {
        if (Pace is { } pace)
        {
            AnswerLater(gameEvent, OnInputEvent, pace);
            return;
        }

        requests++;
        OnInputEvent(gameEvent);
    }

    void IInputEventHandler<DiscardStartPlayEvent>.OnInputEvent(DiscardStartPlayEvent gameEvent)
    {
        if (Pace is { } pace)
        {
            AnswerLater(gameEvent, OnInputEvent, pace);
            return;
        }

        requests++;
        OnInputEvent(gameEvent);
    }

    public virtual void OnInputEvent(PassOrDrawStartPlayEvent gameEvent)
    {
        var hint = advisors(Game).SuggestDrawOrPass(Seat, errorConfig);
        if (hint.Pass)
        {
            Logger.Log($"[TVL][Seat{Seat}] Pass action");
            this.SendPass();
        }
        else
        {
            Logger.Log($"[TVL][Seat{Seat}] Draw action(pass)");
            this.SendDraw(hint.Source);
        }
    }

    public virtual void OnInputEvent(DrawStartPlayEvent gameEvent)
    {
        Logger.Log($"[Seat{Seat}] Draw action");
        var source = advisors(Game).SuggestDraw(Seat, errorConfig).Source;
        if (source == StackId.Discard && CycleBreaker.ShouldDrawFromStock(CurrentRound(), Seat))
        {
            Logger.Log($"[TVL][Seat{Seat}] Breaks a cycle of discard-pile draws: draws from the stock");
            source = StackId.Stock;
        }

        this.SendDraw(source);
    }

    public virtual void OnInputEvent(DiscardStartPlayEvent gameEvent)
    {
        var knock = gameEvent.KnockingState == KnockingState.Knocking ? "Enabled" : "Disabled";
        Logger.Log($"[TVL][Seat{Seat}] Discard action (Knock is {knock})");
        var hint = advisors(Game).SuggestDiscard(Seat, errorConfig);
        if (hint.Knock)
        {
            Logger.Log($"[TVL][Seat{Seat}] Knock");
            this.SendKnock();
        }
        else
        {
            Logger.Log($"[TVL][Seat{Seat}] Discard");
            this.SendDiscard(hint.Discard);
        }
    }

    private Round CurrentRound() => GameModel.GetRounds(Game.Model)[^1];

    // Apart from the interface methods, so a request answered at once makes no deferred answer.
    private void AnswerLater<TEvent>(TEvent gameEvent, Action<TEvent> answer, Action<Action> pace)
    {
        var request = ++requests;
        var asking = Game.StateMachine.State;
        pace(() =>
        {
            if (request == requests && ReferenceEquals(Game.StateMachine.State, asking) && !Game.Rules.IsFinished)
            {
                answer(gameEvent);
            }
        });
    }
}
