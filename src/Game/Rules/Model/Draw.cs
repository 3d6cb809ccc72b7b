using Tovalune.Rules.Cards;

namespace Tovalune.Rules.Model;

/// <summary>A seat took a card from a pile.</summary>
public class Draw
{
    public Draw(int seat, Card card, string sourceStackId)
    {
        Seat = seat;
        Card = card;
        SourceStackId = sourceStackId;
    }

    public int Seat { get; }

    public Card Card { get; }

    /// <summary>"Stock" or "Discard".</summary>
    public string SourceStackId { get; }
}
