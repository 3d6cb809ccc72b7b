namespace Quorvanta.UI.DebugElements;

/// <summary>A line of debug text that copies <see cref="TextToCopy"/> to the clipboard when clicked.</summary>
public sealed class Label : IElementModel
{
    /// <summary>A composite format with {0} for <see cref="TextToCopy"/>.</summary>
    public string LabelTextFormat { get; set; } = "{0}";

    public string? TextToCopy { get; set; }

    public Action? OnCopied { get; set; }
}
