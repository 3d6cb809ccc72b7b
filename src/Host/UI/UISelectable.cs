using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// A control the pointer can press: it tints its target graphic for the normal, pressed and disabled states, and
/// counts as interactable only when it and every canvas group above it allow it. Every change of its look is
/// reported to <see cref="DoStateTransition"/>: a press held while the pointer slides off reports highlighted,
/// and sliding back reports pressed again.
/// </summary>
public abstract class UISelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool reported;

    public bool Interactable
    {
        get => interactable;
        set
        {
            var changed = interactable != value;
            interactable = value;
            ApplyTint();
            if (changed)
            {
                EvaluateAndTransition(instant: false);
            }
        }
    }

    public UIGraphic? TargetGraphic { get; set; }

    public Colour NormalTint { get; set; } = Colour.White;

    public Colour PressedTint { get; set; } = Colour.FromBytes(200, 200, 200);

    public Colour DisabledTint { get; set; } = Colour.FromBytes(200, 200, 200, 128);

    public bool IsPressed { get; private set; }

    public bool IsPointerInside { get; private set; }

    /// <summary>The look last reported.</summary>
    public SelectionState CurrentSelectionState { get; private set; }

    public bool IsInteractable() => IsActiveAndEnabled && AllowsInteraction();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        // A press is over the control even where nothing hovers first (a touch).
        IsPressed = true;
        IsPointerInside = true;
        ApplyTint();
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        EvaluateAndTransition(instant: false);
    }

    /// <summary>Reports a look; the base only records it. Subclasses add their own reaction after calling it.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant) => CurrentSelectionState = state;

    /// <summary>Forgets the pointer at once and reports the normal look instantly, as when the control is hidden.</summary>
    protected virtual void InstantClearState()
    {
        IsPressed = false;
        IsPointerInside = false;
        ApplyTint();
        DoStateTransition(SelectionState.Normal, instant: true);
    }

    /// <summary>The control's own flag and every canvas group above it, whether or not the control is shown.</summary>
    private bool AllowsInteraction()
    {
        if (!interactable)
        {
            return false;
        }

        for (var node = Node; node is not null; node = node.Parent)
        {
            var group = node.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true })
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    private SelectionState Evaluate()
    {
        if (!AllowsInteraction())
        {
            return SelectionState.Disabled;
        }

        if (IsPressed)
        {
            return IsPointerInside ? SelectionState.Pressed : SelectionState.Highlighted;
        }

        return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    /// <summary>
    /// Reports the look when it changed. A hidden control still reports a change of its interactable flag, so that
    /// showing it again finds its look current and replays nothing.
    /// </summary>
    private void EvaluateAndTransition(bool instant)
    {
        if (!IsAttached)
        {
            return;
        }

        var state = Evaluate();
        if (state != CurrentSelectionState || !reported)
        {
            reported = true;
            DoStateTransition(state, instant);
        }
    }

    protected internal override void OnCreated()
    {
        TargetGraphic ??= Node.GetComponent<UIGraphic>();
        ApplyTint();
    }

    protected internal override void OnEnabled() => EvaluateAndTransition(instant: true);

    protected internal override void OnDisabled() => InstantClearState();

    private void ApplyTint()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.StateTint = !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }
}
