using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// A control the pointer can press: it tints its target graphic for the normal, pressed and disabled states, and
/// counts as interactable only when it and every canvas group above it allow it.
/// </summary>
public abstract class UISelectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    public UIGraphic? TargetGraphic { get; set; }

    public Colour NormalTint { get; set; } = Colour.White;

    public Colour PressedTint { get; set; } = Colour.FromBytes(200, 200, 200);

    public Colour DisabledTint { get; set; } = Colour.FromBytes(200, 200, 200, 128);

    public bool IsPressed { get; private set; }

    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled)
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

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    protected internal override void OnCreated()
    {
        TargetGraphic ??= Node.GetComponent<UIGraphic>();
        ApplyTint();
    }

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.StateTint = !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }
}
