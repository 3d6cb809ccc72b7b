namespace ModelTrainer.Search;

/// <summary>The three kinds of decision a seat is asked for.</summary>
public enum DecisionPhase
{
    /// <summary>Take the up-card or pass, at the start of a round.</summary>
    Opening,

    /// <summary>Draw from the stock or the discard pile.</summary>
    Draw,

    /// <summary>Discard a card or knock.</summary>
    Discard,
}
