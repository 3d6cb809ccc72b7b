using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using RulesGame = Tovalune.Rules.Framework.Game;

namespace Game.Tests.DevTools.Presets;

/// <summary>
/// Sends scripted moves for one seat of a started game and keeps what the game answered: the last discard question
/// of that seat (what a knock would be now) and the round's end.
/// </summary>
internal sealed class PresetPlayer : IEventHandler<DiscardStartPlayEvent>, IEventHandler<PassOrDrawStartPlayEvent>, IEventHandler<DrawStartPlayEvent>, IEventHandler<RoundFinishEvent>
{
    private readonly RulesGame game;

    public PresetPlayer(RulesGame game, int seat = Players.SouthSeat)
    {
        this.game = game;
        Seat = seat;
        game.EventRegistry.RegisterHandler(this);
    }

    public int Seat { get; }

    /// <summary>What the seat was asked last: "pass or draw", "draw" or "discard".</summary>
    public string? Asked { get; private set; }

    public DiscardStartPlayEvent? LastDiscardQuestion { get; private set; }

    public RoundFinishEvent? Finished { get; private set; }

    /// <summary>
    /// Plays the moves in order: "stock" and "discard pile" draw, "knock" knocks, "pass" passes, and a card in the
    /// preset notation is discarded. Each move must be accepted.
    /// </summary>
    public void Play(string moves)
    {
        var controller = game.InputController.GetController<PlayerController>(Seat)!;
        foreach (var move in moves.Split(", "))
        {
            var accepted = move switch
            {
                "stock" => controller.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(StackId.Stock)),
                "discard pile" => controller.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(StackId.Discard)),
                "knock" => controller.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput()),
                "pass" => controller.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput()),
                var card => controller.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(Tovalune.DevTools.Presets.PresetCards.ParseCard(card))),
            };
            Assert.True(accepted, $"\"{move}\" of \"{moves}\" was refused; the seat was asked to {Asked}");
        }
    }

    public void OnEventHandler(DiscardStartPlayEvent gameEvent)
    {
        if (gameEvent.Controller.Seat == Seat)
        {
            Asked = "discard";
            LastDiscardQuestion = gameEvent;
        }
    }

    public void OnEventHandler(PassOrDrawStartPlayEvent gameEvent)
    {
        if (gameEvent.Controller.Seat == Seat)
        {
            Asked = "pass or draw";
        }
    }

    public void OnEventHandler(DrawStartPlayEvent gameEvent)
    {
        if (gameEvent.Controller.Seat == Seat)
        {
            Asked = "draw";
        }
    }

    public void OnEventHandler(RoundFinishEvent gameEvent) => Finished = gameEvent;
}
