using Host.UI;

namespace Quorvanta.UI.DebugElements;

/// <summary>
/// Shows a <see cref="DebugElements.Toggle"/>. A change of the control calls the model's handler and then stores
/// the value in the model; the model's notifying change moves the control with its event (so the handler hears
/// changes from code too), its silent change moves it without.
/// </summary>
public sealed class ToggleElementView : BaseElementViewWithLabelText<Toggle>
{
    public UIToggle? Toggle { get; set; }

    protected override void HookControlsOnce()
    {
        if (Toggle is not null)
        {
            Toggle.ValueChanged += OnToggleChanged;
        }
    }

    protected override void Init()
    {
        base.Init();
        Toggle?.SetIsOnWithoutNotify(Model!.IsOn);
        Model!.OnValueSetWithoutNotify += ShowSilently;
        Model.OnValueChanged += Show;
    }

    protected override void Unsubscribe(Toggle model)
    {
        base.Unsubscribe(model);
        model.OnValueSetWithoutNotify -= ShowSilently;
        model.OnValueChanged -= Show;
    }

    private void OnToggleChanged(bool value)
    {
        if (Model is not { } model)
        {
            return;
        }

        model.OnValueChangedHandler?.Invoke(value);
        if (value != model.IsOn)
        {
            model.IsOn = value;
        }
    }

    private void ShowSilently(bool value) => Toggle?.SetIsOnWithoutNotify(value);

    private void Show(bool value)
    {
        if (Toggle is not null)
        {
            Toggle.IsOn = value;
        }
    }
}
