namespace Tovalune.Presenter.Screens;

/// <summary>What a confirmation popup says: its question, the line under it and its two buttons, read from the term table when asked for.</summary>
public sealed record ConfirmationTexts(string Title, string Body, string Yes, string No)
{
    public static ConfirmationTexts NewGame() => new(
        PopupTemplateParts.Term("Confirm/NewGameTitle", "Start a new game?"),
        PopupTemplateParts.Term("Confirm/NewGameBody", "The game in progress will be lost."),
        PopupTemplateParts.Term("Confirm/NewGameYes", "New game"),
        PopupTemplateParts.Term("Confirm/NewGameNo", "Keep playing"));

    public static ConfirmationTexts ResetStatistics() => new(
        PopupTemplateParts.Term("Confirm/ResetTitle", "Reset statistics?"),
        PopupTemplateParts.Term("Confirm/ResetBody", "All your statistics go back to zero. This cannot be undone."),
        PopupTemplateParts.Term("Confirm/ResetYes", "Reset"),
        PopupTemplateParts.Term("Confirm/ResetNo", "Cancel"));
}
