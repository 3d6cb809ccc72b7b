/*
 * Keeps two nodes in opposite active states that follow the toggle's value. The setter, the silent
 * set, the click and creation each run the base behaviour first and then read the value back, so
 * the nodes show what the base settled on.
 */
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>The host's toggle showing one object while on and another while off; only the primary button clicks it.</summary>
public sealed class ToggleSwitch : UIToggle
{
    public Node? OnObject { get; set; }

    public Node? OffObject { get; set; }

    public override bool IsOn
    {
        get => base.IsOn;
        set
        {
            base.IsOn = value;
            ShowObjects();
        }
    }

    public override void SetIsOnWithoutNotify(bool value)
    {
        base.SetIsOnWithoutNotify(value);
        ShowObjects();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != 0)
        {
            return;
        }

        base.OnPointerClick(eventData);
        ShowObjects();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Without this the nodes would keep their built states until the first change.
        ShowObjects();
    }

    private void ShowObjects()
    {
        OnObject?.SetActive(base.IsOn);
        OffObject?.SetActive(!base.IsOn);
    }
}
