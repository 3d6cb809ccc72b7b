using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Session.Bots;

/// <summary>
/// Asks an error-free advisor for every decision as it is offered (start events reach the game's handlers before
/// the seat's controller) and records, next to it, the move the seat then made.
/// </summary>
internal sealed class AdvisorShadow(int tieSeed) :
    IEventHandler<PassOrDrawStartPlayEvent>, IEventHandler<DrawStartPlayEvent>, IEventHandler<DiscardStartPlayEvent>,
    IActionHandler<PassActionResult>, IActionHandler<DrawActionResult>, IActionHandler<DiscardActionResult>, IActionHandler<KnockActionResult>
{
    private Tovalune.Rules.Framework.Game? game;

    public List<(int Seat, string Advice)> Advised { get; } = [];

    public List<(int Seat, string Move)> Played { get; } = [];

    public void Attach(Tovalune.Rules.Framework.Game game)
    {
        this.game = game;
        game.ActionRegistry.RegisterHandler(this);
    }

    public void OnEventHandler(PassOrDrawStartPlayEvent gameEvent)
    {
        var hint = Advisor().SuggestDrawOrPass(SeatToMove, HelperErrorConfig.NoError);
        Advised.Add((SeatToMove, hint.Pass ? "pass" : "draw " + hint.Source));
    }

    public void OnEventHandler(DrawStartPlayEvent gameEvent) =>
        Advised.Add((SeatToMove, "draw " + Advisor().SuggestDraw(SeatToMove, HelperErrorConfig.NoError).Source));

    public void OnEventHandler(DiscardStartPlayEvent gameEvent)
    {
        var hint = Advisor().SuggestDiscard(SeatToMove, HelperErrorConfig.NoError);
        Advised.Add((SeatToMove, hint.Knock ? "knock" : "discard " + Describe(hint.Discard)));
    }

    public void Handle(PassActionResult result) => Played.Add((result.Seat, "pass"));

    public void Handle(DrawActionResult result) => Played.Add((result.Draw.Seat, "draw " + result.Draw.SourceStackId));

    public void Handle(DiscardActionResult result) => Played.Add((result.Discard.Seat, "discard " + Describe(result.Discard.Card)));

    public void Handle(KnockActionResult result) => Played.Add((SeatToMove, "knock"));

    private int SeatToMove => Utils.GetTurnAddOn(game!)!.GetCurrentRound()!.SeatTurn;

    private HintHelper Advisor() => new(game!, new SubtractiveRandom(1), _ => new Tovalune.Rules.Cards.IntComparerWithRandomOrderForEqual(tieSeed));

    // The card object itself: the advice and the move must name the same card of the round, not an equal one.
    private static string Describe(Tovalune.Rules.Cards.Card? card) =>
        card is null ? "nothing" : $"{Game.Tests.Rules.TestCards.Code(card)}#{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(card)}";
}
