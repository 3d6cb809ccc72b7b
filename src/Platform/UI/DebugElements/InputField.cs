using Host.UI;

namespace Quorvanta.UI.DebugElements;

/// <summary>A debug text input: its content kind, its text (none at first) and the handler that hears each finished edit.</summary>
public sealed class InputField : BaseElementModelWithLabelText
{
    private string? text;

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public Action<string>? OnEndEditHandler { get; set; }

    /// <summary>Raised with the new text when it changes; a shown input follows it.</summary>
    public event Action<string?>? OnValueChanged;

    public string? Text
    {
        get => text;
        set
        {
            if (string.Equals(value, text, StringComparison.Ordinal))
            {
                return;
            }

            text = value;
            OnValueChanged?.Invoke(value);
        }
    }
}
