using Host.UI;

namespace Quorvanta.UI.DebugElements;

/// <summary>
/// Shows a <see cref="DebugElements.Dropdown"/>: one option per text of the model's options; the player's choice
/// reaches the model's action with its index and text and becomes the model's index silently, and every setting
/// of the model's index moves the control without its event.
/// </summary>
public sealed class DropdownElementView : BaseElementViewWithLabelText<Dropdown>
{
    private Dropdown? followed;

    public UIDropdown? Dropdown { get; set; }

    protected override void HookControlsOnce()
    {
        if (Dropdown is not null)
        {
            Dropdown.ValueChanged += OnChosen;
        }
    }

    protected override void Init()
    {
        base.Init();
        var model = Model!;
        if (Dropdown is not null)
        {
            Dropdown.SetOptions(model.Options ?? []);
            Dropdown.SetValueWithoutNotify(model.CurrentIndex);
        }

        followed = model;
        model.CurrentIndexChanged += ShowIndex;
    }

    protected override void Unsubscribe(Dropdown model)
    {
        base.Unsubscribe(model);
        model.CurrentIndexChanged -= ShowIndex;
        followed = null;
    }

    private void OnChosen(int index)
    {
        if (Model is not { } model)
        {
            return;
        }

        var options = model.Options ?? [];
        model.OnValueChanged?.Invoke(index, index >= 0 && index < options.Count ? options[index] : string.Empty);
        model.SetCurrentIndexWithoutNotify(index);
    }

    private void ShowIndex()
    {
        if (followed is not null)
        {
            Dropdown?.SetValueWithoutNotify(followed.CurrentIndex);
        }
    }
}
