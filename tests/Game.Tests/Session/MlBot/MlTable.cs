using Game.Tests.Rules.States;
using Host.Inference;
using Support.Inference;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.MlBot;

/// <summary>
/// A headless game with the learned-model bot on one seat (its models scripted, an advisor seat as its fallback) and
/// an advisor seat on the other; cards are checked for conservation after every move.
/// </summary>
internal sealed class MlTable
{
    public MlTable(int gameSeed, int mlSeat = 1, IDeckCreationRulesAddOn? decks = null)
    {
        var (drawInputs, drawOutputs) = ScriptedInferenceRuntime.MoveModel(3);
        var (discardInputs, discardOutputs) = ScriptedInferenceRuntime.MoveModel(53);
        var draw = new InferenceModel(new ModelAsset("draw", [1]), drawInputs, drawOutputs);
        var discard = new InferenceModel(new ModelAsset("discard", [2]), discardInputs, discardOutputs);
        Fallback = new CountingSeat(gameSeed + 1);
        Bot = new MlBotPlayerController(Runtime, draw, discard, "ml_bot_models", Fallback);
        var other = new AdvisorSeat(gameSeed + 2);
        Game = HeadlessGame.Create(gameSeed, mlSeat == 0 ? Bot : other, mlSeat == 0 ? other : Bot, decks);
        Other = other;
        Game.Register(Log);
        Conservation = new CardConservation(Game);
        Game.ActionRegistry.RegisterHandler(Conservation);
    }

    public ScriptedInferenceRuntime Runtime { get; } = new();

    public MlBotPlayerController Bot { get; }

    public CountingSeat Fallback { get; }

    public PlayerController Other { get; }

    public Tovalune.Rules.Framework.Game Game { get; }

    public EventLog Log { get; } = new();

    public CardConservation Conservation { get; }

    public ScriptedInferenceWorker DrawWorker => Runtime.Workers[0];

    public ScriptedInferenceWorker DiscardWorker => Runtime.Workers[1];

    public bool Finished => Log.Of<GameFinishedEvent>().Any();

    /// <summary>Both models choose with <paramref name="choose"/> (model state and mask in, choice out).</summary>
    public MlTable Models(Func<float[], float[], Tensor?> choose)
    {
        Runtime.ScriptChoice("draw", choose);
        Runtime.ScriptChoice("discard", choose);
        return this;
    }

    /// <summary>Plays the whole game: each round runs inside the move that starts it, as every seat answers at once.</summary>
    public void PlayToTheEnd(int roundLimit = 200)
    {
        Game.Start!();
        for (var rounds = 0; !Finished; rounds++)
        {
            Assert.True(rounds < roundLimit, "the game did not end");
            Assert.True(Other.Send<NextRoundAction, NextRoundActionResult>(), "the next round was refused");
        }
    }

    /// <summary>The first legal entry of a model mask.</summary>
    public static Tensor FirstLegal(float[] state, float[] mask) => ScriptedInferenceRuntime.Choice(Array.IndexOf(mask, 1f));

    /// <summary>An advisor seat that counts the decisions handed to it.</summary>
    internal sealed class CountingSeat(int seed) : PlayerController,
        IInputEventHandler<PassOrDrawStartPlayEvent>,
        IInputEventHandler<DrawStartPlayEvent>,
        IInputEventHandler<DiscardStartPlayEvent>
    {
        private readonly AdvisorSeat advisor = new(seed);

        public int Decisions { get; private set; }

        public override void OnRegister(int seat, Tovalune.Rules.Framework.Game game)
        {
            base.OnRegister(seat, game);
            advisor.OnRegister(seat, game);
        }

        public void OnInputEvent(PassOrDrawStartPlayEvent gameEvent)
        {
            Decisions++;
            advisor.OnInputEvent(gameEvent);
        }

        public void OnInputEvent(DrawStartPlayEvent gameEvent)
        {
            Decisions++;
            advisor.OnInputEvent(gameEvent);
        }

        public void OnInputEvent(DiscardStartPlayEvent gameEvent)
        {
            Decisions++;
            advisor.OnInputEvent(gameEvent);
        }
    }
}
