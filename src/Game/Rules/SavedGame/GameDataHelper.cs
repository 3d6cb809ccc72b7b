using System.Globalization;
using System.Text;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.SavedGame;

/// <summary>
/// The fixed-width texts of the saved game in progress (cards, card lists, decks, draws, discards, passes, turns, the
/// opening turn, knocking states, hands), in both directions, and the readable forms of cards and hands for logs,
/// the debug panel and the tooltips. Readers never change what they are given and fail with a
/// <see cref="SavedGameFormatException"/> naming the bad text instead of reading half a record.
/// </summary>
public static class GameDataHelper
{
    public const int CardWidth = 4;
    public const int DrawWidth = 6;
    public const int DiscardWidth = 5;
    public const int TurnWidth = 23;
    public const int PassOrDrawTurnWidth = 13;

    private const string RankCodes = "A23456789TJQK";
    private const string SuitCodes = "HCDS";

    /// <summary>The last code made for each suit and rank; a whole record is swapped in, so threads never see half of one.</summary>
    private static readonly CardCode?[] Codes = new CardCode?[52];

    public static char SeatCode(int seat) => seat switch
    {
        Players.SouthSeat => 's',
        Players.NorthSeat => 'n',
        _ => ' ',
    };

    /// <summary>"South", "North", or empty for any other seat.</summary>
    public static string SeatName(int seat) => seat switch
    {
        Players.SouthSeat => "South",
        Players.NorthSeat => "North",
        _ => string.Empty,
    };

    public static char StackCode(string stackId) => stackId switch
    {
        StackId.Stock => 's',
        StackId.Discard => 'd',
        _ => throw new ArgumentOutOfRangeException(nameof(stackId), stackId, "Unknown stack id: " + stackId),
    };

    /// <summary>'2' to '9', 'T', 'J', 'Q', 'K'; 'A' for the ace and any value outside 2 to 13.</summary>
    public static char RankCode(Rank rank) => rank is >= Rank.Two and <= Rank.King ? RankCodes[(int)rank - 1] : 'A';

    /// <summary>'H', 'C', 'D'; 'S' for spades and any value outside 1 to 4.</summary>
    public static char SuitCode(Suit suit) => suit is >= Suit.Hearts and <= Suit.Diamonds ? SuitCodes[(int)suit - 1] : 'S';

    public static char KnockingStateCode(KnockingState state) => state switch
    {
        KnockingState.Knocking => 'k',
        KnockingState.Gin => 'g',
        KnockingState.BigGin => 'b',
        _ => 'n',
    };

    /// <summary>Rank code, suit code, deadwood as two digits: "AS01", "TH10", "5C05".</summary>
    public static string CardData(Card card)
    {
        var deadwood = GinCard.GetDeadwood(card);
        if (deadwood is < 0 or > 99)
        {
            // Two digits are all the format has room for; a wider value would shift every later field.
            throw new ArgumentOutOfRangeException(nameof(card), deadwood, $"The deadwood of {card} does not fit the two digits of a card code.");
        }

        // Every move writes the codes of its cards to the log; the code of a suit, rank and deadwood is made once.
        var facts = card.Facts;
        if (facts.HasValidIdentity && Codes[facts.Identity] is { } known && known.Deadwood == deadwood)
        {
            return known.Code;
        }

        var code = string.Create(CultureInfo.InvariantCulture, $"{RankCode(GinCard.GetRank(card))}{SuitCode(GinCard.GetSuit(card))}{deadwood:00}");
        if (facts.HasValidIdentity)
        {
            Codes[facts.Identity] = new CardCode(deadwood, code);
        }

        return code;
    }

    /// <summary>A card's code with the deadwood it was made for.</summary>
    private sealed record CardCode(int Deadwood, string Code);

    public static string CardListData(IEnumerable<Card> cards)
    {
        var builder = new StringBuilder();
        foreach (var card in cards)
        {
            builder.Append(CardData(card));
        }

        return builder.ToString();
    }

    public static string DeckData(Deck deck) => CardListData(deck.Cards);

