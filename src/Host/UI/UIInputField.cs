using System.Numerics;
using Host.Drawing.Text;
using Host.Input;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// A single-line text field. A press on it starts an edit: a caret stands after the text, typed characters that
/// its <see cref="ContentType"/> allows are appended and Backspace takes the last one away, each change raising
/// <see cref="ValueChanged"/>. Enter, Tab, a press anywhere else or the window losing its focus end the edit with
/// <see cref="EndEdit"/>. The placeholder shows while the field is empty and not being edited.
/// </summary>
public sealed class UIInputField : UISelectable, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, ILateUpdatable
{
    private string text = string.Empty;
    private UIEventSystem? editedBy;
    private (string Text, Geometry.Rect Bounds)? caretPlacedFor;

    /// <summary>The label that shows the text; the caret is placed against it.</summary>
    public UIText? TextComponent { get; set; }

    /// <summary>Shown while the text is empty and no edit is running.</summary>
    public UIGraphic? Placeholder { get; set; }

    /// <summary>
    /// The caret's graphic on a child node of the text's: a thin rectangle the field moves to the end of the text
    /// while it is edited.
    /// </summary>
    public UIGraphic? Caret { get; set; }

    /// <summary>The caret's width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool IsFocused => editedBy is not null;

    /// <summary>The text; setting a different one from code raises <see cref="ValueChanged"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            var newText = value ?? string.Empty;
            if (newText == text)
            {
                return;
            }

            SetTextWithoutNotify(newText);
            ValueChanged?.Invoke(text);
        }
    }

    /// <summary>Every change of the text, while typing and from code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>The edit ended, with the text as it then is.</summary>
    public event Action<string>? EndEdit;

    public void SetTextWithoutNotify(string value)
    {
        text = value ?? string.Empty;
        ShowText();
    }

    /// <summary>Whether the field's content kind lets <paramref name="character"/> follow <paramref name="current"/>.</summary>
    public static bool Accepts(InputContentType contentType, string current, char character)
    {
        ArgumentNullException.ThrowIfNull(current);
        return contentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(character) || (character == '-' && current.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(character)
                || (character == '-' && current.Length == 0)
                || (character == '.' && !current.Contains('.', StringComparison.Ordinal)),
            _ => !char.IsControl(character),
        };
    }

    public void OnSelect(UIEventSystem events)
    {
        if (!IsInteractable())
        {
            events.SetSelected(null);
            return;
        }

        editedBy = events;
        ShowText();
    }

    public void OnDeselect(UIEventSystem events)
    {
        if (editedBy is null)
        {
            return;
        }

        editedBy = null;
        ShowText();
        EndEdit?.Invoke(text);
    }

    public void OnUpdateSelected(UIEventSystem events, InputState input)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(input);
        if (editedBy is null)
        {
            return;
        }

        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            var edited = new System.Text.StringBuilder(text);
            foreach (var character in typed)
            {
                if (Accepts(ContentType, edited.ToString(), character))
                {
                    edited.Append(character);
                }
            }

            Text = edited.ToString();
        }

        foreach (var key in input.KeysPressed)
        {
            switch (key)
            {
                case InputKey.Backspace when text.Length > 0:
                    // A surrogate pair is one character to the player.
                    var cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
                    Text = text[..^cut];
                    break;
                case InputKey.Enter or InputKey.Tab:
                    events.SetSelected(null);
                    return;
            }
        }
    }

    public void OnLateUpdate(float deltaTime) => PlaceCaret();

    protected internal override void OnCreated()
    {
        base.OnCreated();
        ShowText();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();

        // Hidden while edited: the edit ends now rather than when the event system next notices.
        editedBy?.SetSelected(null);
    }

    private void ShowText()
    {
        if (TextComponent is not null)
        {
            TextComponent.Text = text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0 && editedBy is null;
        }

        if (Caret is not null)
        {
            Caret.Enabled = editedBy is not null;
        }

        caretPlacedFor = null;
        PlaceCaret();
    }

    /// <summary>Puts the caret after the last character, as tall as the text's rectangle.</summary>
    private void PlaceCaret()
    {
        if (editedBy is null || Caret is null || TextComponent is not { IsAttached: true } label || Caret.Node.Parent != label.Node)
        {
            return;
        }

        var caretRect = Caret.Node.GetComponent<RectTransform>();
        var textRect = label.Node.GetComponent<RectTransform>();
        if (caretRect is null || textRect is null)
        {
            return;
        }

        var bounds = textRect.Rect;
        if (caretPlacedFor == (text, bounds))
        {
            return;
        }

        var width = label.MeasureWidth(text);
        var x = label.Horizontal switch
        {
            HorizontalAlignment.Center => bounds.X + (bounds.Width / 2f) + (width / 2f),
            HorizontalAlignment.Right => bounds.XMax,
            _ => bounds.X + width,
        };

        // Anchored to the text's left edge.
        x -= bounds.X;
        caretRect.SetAnchors(new Vector2(0f, 0.1f), new Vector2(0f, 0.9f));
        caretRect.Pivot = new Vector2(0f, 0.5f);
        caretRect.SizeDelta = new Vector2(CaretWidth, 0f);
        caretRect.AnchoredPosition = new Vector2(x, 0f);
        caretPlacedFor = (text, bounds);
    }
}
