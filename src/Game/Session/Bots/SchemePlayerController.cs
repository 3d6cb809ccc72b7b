using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Session.Builder;

namespace Tovalune.Session.Bots;

/// <summary>
/// The tutorial's scripted bot: plays the move scheme's move for the position, and hands every position the scheme
/// does not cover to a rule bot of the same seat. Scripted moves write no log line.
/// </summary>
public class SchemePlayerController : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    private readonly MoveScheme scheme;
    private readonly BotPlayerController fallback;

    public SchemePlayerController(MoveScheme scheme, HelperErrorConfig errorConfig)
        : this(scheme, new BotPlayerController(errorConfig))
    {
    }

    internal SchemePlayerController(MoveScheme scheme, BotPlayerController fallback)
    {
        this.scheme = scheme;
        this.fallback = fallback;
    }

    /// <summary>Binds the fallback to the same seat of the same game, so it sends actions for this seat.</summary>
    public override void OnRegister(int seat, Game game)
    {
        base.OnRegister(seat, game);
        fallback.OnRegister(seat, game);
    }

    public virtual void OnInputEvent(PassOrDrawStartPlayEvent gameEvent)
    {
        var hint = scheme.GetHint(gameEvent, Game);
        if (hint is null)
        {
            fallback.OnInputEvent(gameEvent);
        }
        else if (hint.Pass)
        {
            this.SendPass();
        }
        else
        {
            this.SendDraw(hint.Source);
        }
    }

    public virtual void OnInputEvent(DrawStartPlayEvent gameEvent)
    {
        var hint = scheme.GetHint(gameEvent, Game);
        if (hint is null)
        {
            fallback.OnInputEvent(gameEvent);
        }
        else
        {
            this.SendDraw(hint.Source);
        }
    }

    public virtual void OnInputEvent(DiscardStartPlayEvent gameEvent)
    {
        var hint = scheme.GetHint(gameEvent, Game);
        if (hint is null)
        {
            fallback.OnInputEvent(gameEvent);
        }
        else if (hint.Knock)
        {
            this.SendKnock();
        }
        else
        {
            this.SendDiscard(hint.Discard);
        }
    }
}