    /// <summary>Seat, card, pile: "sAS01s".</summary>
    public static string DrawData(Draw? draw) =>
        draw is null ? new string(' ', DrawWidth) : $"{SeatCode(draw.Seat)}{CardData(draw.Card)}{StackCode(draw.SourceStackId)}";

    /// <summary>Seat and card; a discard without a card (a big gin knock) is the seat and four blanks.</summary>
    public static string DiscardData(Discard? discard) => discard switch
    {
        null => new string(' ', DiscardWidth),
        { Card: null } => SeatCode(discard.Seat) + new string(' ', CardWidth),
        _ => SeatCode(discard.Seat) + CardData(discard.Card),
    };

    public static string PassData(Pass? pass) => pass is null ? " " : SeatCode(pass.Seat).ToString();

    /// <summary>Both draws and both discards by seat, then the seat that started the turn (23 characters).</summary>
    public static string TurnData(Turn turn) =>
        DrawData(turn.GetDraw(Players.SouthSeat))
        + DrawData(turn.GetDraw(Players.NorthSeat))
        + DiscardData(turn.GetDiscard(Players.SouthSeat))
        + DiscardData(turn.GetDiscard(Players.NorthSeat))
        + SeatCode(turn.StartSeat);

    /// <summary>The draw, the discard, then seat 0's and seat 1's pass (13 characters).</summary>
    public static string PassOrDrawTurnData(PassOrDrawTurn turn) =>
        DrawData(turn.Draw) + DiscardData(turn.Discard) + PassData(turn.Pass[Players.SouthSeat]) + PassData(turn.Pass[Players.NorthSeat]);

    /// <summary>One code per entry of the map in its order (seat 0, then seat 1).</summary>
    public static string KnockingStatesData(IReadOnlyDictionary<int, KnockingState> states) =>
        new(states.Select(entry => KnockingStateCode(entry.Value)).ToArray());

    public static string LayoffData(IEnumerable<Card> layoffCards) => CardListData(layoffCards);

    /// <summary>Seat code, ':', then the cards in the hand's order.</summary>
    public static string HandData(GinHand hand) => $"{SeatCode(hand.Seat)}:{CardListData(hand.Cards)}";

    /// <summary>Rank code and suit symbol, "A♠".</summary>
    public static string CardForAnalysis(Card card) => $"{RankCode(GinCard.GetRank(card))}{SuitSymbol(GinCard.GetSuit(card))}";

    /// <summary>A hand for logs and the debug panel: "South: A♠, T♥", a line break, "Deadwood:" and the sum.</summary>
    public static string ToAnalyzingString(GinHand hand) =>
        $"{SeatName(hand.Seat)}: {string.Join(", ", hand.Cards.Select(CardForAnalysis))}\nDeadwood:{hand.Deadwood.CalculateCardsDeadwood()}";

    /// <summary>The rank as the card tooltips show it: the rank code, but "10" for the ten.</summary>
    public static string TooltipRank(Rank rank) => rank == Rank.Ten ? "10" : RankCode(rank).ToString();

    /// <summary>'n' is seat 1; any other character seat 0.</summary>
    public static int ReadSeat(char code) => code == 'n' ? Players.NorthSeat : Players.SouthSeat;

    /// <summary>'s' names the stock; any other character the discard pile.</summary>
    public static string ReadStackId(char code, Stack stock, Stack discard) => code == 's' ? stock.Id : discard.Id;

    /// <summary>The rank of a code character; a character outside the table reads as the ace.</summary>
    public static Rank ReadRank(char code)
    {
        var index = RankCodes.IndexOf(code, StringComparison.Ordinal);
        return index > 0 ? (Rank)(index + 1) : Rank.Ace;
    }

    /// <summary>The suit of a code character; a character outside the table reads as spades.</summary>
    public static Suit ReadSuit(char code)
    {
        var index = SuitCodes.IndexOf(code, StringComparison.Ordinal);
        return index is >= 0 and < 3 ? (Suit)(index + 1) : Suit.Spades;
    }

