using Game.Tests.Rules;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Session.Builder;

namespace Game.Tests.Session.Bots;

/// <summary>
/// A built game driven into a chosen position with the position builders, the actions a seat may send enabled by
/// hand (no state runs), and every accepted move recorded.
/// </summary>
internal sealed class BotPositions :
    IActionHandler<PassActionResult>, IActionHandler<DrawActionResult>, IActionHandler<DiscardActionResult>, IActionHandler<KnockActionResult>
{
    // North deals, so South is first to take or pass the up-card and, after two passes, first to draw.
    public const string South = "AH 2H 3H 4S 5S 6S 7C 8C 9C 5D";
    public const string North = "AC 2C 3C 4C 5C 6C TC JC QC KC";
    public const string UpCard = "KS";

    private BotPositions(PlayerController south, string southCards, string stockTop)
    {
        var dealing = new DealingFactory()
            .Dealer(Players.NorthSeat)
            .Hand(Players.SouthSeat, TestCards.List(southCards))
            .Hand(Players.NorthSeat, TestCards.List(North))
            .Discard(TestCards.Of(UpCard))
            .Stock(TestCards.List(stockTop));
        Game = BotGames.Recipe(1, south, new PlayerController(), dealing.ToDealerAddOn()).ToGame();
        Game.ActionRegistry.RegisterHandler(this);
        Builder = new GameStateHelper(Game).Round();
    }

    public Tovalune.Rules.Framework.Game Game { get; }

    public RoundStateHelper Builder { get; }

    public List<object> Moves { get; } = [];

    public Round Round => GameModel.GetRounds(Game.Model)[^1];

    /// <summary>The opening phase, South to decide on the up-card.</summary>
    public static BotPositions Opening(PlayerController south)
    {
        var position = new BotPositions(south, South, "KD");
        position.Builder.PassOrDrawTurn();
        position.Enable<PassAction>().Enable<DrawAction>();
        return position;
    }

    /// <summary>North took the up-card and discarded the queen of clubs; South to draw with both piles offered.</summary>
    public static BotPositions DrawAfterNorthsDiscard(PlayerController south)
    {
        var position = new BotPositions(south, South, "KD");
        position.Builder.PassOrDrawTurn().Pass().Draw().Discard(TestCards.Of("QC"));
        position.Builder.Turn();
        position.Enable<DrawAction>();
        return position;
    }

    /// <summary>Both passed the up-card; South drew the stock's top card and is to discard or knock.</summary>
    public static BotPositions DiscardAfterDrawing(PlayerController south, string southCards, string drawn)
    {
        var position = new BotPositions(south, southCards, drawn);
        position.Builder.PassOrDrawTurn().Pass().Pass();
        position.Builder.Turn().Draw(StackId.Stock);
        position.Enable<DiscardAction>().Enable<KnockAction>();
        return position;
    }

    public void Handle(PassActionResult result) => Moves.Add(result);

    public void Handle(DrawActionResult result) => Moves.Add(result);

    public void Handle(DiscardActionResult result) => Moves.Add(result);

    public void Handle(KnockActionResult result) => Moves.Add(result);

    private BotPositions Enable<TAction>()
        where TAction : IAction
    {
        Game.ActionRegistry.Enable<TAction>();
        return this;
    }
}
