namespace Quorvanta.UI.DebugElements;

/// <summary>A debug control's model with a label; a shown view follows every change of the label's text.</summary>
public abstract class BaseElementModelWithLabelText : IElementModel
{
    private string labelText = string.Empty;

    /// <summary>Raised with the new text when it changes; setting the same text raises nothing.</summary>
    public event Action<string>? OnLabelTextChanged;

    public string LabelText
    {
        get => labelText;
        set
        {
            var text = value ?? string.Empty;
            if (string.Equals(text, labelText, StringComparison.Ordinal))
            {
                return;
            }

            labelText = text;
            OnLabelTextChanged?.Invoke(text);
        }
    }
}