    public static KnockingState ReadKnockingState(char code) => code switch
    {
        'k' => KnockingState.Knocking,
        'g' => KnockingState.Gin,
        'b' => KnockingState.BigGin,
        _ => KnockingState.None,
    };

    public static int ReadDeadwood(string digits)
    {
        if (digits.Length != 2 || !char.IsAsciiDigit(digits[0]) || !char.IsAsciiDigit(digits[1]))
        {
            throw new SavedGameFormatException($"Deadwood \"{digits}\" is not two digits.");
        }

        return ((digits[0] - '0') * 10) + digits[1] - '0';
    }

    /// <summary>
    /// A new card (properties in the order suit, rank, deadwood) from a four-character code. A rank or suit character
    /// outside the code tables is refused: read as an ace of spades it would put a second copy of that card in the game.
    /// </summary>
    public static Card ReadCard(string code)
    {
        if (code.Length != CardWidth)
        {
            throw new SavedGameFormatException($"Card code \"{code}\" has {code.Length} characters; a card code has {CardWidth}.");
        }

        if (!RankCodes.Contains(code[0], StringComparison.Ordinal) || !SuitCodes.Contains(code[1], StringComparison.Ordinal))
        {
            throw new SavedGameFormatException($"Card code \"{code}\" names no card: ranks are {RankCodes}, suits {SuitCodes}.");
        }

        if (!char.IsAsciiDigit(code[2]) || !char.IsAsciiDigit(code[3]))
        {
            throw new SavedGameFormatException($"Card code \"{code}\" has no deadwood value: \"{code[2..]}\" is not two digits.");
        }

        var card = new Card();
        GinCard.SetSuit(card, ReadSuit(code[1]));
        GinCard.SetRank(card, ReadRank(code[0]));
        GinCard.SetDeadwood(card, ReadDeadwood(code.Substring(2, 2)));
        return card;
    }

    /// <summary>The card of the deck with the same properties as the code's card (the code's card when the deck has none).</summary>
    public static Card ReadCard(string code, Deck deck)
    {
        var parsed = ReadCard(code);
        return deck.Cards.FirstOrDefault(card => card.Equals(parsed)) ?? parsed;
    }

    public static List<Card> ReadCards(string text)
    {
        if (text.Length % CardWidth != 0)
        {
            throw new SavedGameFormatException($"Card list \"{text}\" has {text.Length} characters, not a multiple of {CardWidth}; \"{text[(text.Length / CardWidth * CardWidth)..]}\" is left over.");
        }

        var cards = new List<Card>(text.Length / CardWidth);
        for (var start = 0; start < text.Length; start += CardWidth)
        {
            cards.Add(ReadCard(text.Substring(start, CardWidth)));
        }

        return cards;
    }

    /// <summary>The cards, each replaced by the deck's card with the same properties when the deck has one.</summary>
    public static List<Card> ReadCards(string text, Deck deck) =>
        ReadCards(text).Select(parsed => deck.Cards.FirstOrDefault(card => card.Equals(parsed)) ?? parsed).ToList();

    public static Deck ReadDeck(string text) => new(ReadCards(text).ToArray());

    /// <summary>A hand text "s:AS01..." as its seat and cards.</summary>
    public static (int Seat, List<Card> Cards) ReadHand(string text)
    {
        if (text.Length < 2 || text[1] != ':')
        {
            throw new SavedGameFormatException($"Hand \"{text}\" does not start with a seat code and ':'.");
        }

        return (ReadSeat(text[0]), ReadCards(text[2..]));
    }

    /// <summary>The draw field at the position (blank: no draw); the position moves past the field.</summary>
    public static Draw? ReadDraw(string text, ref int position, Stack stock, Stack discard)
    {
        var field = Field(text, position, DrawWidth, "draw");
        position += DrawWidth;
        if (field.Trim().Length == 0)
        {
            return null;
        }

        return new Draw(ReadSeat(field[0]), ReadCard(field.Substring(1, CardWidth)), ReadStackId(field[5], stock, discard));
    }

