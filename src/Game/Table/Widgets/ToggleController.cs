using Host.Scene;

namespace Tovalune.Table.Widgets;

/// <summary>A two-state tab switch: the left tab's active look when off, the right tab's when on.</summary>
public sealed class ToggleController : Component
{
    public Node? LeftActiveTab { get; set; }

    public Node? RightActiveTab { get; set; }

    public bool IsOn { get; set; }

    public void ToggleTab(bool isEnabled)
    {
        IsOn = isEnabled;
        LeftActiveTab?.SetActive(!isEnabled);
        RightActiveTab?.SetActive(isEnabled);
    }
}
