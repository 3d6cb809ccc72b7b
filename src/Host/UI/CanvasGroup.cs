using Host.Scene;

namespace Host.UI;

/// <summary>Fades a whole UI subtree and can make it ignore the pointer; nested groups multiply unless one ignores its parents.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
