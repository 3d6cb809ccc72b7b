using System.Globalization;

namespace Tovalune.Rules.Save;

/// <summary>The keys of the game in progress; round and turn numbers are written as plain decimal digits.</summary>
public static class GameSaveKeys
{
    public const string ConfigKey = "config";

    /// <summary>The name of the dealer field inside each round record; no key of its own is stored under it.</summary>
    public const string DealerKey = "dealer";

    public const string RoundPrefix = "game_round_";
    public const string TurnInfix = "_turn_";
    public const string TurnSeatPostfix = "_turnSeat";
    public const string LayoffPostfix = "_layoff";
    public const string KnockingPostfix = "_knocking";
    public const string PassOrDrawPostfix = "_passOrDraw_";
    public const string MoveInHandPostfixKey = "_move_in_hand_action";

    public static string RoundKey(int round) => RoundPrefix + Digits(round);

    public static string TurnSeatKey(int round) => RoundKey(round) + TurnSeatPostfix;

    public static string TurnKey(int round, int turn) => RoundKey(round) + TurnInfix + Digits(turn);

    public static string LayoffKey(int round) => RoundKey(round) + LayoffPostfix;

    public static string KnockingKey(int round) => RoundKey(round) + KnockingPostfix;

    /// <summary>Ends with the underscore: "game_round_1_passOrDraw_".</summary>
    public static string PassOrDrawTurnKey(int round) => RoundKey(round) + PassOrDrawPostfix;

    public static string MoveInHandCardsKey(int round, int turn) => TurnKey(round, turn) + MoveInHandPostfixKey;

    private static string Digits(int number) => number.ToString(CultureInfo.InvariantCulture);
}
