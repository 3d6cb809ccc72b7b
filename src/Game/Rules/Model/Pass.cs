namespace Tovalune.Rules.Model;

/// <summary>A seat passed the up-card in the opening phase.</summary>
public class Pass
{
    public Pass(int seat)
    {
        Seat = seat;
    }

    public int Seat { get; }
}
