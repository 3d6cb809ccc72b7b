using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Search;

/// <summary>
/// A seat of a rollout: plays one given move at the first decision it is asked for (a move of the learned-model bot's
/// 56, see <see cref="MlActionParser"/>), and hands every later decision to the controller that plays the rest.
/// </summary>
public sealed class FirstMoveController : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    private readonly PlayerController then;
    private int? move;

    public FirstMoveController(int move, PlayerController then)
    {
        this.move = move;
        this.then = then ?? throw new ArgumentNullException(nameof(then));
    }

    public override void OnRegister(int seat, Game game)
    {
        base.OnRegister(seat, game);
        then.OnRegister(seat, game);
    }

    public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => Decide(gameEvent);

    public void OnInputEvent(DrawStartPlayEvent gameEvent) => Decide(gameEvent);

    public void OnInputEvent(DiscardStartPlayEvent gameEvent) => Decide(gameEvent);

    private void Decide<TEvent>(TEvent gameEvent)
        where TEvent : Tovalune.Rules.Framework.Events.IEvent
    {
        if (move is { } first)
        {
            move = null;
            var hand = Tovalune.Rules.Model.GameModel.GetRounds(Game.Model)[^1].GetHand(Seat).Cards;
            if (MlActionParser.GetAction(first, hand) is not { } send || !send(this))
            {
                throw new InvalidOperationException("The rules refused the searched move " + first + " of seat " + Seat + ".");
            }

            return;
        }

        if (then is IInputEventHandler<TEvent> handler)
        {
            handler.OnInputEvent(gameEvent);
        }
    }
}
