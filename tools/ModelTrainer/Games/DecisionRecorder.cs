using ModelTrainer.Records;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Games;

/// <summary>
/// Sits on a seat in front of another controller (the rule bot) and records each of its decisions as the
/// learned-model bot sees them: the state vector and the phase's legal-move mask, taken before the decision, and the
/// move the controller then played, in the model's own numbering (draw: 0 stock, 1 discard pile, 2 pass; discard:
/// 0 to 51 a card, 52 knock). The move is read from the action's result, which the registry hands to its global
/// handlers before the game moves on. Big-gin knocks are not recorded: the bot plays them without a model.
/// </summary>
public sealed class DecisionRecorder : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>,
    IActionHandler<PassActionResult>,
    IActionHandler<DrawActionResult>,
    IActionHandler<DiscardActionResult>,
    IActionHandler<KnockActionResult>
{
    private readonly PlayerController player;
    private readonly List<TrainingRecord> drawRecords;
    private readonly List<TrainingRecord> discardRecords;
    private readonly float[] validMoves = new float[MlActionParser.ValidActionsSize];
    private Pending? pending;

    public DecisionRecorder(PlayerController player, List<TrainingRecord> drawRecords, List<TrainingRecord> discardRecords)
    {
        this.player = player ?? throw new ArgumentNullException(nameof(player));
        this.drawRecords = drawRecords ?? throw new ArgumentNullException(nameof(drawRecords));
        this.discardRecords = discardRecords ?? throw new ArgumentNullException(nameof(discardRecords));
    }

    /// <summary>Decisions whose move did not fit the mask taken before it; the encoding and the rules disagree when this is not 0.</summary>
    public int Mismatches { get; private set; }

    /// <summary>
    /// Knocks right after taking the up-card in the opening: the rules allow them, but the bot's mask offers no knock
    /// there, so the model could never choose one. They are left out rather than counted as mismatches.
    /// </summary>
    public int OpeningKnocks { get; private set; }

    /// <summary>What the first mismatch was, for the report.</summary>
    public string? FirstMismatch { get; private set; }

    public override void OnRegister(int seat, Game game)
    {
        base.OnRegister(seat, game);
        game.ActionRegistry.RegisterHandler(this);
        player.OnRegister(seat, game);
    }

    public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent) => Decide(isDraw: true, gameEvent);

    public void OnInputEvent(DrawStartPlayEvent gameEvent) => Decide(isDraw: true, gameEvent);

    public void OnInputEvent(DiscardStartPlayEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (gameEvent.KnockingState == KnockingState.BigGin)
        {
            Forward(gameEvent);
            return;
        }

        Decide(isDraw: false, gameEvent);
    }

    public void Handle(PassActionResult result) => Complete(MlActionParser.DrawActionPassNumber, isDraw: true);

    public void Handle(DrawActionResult result) =>
        Complete(result.Draw.SourceStackId == StackId.Discard ? MlActionParser.DrawDiscard : MlActionParser.DrawStock, isDraw: true);

    public void Handle(DiscardActionResult result) =>
        Complete(result.Discard.Card is { } card ? MlCardParser.GetCardIndex(card) : -1, isDraw: false);

    public void Handle(KnockActionResult result) => Complete(MlActionParser.DiscardActionKnockNumber, isDraw: false);

    private void Decide<TEvent>(bool isDraw, TEvent gameEvent)
        where TEvent : Tovalune.Rules.Framework.Events.IEvent
    {
        var round = GameModel.GetRounds(Game.Model)[^1];
        var state = new float[MlStateSerializer.StateSize];
        MlStateSerializer.GetNewTypeState(state, Game, round, Seat);
        MlValidMoves.GetValidMoves(validMoves, round, Game);
        float[] mask = isDraw
            ? [validMoves[MlActionParser.DrawStock], validMoves[MlActionParser.DrawDiscard], validMoves[MlActionParser.Pass]]
            : [.. validMoves.AsSpan(MlActionParser.DiscardRangeStart, MlActionParser.DiscardActionKnockNumber).ToArray(), validMoves[MlActionParser.Knock]];
        var passOrDraw = Tovalune.Rules.Utilities.Utils.GetPassOrDrawAddOn(Game);
        pending = new Pending(isDraw, state, mask, passOrDraw is not null && Tovalune.Rules.Utilities.Utils.IsPassOrDrawRunning(passOrDraw, round));
        Forward(gameEvent);
        if (pending is not null)
        {
            // The controller sent nothing the recorder understands: no move to learn from.
            Mismatch((isDraw ? "draw" : "discard") + " decision without a move", pending);
            pending = null;
        }
    }

    private void Forward<TEvent>(TEvent gameEvent)
        where TEvent : Tovalune.Rules.Framework.Events.IEvent
    {
        if (player is IInputEventHandler<TEvent> handler)
        {
            handler.OnInputEvent(gameEvent);
        }
    }

    private void Complete(int move, bool isDraw)
    {
        if (pending is not { } decision || decision.IsDraw != isDraw)
        {
            return;
        }

        pending = null;
        if (decision.InOpening && move == MlActionParser.DiscardActionKnockNumber && !isDraw)
        {
            OpeningKnocks++;
            return;
        }

        var record = new TrainingRecord(decision.State, decision.Mask, move);
        if (record.Problem(DecisionSizes.StateSize, decision.Mask.Length) is { } problem)
        {
            Mismatch(problem, decision);
            return;
        }

        (isDraw ? drawRecords : discardRecords).Add(record);
    }

    private void Mismatch(string problem, Pending decision)
    {
        Mismatches++;
        FirstMismatch ??= "seat " + Seat + ", round " + GameModel.GetRounds(Game.Model).Count + ": " + problem
            + "; legal: " + string.Join(" ", Enumerable.Range(0, decision.Mask.Length).Where(move => decision.Mask[move] == 1f));
    }

    private sealed record Pending(bool IsDraw, float[] State, float[] Mask, bool InOpening);
}
