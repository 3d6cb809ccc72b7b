/*
 * Gives access to the text component on the node and plays one of two sequences for the active and
 * inactive looks.
 */
using Host.UI;
using Quorvanta.Vistrel.Core;

namespace Quorvanta.Vistrel.UI.Components;

/// <summary>A text with an active and an inactive look.</summary>
public class Label : VisualComponent
{
    private UIText? textComponent;

    public Sequence Active { get; set; } = new();

    public Sequence Inactive { get; set; } = new();

    public string Text
    {
        get => TextComponent.Text;
        set => TextComponent.Text = value;
    }

    /// <summary>
    /// Found on first use and then cached, so Text also works before Initialize; SetActive does
    /// not, as it needs the visual object.
    /// </summary>
    private UIText TextComponent => textComponent ??= Node.GetComponent<UIText>()
        ?? throw new InvalidOperationException($"The label '{Node.Name}' has no text on its node.");

    public override void Initialize()
    {
        base.Initialize();
        textComponent = Node.GetComponent<UIText>();
    }

    public void SetText(string value) => Text = value;

    public void SetActive(bool value) => Play(value ? Active : Inactive, instant: false, interrupt: true, fireEvents: true);
}
