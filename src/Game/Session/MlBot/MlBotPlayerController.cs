using System.Globalization;
using Host.Inference;
using Host.Logging;
using Quorvanta.Core.Logging;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Session.Bots;

namespace Tovalune.Session.MlBot;

/// <summary>
/// The learned-model bot on a seat: before each decision it encodes the position and the legal moves, runs the
/// draw or the discard model on the CPU and plays the chosen move. A choice the legal-move mask does not allow (or
/// one out of range, or one the rules refuse) is never played: the rule bot given as <c>fallback</c> plays that
/// decision instead, so the game can neither stall nor take an impossible move. A draw from the discard pile that
/// would go round the same cycle of discard-pile draws once more is taken from the stock instead (see
/// <see cref="DiscardCycleBreaker"/>). The workers and tensors are released when the game is left or finished, or
/// when it is disposed on the way out.
/// </summary>
public sealed class MlBotPlayerController : PlayerController,
    IInputEventHandler<PassOrDrawStartPlayEvent>,
    IInputEventHandler<DrawStartPlayEvent>,
    IInputEventHandler<DiscardStartPlayEvent>,
    IGameLeftEventHandler,
    IGameFinishedHandler,
    IDisposable
{
    public const string BrokenOutputMessage = "[ML] Output tensor is broken, defaulting to first available move";

    private readonly IInferenceWorker drawWorker;
    private readonly IInferenceWorker discardWorker;
    private readonly string name;
    private readonly FloatTensor inputState;
    private readonly FloatTensor inputDrawMoves;
    private readonly FloatTensor inputDiscardMoves;
    private readonly FloatTensor[] drawInputs;
    private readonly FloatTensor[] discardInputs;
    private readonly float[] state = new float[MlStateSerializer.StateSize];
    private readonly float[] validMoves = new float[MlActionParser.ValidActionsSize];
    private readonly float[] drawMoves = new float[MlActionParser.DrawActionSize];
    private readonly float[] discardMoves = new float[MlActionParser.DiscardActionSize];
    private readonly PlayerController fallback;

    /// <summary>Makes the two workers and the input tensors; <paramref name="fallback"/> plays every decision the models cannot.</summary>
    /// <exception cref="InferenceException">A worker could not be made.</exception>
    public MlBotPlayerController(IInferenceRuntime runtime, InferenceModel drawModel, InferenceModel discardModel, string name, PlayerController fallback, DiscardCycleBreaker? cycleBreaker = null)
    {
        CycleBreaker = cycleBreaker ?? new DiscardCycleBreaker();
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(drawModel);
        ArgumentNullException.ThrowIfNull(discardModel);
        this.name = name ?? string.Empty;
        this.fallback = fallback ?? throw new ArgumentNullException(nameof(fallback));
        drawWorker = runtime.CreateWorker(drawModel, InferenceBackend.Cpu);
        try
        {
            discardWorker = runtime.CreateWorker(discardModel, InferenceBackend.Cpu);
        }
        catch
        {
            drawWorker.Dispose();
            throw;
        }

        inputState = runtime.CreateFloatTensor(new TensorShape(1, MlStateSerializer.StateSize));
        inputDrawMoves = runtime.CreateFloatTensor(new TensorShape(1, MlActionParser.DrawActionSize));
        inputDiscardMoves = runtime.CreateFloatTensor(new TensorShape(1, MlActionParser.DiscardActionSize));
        drawInputs = [inputState, inputDrawMoves];
        discardInputs = [inputState, inputDiscardMoves];
    }

    /// <summary>True once the workers and tensors were released; every later decision is the fallback's.</summary>
    public bool IsDisposed { get; private set; }

    public string Name => name;

    /// <summary>Turns a model's draw that would repeat a cycle of discard-pile draws to the stock; counts how often it did.</summary>
    public DiscardCycleBreaker CycleBreaker { get; }

    /// <summary>The decisions this seat was asked for, including those its fallback played.</summary>
    public int Decisions { get; private set; }

    public override void OnRegister(int seat, Game game)
    {
        base.OnRegister(seat, game);
        game.EventRegistry.RegisterHandler(this);
        game.Config[GameConfig.MlBotEnabled] = true;
        game.Config[GameConfig.MlBotModelName] = name;
        fallback.OnRegister(seat, game);
    }

    public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent)
    {
        var action = ChooseDrawAction(out var choice);
        Play(choice is MlActionParser.DrawActionPassNumber ? MlActionParser.Pass : action, choice, gameEvent);
    }

    public void OnInputEvent(DrawStartPlayEvent gameEvent)
    {
        var action = ChooseDrawAction(out var choice);
        if (action == MlActionParser.DrawDiscard && GameModel.GetRounds(Game.Model) is { Count: > 0 } rounds
            && CycleBreaker.ShouldDrawFromStock(rounds[^1], Seat))
        {
            Logger.Log($"[ML][Seat{Seat}] Breaks a cycle of discard-pile draws: draws from the stock");
            action = MlActionParser.DrawStock;
        }

        Play(action, choice, gameEvent);
    }

    public void OnInputEvent(DiscardStartPlayEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        // A gin or a big gin is always knocked, without asking the discard model: nothing the round can bring beats
        // it, and a model that learned when to hold back a knock must not hold back a gin.
        if (gameEvent.KnockingState is KnockingState.BigGin or KnockingState.Gin)
        {
            Play(MlActionParser.Knock, null, gameEvent, checkMask: false);
            return;
        }

        var action = ChooseDiscardAction(out var choice);
        Play(action, choice, gameEvent);
    }

    public void OnEventHandler(GameLeftEvent gameEvent) => Dispose();

    public void OnEventHandler(GameFinishedEvent gameEvent) => Dispose();

    /// <summary>Runs the draw model on the current position: the model's choice and the move it stands for (−1 for none).</summary>
    internal int ChooseDrawAction(out int? choice)
    {
        if (!PrepareInput())
        {
            choice = null;
            return -1;
        }

        choice = GetActionIndex(drawWorker, drawInputs, drawMoves);
        return choice is { } drawChoice and >= 0 and < MlActionParser.DrawActionSize ? drawChoice : -1;
    }

    /// <summary>Runs the discard model on the current position: the model's choice and the move it stands for (−1 for none).</summary>
    internal int ChooseDiscardAction(out int? choice)
    {
        if (!PrepareInput())
        {
            choice = null;
            return -1;
        }

        choice = GetActionIndex(discardWorker, discardInputs, discardMoves);
        return choice switch
        {
            MlActionParser.DiscardActionKnockNumber => MlActionParser.Knock,
            >= 0 and < MlActionParser.DiscardActionKnockNumber => choice.Value + MlActionParser.DiscardRangeStart,
            _ => -1,
        };
    }

    private bool PrepareInput()
    {
        if (IsDisposed)
        {
            return false;
        }

        var rounds = GameModel.GetRounds(Game.Model);
        if (rounds.Count == 0)
        {
            return false;
        }

        var round = rounds[^1];
        MlStateSerializer.GetNewTypeState(state, Game, round, Seat);
        MlValidMoves.GetValidMoves(validMoves, round, Game);
        drawMoves[0] = validMoves[MlActionParser.DrawStock];
        drawMoves[1] = validMoves[MlActionParser.DrawDiscard];
        drawMoves[MlActionParser.DrawActionPassNumber] = validMoves[MlActionParser.Pass];
        Array.Copy(validMoves, MlActionParser.DiscardRangeStart, discardMoves, 0, MlActionParser.DiscardRangeEnd - MlActionParser.DiscardRangeStart);
        discardMoves[MlActionParser.DiscardActionKnockNumber] = validMoves[MlActionParser.Knock];
        inputState.Upload(state);
        inputDrawMoves.Upload(drawMoves);
        inputDiscardMoves.Upload(discardMoves);
        return true;
    }

    /// <summary>The model's choice, in its own move numbers; for a broken or missing output the first legal move of the phase.</summary>
    private static int GetActionIndex(IInferenceWorker worker, FloatTensor[] inputs, float[] modelMoves)
    {
        try
        {
            worker.Schedule(inputs);
            if (worker.PeekOutput(MlManager.ExpectingActionTensorNumber) is IntTensor { Length: > 0 } output)
            {
                return output.Values[0];
            }
        }
        catch (Exception exception) when (exception is InferenceException or ArgumentException or ObjectDisposedException)
        {
            HostLog.Exception(exception, MlManager.LogTag + "The model \"" + worker.Model.Name + "\" failed to run");
        }

        Logger.LogError(BrokenOutputMessage);
        return Array.FindIndex(modelMoves, move => move == 1f);
    }

    private void Play<TEvent>(int action, int? choice, TEvent gameEvent, bool checkMask = true)
        where TEvent : Rules.Framework.Events.IEvent
    {
        Decisions++;
        var legal = !checkMask || (action >= 0 && action < validMoves.Length && validMoves[action] == 1f);
        if (legal && MlActionParser.GetAction(action, CurrentHand()) is { } send)
        {
            if (send(this))
            {
                return;
            }

            MlManager.LogError(string.Format(CultureInfo.InvariantCulture, "The rules refused move {0}; the rule bot plays this decision", action));
        }
        else if (!IsDisposed)
        {
            MlManager.LogError(string.Format(CultureInfo.InvariantCulture, "Model choice {0} (move {1}) is not a legal move; the rule bot plays this decision", choice?.ToString(CultureInfo.InvariantCulture) ?? "none", action));
        }

        if (fallback is IInputEventHandler<TEvent> handler)
        {
            handler.OnInputEvent(gameEvent);
        }
    }

    private IReadOnlyList<Rules.Cards.Card>? CurrentHand()
    {
        var rounds = GameModel.GetRounds(Game.Model);
        return rounds.Count == 0 ? null : rounds[^1].GetHand(Seat).Cards;
    }

    /// <summary>Releases the workers and tensors; every later decision is the fallback's. A second call does nothing.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        inputState.Dispose();
        inputDrawMoves.Dispose();
        inputDiscardMoves.Dispose();
        drawWorker.Dispose();
        discardWorker.Dispose();
    }
}
