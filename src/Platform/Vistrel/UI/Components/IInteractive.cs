namespace Quorvanta.Vistrel.UI.Components;

/// <summary>A control that can be switched between its interactive and non-interactive looks.</summary>
public interface IInteractive
{
    event Action<IInteractive, bool>? SetInteractiveStart;

    event Action<IInteractive, bool>? SetInteractiveComplete;

    bool IsInteractive { get; }

    void SetInteractive(bool interactive, bool instant);
}
