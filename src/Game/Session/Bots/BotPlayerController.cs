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
/// </summary>
public class BotPlayerController : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    private readonly HelperErrorConfig errorConfig;
    private readonly Func<Game, HintHelper> advisors;

    public BotPlayerController(HelperErrorConfig errorConfig)
        : this(errorConfig, game => new HintHelper(game))
    {
    }

    /// <summary>A bot whose advisors come from the factory: tests and benchmarks make them with seeded generators.</summary>
    internal BotPlayerController(HelperErrorConfig errorConfig, Func<Game, HintHelper> advisors)
    {
        this.errorConfig = errorConfig;
        this.advisors = advisors;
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
        this.SendDraw(advisors(Game).SuggestDraw(Seat, errorConfig).Source);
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
}
