using Quorvanta.Core.Logging;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Session.Bots;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Search;

/// <summary>
/// A seat that plays every decision with more than one legal move by <see cref="MoveSearch"/>: the default move
/// (the rule bot's, or a trained policy's) unless <see cref="MoveChoice"/> finds another clearly better. A decision with one legal move is played at once, and a big gin is
/// knocked as the learned-model bot knocks it. Each searched decision is handed to <c>searched</c> (the state
/// before it, the legal moves and their margins), which is how the trainer collects what to learn. Like the other
/// bots it breaks a cycle of discard-pile draws by drawing from the stock.
/// </summary>
public sealed class SearchPlayerController : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>
{
    private readonly MoveSearch search;
    private readonly MoveChoice choice;
    private readonly IDefaultMove defaultMove;
    private readonly Tovalune.Rules.Randomness.SubtractiveRandom seeds;
    private readonly Action<SearchedDecision>? searched;
    private readonly float[] validMoves = new float[MlActionParser.ValidActionsSize];
    private readonly DiscardCycleBreaker cycleBreaker = new();

    public SearchPlayerController(MoveSearch search, MoveChoice choice, IDefaultMove defaultMove, int seed, Action<SearchedDecision>? searched = null)
    {
        this.defaultMove = defaultMove ?? throw new ArgumentNullException(nameof(defaultMove));
        this.search = search ?? throw new ArgumentNullException(nameof(search));
        this.choice = choice ?? throw new ArgumentNullException(nameof(choice));
        seeds = new Tovalune.Rules.Randomness.SubtractiveRandom(seed);
        this.searched = searched;
    }

    public int Searches { get; private set; }

    public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => Decide(DecisionPhase.Opening);

    public void OnInputEvent(DrawStartPlayEvent gameEvent) => Decide(DecisionPhase.Draw);

    public void OnInputEvent(DiscardStartPlayEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (gameEvent.KnockingState == KnockingState.BigGin)
        {
            Play(MlActionParser.Knock);
            return;
        }

        Decide(DecisionPhase.Discard);
    }

    private void Decide(DecisionPhase phase)
    {
        var isDraw = phase != DecisionPhase.Discard;
        var round = GameModel.GetRounds(Game.Model)[^1];
        MlValidMoves.GetValidMoves(validMoves, round, Game);
        var moves = SearchedDecision.PhaseMoves(isDraw).Where(move => validMoves[move] == 1f).ToArray();
        if (moves.Length == 0)
        {
            throw new InvalidOperationException("Seat " + Seat + " has no legal move.");
        }

        var seed = seeds.Next();
        if (moves.Length == 1)
        {
            Play(moves[0]);
            return;
        }

        var advised = Math.Max(0, Array.IndexOf(moves, defaultMove.Of(Game, Seat, phase, seed)));
        var result = search.Evaluate(round, Seat, Totals(), moves, advised, seed);
        Searches++;
        var move = moves[choice.Choose(result)];
        var decision = new SearchedDecision(Game, round, Seat, isDraw, moves, result, move);
        searched?.Invoke(decision);
        if (move == MlActionParser.DrawDiscard && cycleBreaker.ShouldDrawFromStock(round, Seat))
        {
            Logger.Log($"[TVL][Seat{Seat}] Breaks a cycle of discard-pile draws: draws from the stock");
            move = MlActionParser.DrawStock;
        }

        Play(move);
    }

    private int[] Totals()
    {
        var scoring = Game.Rules.GetAddOn<Tovalune.Rules.Scoring.ScoringAddOn>();
        return [.. Players.Seats.Select(seat => scoring?.PlayerTotalScore(seat) ?? 0)];
    }

    private void Play(int move)
    {
        var hand = GameModel.GetRounds(Game.Model)[^1].GetHand(Seat).Cards;
        if (MlActionParser.GetAction(move, hand) is not { } send || !send(this))
        {
            throw new InvalidOperationException("The rules refused move " + move + " of seat " + Seat + ".");
        }
    }
}
