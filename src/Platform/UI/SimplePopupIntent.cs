using Quorvanta.Analytics;

namespace Quorvanta.UI;

/// <summary>
/// What a yes/no popup shows and does: each text is the plain text when its key is empty, else the key's
/// translation; the actions run when the popup closes with that answer.
/// </summary>
public sealed class SimplePopupIntent
{
    public bool HasNoButton { get; set; } = true;

    public string? Title { get; set; } = "Warning";

    public string? Message { get; set; }

    public string? YesButtonText { get; set; } = "Yes";

    public string? NoButtonText { get; set; } = "No";

    public string? TitleKey { get; set; }

    public string? MessageKey { get; set; }

    public string? YesButtonTextKey { get; set; }

    public string? NoButtonTextKey { get; set; }

    public Action? YesButtonAction { get; set; }

    public Action? NoButtonAction { get; set; }

    public Event? ScreenShownEvent { get; set; }
}
