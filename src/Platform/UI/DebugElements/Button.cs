namespace Quorvanta.UI.DebugElements;

/// <summary>A debug button: a label, the action a click runs, and whether it can be pressed.</summary>
public sealed class Button : BaseElementModelWithLabelText
{
    private bool interactable = true;

    public Action? OnClick { get; set; }

    /// <summary>Raised with the new state when it changes.</summary>
    public event Action<bool>? OnInteractableChanged;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (value == interactable)
            {
                return;
            }

            interactable = value;
            OnInteractableChanged?.Invoke(value);
        }
    }
}
