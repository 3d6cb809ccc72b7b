using Host.UI;

namespace Quorvanta.UI.DebugElements;

/// <summary>
/// Shows an <see cref="DebugElements.InputField"/>: the control takes the model's content kind and text and follows
/// its changes; a finished edit stores the text in the model and then calls its handler. Keystrokes before the
/// edit ends do not reach the model.
/// </summary>
public sealed class InputFieldElementView : BaseElementViewWithLabelText<InputField>
{
    public UIInputField? InputField { get; set; }

    protected override void HookControlsOnce()
    {
        if (InputField is not null)
        {
            InputField.EndEdit += OnEndEdit;
        }
    }

    protected override void Init()
    {
        base.Init();
        if (InputField is not null)
        {
            InputField.ContentType = Model!.ContentType;
            InputField.SetTextWithoutNotify(Model.Text ?? string.Empty);
        }

        Model!.OnValueChanged += Show;
    }

    protected override void Unsubscribe(InputField model)
    {
        base.Unsubscribe(model);
        model.OnValueChanged -= Show;
    }

    private void OnEndEdit(string text)
    {
        if (Model is not { } model)
        {
            return;
        }

        model.Text = text;
        model.OnEndEditHandler?.Invoke(text);
    }

    private void Show(string? text) => InputField?.SetTextWithoutNotify(text ?? string.Empty);
}
