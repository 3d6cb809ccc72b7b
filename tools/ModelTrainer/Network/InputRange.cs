namespace ModelTrainer.Network;

/// <summary>Consecutive input positions of a network, from <see cref="Start"/> for <see cref="Count"/> positions.</summary>
public readonly record struct InputRange(int Start, int Count)
{
    public int End => Start + Count;

    /// <summary>
    /// The positions of the learned-model bot's state that show what the seat cannot see: the opponent's hand and the
    /// stock. The bot is trained with them cleared and gives them no weight.
    /// </summary>
    public static InputRange HiddenCards => new(Tovalune.Session.MlBot.MlStateSerializer.OpponentHandBlock, Tovalune.Session.MlBot.MlStateSerializer.StateSize - Tovalune.Session.MlBot.MlStateSerializer.OpponentHandBlock);

    public bool Contains(int position) => position >= Start && position < End;

    public override string ToString() => Start + " to " + (End - 1);
}
