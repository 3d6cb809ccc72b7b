using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;

namespace Game.Tests.Rules.States;

/// <summary>
/// A seat that never waits and never knocks: it passes the up-card, takes the discard pile's top card while the
/// shared budget of discard-pile draws lasts (so two such seats pass the same cards back and forth), then draws
/// from the stock; it always discards the first card it may.
/// </summary>
internal sealed class ShuttleSeat(ShuttleSeat.Budget budget) : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent)
    {
        if (!Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput()))
        {
            Assert.True(Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(StackId.Discard)));
        }
    }

    public void OnInputEvent(DrawStartPlayEvent gameEvent)
    {
        var fromDiscard = budget.Left > 0 && gameEvent.AvailableStacks.Any(stack => stack.Id == StackId.Discard);
        if (fromDiscard)
        {
            budget.Left--;
        }

        Assert.True(Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(fromDiscard ? StackId.Discard : StackId.Stock)));
    }

    public void OnInputEvent(DiscardStartPlayEvent gameEvent) =>
        Assert.True(Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(gameEvent.AvailableCards[0])));

    /// <summary>The discard-pile draws both seats may still make.</summary>
    public sealed class Budget(int left)
    {
        public int Left { get; set; } = left;
    }
}
