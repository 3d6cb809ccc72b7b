namespace ModelTrainer.Records;

/// <summary>The sizes the game's learned-model bot feeds its two models: one state vector and a move mask per decision.</summary>
public static class DecisionSizes
{
    public const int StateSize = 260;

    /// <summary>Draw from the stock, draw the discard pile's top card, pass.</summary>
    public const int DrawMoves = 3;

    /// <summary>Discard one of the 52 cards, or knock.</summary>
    public const int DiscardMoves = 53;
}
