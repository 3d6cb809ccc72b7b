namespace Tovalune.Rules.SavedGame;

/// <summary>A saved-game text that does not have the fixed form it should; the message says what is wrong and where.</summary>
public sealed class SavedGameFormatException : FormatException
{
    public SavedGameFormatException(string message)
        : base(message)
    {
    }

    public SavedGameFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