    /// <summary>The discard field at the position: blank, a seat alone (no card) or a seat and a card.</summary>
    public static Discard? ReadDiscard(string text, ref int position)
    {
        var field = Field(text, position, DiscardWidth, "discard");
        position += DiscardWidth;
        var trimmed = field.Trim();
        if (trimmed.Length == 0)
        {
            return null;
        }

        if (trimmed.Length == 1)
        {
            return new Discard(ReadSeat(trimmed[0]), null);
        }

        return new Discard(ReadSeat(field[0]), ReadCard(field.Substring(1, CardWidth)));
    }

    /// <summary>One pass character: blank for no pass, otherwise a pass by that seat.</summary>
    public static Pass? ReadPass(string text, ref int position)
    {
        var field = Field(text, position, 1, "pass");
        position += 1;
        return field[0] == ' ' ? null : new Pass(ReadSeat(field[0]));
    }

    /// <summary>Seat 0's and seat 1's pass of an opening turn.</summary>
    public static Pass?[] ReadPasses(string text, ref int position)
    {
        var passes = new Pass?[Players.PlayerCount];
        passes[Players.SouthSeat] = ReadPass(text, ref position);
        passes[Players.NorthSeat] = ReadPass(text, ref position);
        return passes;
    }

    public static Turn ReadTurn(string text, Stack stock, Stack discard)
    {
        RequireWidth(text, TurnWidth, "Turn");
        var position = 0;
        var turn = new Turn();
        if (ReadDraw(text, ref position, stock, discard) is { } southDraw)
        {
            turn.AddDraw(Players.SouthSeat, southDraw);
        }

        if (ReadDraw(text, ref position, stock, discard) is { } northDraw)
        {
            turn.AddDraw(Players.NorthSeat, northDraw);
        }

        if (ReadDiscard(text, ref position) is { } southDiscard)
        {
            turn.AddDiscard(Players.SouthSeat, southDiscard);
        }

        if (ReadDiscard(text, ref position) is { } northDiscard)
        {
            turn.AddDiscard(Players.NorthSeat, northDiscard);
        }

        turn.StartSeat = text[position] == 'n' ? Players.NorthSeat : Players.SouthSeat;
        return turn;
    }

    public static PassOrDrawTurn ReadPassOrDrawTurn(string text, Stack stock, Stack discard)
    {
        RequireWidth(text, PassOrDrawTurnWidth, "Opening turn");
        var position = 0;
        var draw = ReadDraw(text, ref position, stock, discard);
        var discarded = ReadDiscard(text, ref position);
        var passes = ReadPasses(text, ref position);
        return new PassOrDrawTurn(draw, discarded, passes);
    }

    /// <summary>Seat 0 and seat 1 both None for an empty or missing text; otherwise one code per seat.</summary>
    public static Dictionary<int, KnockingState> ReadKnockingStates(string? text)
    {
        var states = new Dictionary<int, KnockingState> { [Players.SouthSeat] = KnockingState.None, [Players.NorthSeat] = KnockingState.None };
        if (string.IsNullOrEmpty(text))
        {
            return states;
        }

        RequireWidth(text, Players.PlayerCount, "Knocking states");
        states[Players.SouthSeat] = ReadKnockingState(text[0]);
        states[Players.NorthSeat] = ReadKnockingState(text[1]);
        return states;
    }

    private static char SuitSymbol(Suit suit) => suit switch
    {
        Suit.Hearts => '♥',
        Suit.Clubs => '♣',
        Suit.Diamonds => '♦',
        _ => '♠',
    };

    private static string Field(string text, int position, int width, string what)
    {
        if (position < 0 || position + width > text.Length)
        {
            throw new SavedGameFormatException($"The {what} field at {position} of \"{text}\" is cut short: it needs {width} characters.");
        }

        return text.Substring(position, width);
    }

    private static void RequireWidth(string text, int width, string what)
    {
        if (text.Length != width)
        {
            throw new SavedGameFormatException($"{what} \"{text}\" has {text.Length} characters; it should have {width}.");
        }
    }
}
