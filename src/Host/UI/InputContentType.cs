namespace Host.UI;

/// <summary>What a text field lets the player type.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with a minus sign only as the first character.</summary>
    IntegerNumber,

    /// <summary>Digits and one decimal point, with a minus sign only as the first character.</summary>
    DecimalNumber,
}
