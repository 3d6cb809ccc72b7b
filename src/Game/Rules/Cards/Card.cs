using System.Runtime.CompilerServices;
using System.Text;
using Tovalune.Rules.Containers;

namespace Tovalune.Rules.Cards;

/// <summary>
/// A playing card as a property bag. Two cards are equal when their properties, in insertion order, are equal;
/// there is no numeric id. Cards move between deck, hands and piles by reference and are never copied by the rules.
/// </summary>
public class Card : IEquatable<Card>
{
    private int factsVersion = -1;
    private CardFacts facts;
    private int textVersion = -1;
    private string text = string.Empty;

    public KeyContainer<string> Props { get; } = new();

    /// <summary>
    /// Read again after every change of the properties; the searches ask for it many times per move, so the
    /// unchanged case is kept small enough to inline.
    /// </summary>
    internal CardFacts Facts
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => factsVersion == Props.Version ? facts : ReadFacts();
    }

    public static bool operator ==(Card? left, Card? right) =>
        ReferenceEquals(left, right) || (left is not null && right is not null && left.Equals(right));

    public static bool operator !=(Card? left, Card? right) => !(left == right);

    private CardFacts ReadFacts()
    {
        facts = CardFacts.Read(Props);
        factsVersion = Props.Version;
        return facts;
    }

    public T Get<T>(string key, T defaultValue) => Props.Get(key, defaultValue);

    public bool Equals(Card? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        var mine = Facts;
        var theirs = other.Facts;
        if (mine.IsStandardShape && theirs.IsStandardShape)
        {
            return mine.Suit == theirs.Suit && mine.Rank == theirs.Rank && mine.Deadwood == theirs.Deadwood;
        }

        if (Props.Count != other.Props.Count)
        {
            return false;
        }

        for (var i = 0; i < Props.Count; i++)
        {
            var a = Props.EntryAt(i);
            var b = other.Props.EntryAt(i);
            if (!string.Equals(a.Key, b.Key, StringComparison.Ordinal) || !Equals(a.Value, b.Value))
            {
                return false;
            }
        }

        return true;
    }

    public override bool Equals(object? obj) =>
        obj is not null && (ReferenceEquals(this, obj) || (obj.GetType() == typeof(Card) && Equals((Card)obj)));

    /// <summary>The hash of the text form: equal cards print the same text.</summary>
    public override int GetHashCode() => ToString().GetHashCode(StringComparison.Ordinal);

    /// <summary>"Card[" + every property value in order + "]", e.g. Card[HeartsAce1]; saved hand moves are keyed by it.</summary>
    public override string ToString()
    {
        if (textVersion != Props.Version)
        {
            var builder = new StringBuilder("Card[");
            foreach (var entry in Props)
            {
                builder.Append(System.Globalization.CultureInfo.InvariantCulture, $"{entry.Value}");
            }

            text = builder.Append(']').ToString();
            textVersion = Props.Version;
        }

        return text;
    }
}
