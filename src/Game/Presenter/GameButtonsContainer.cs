using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;
using Quorvanta.Vistrel.UI.Interfaces;
using Tovalune.Rules.Model;

namespace Tovalune.Presenter;

/// <summary>
/// The turn buttons of the game screen: the pass button and one knock button per knocking state. The presenter
/// shows the pass button for the opening decision and exactly the knock button of the rules' knocking state
/// during the player's discard; a shown button always starts from its first looks.
/// </summary>
public sealed class GameButtonsContainer : Component
{
    public Button? PassButton { get; set; }

    public VisualObject? PassButtonVisualObject { get; set; }

    /// <summary>The offered knock buttons; a lookup by state takes the first entry with it.</summary>
    public KnockButtons[] KnockButtonEntries { get; set; } = [];

    public const string DefaultKnockLabelFormat = "Knock {[KNOCK VALUE]}";

    /// <summary>The knock button's label, with "{[KNOCK VALUE]}" where the deadwood a knock would leave goes.</summary>
    public string KnockLabelFormat { get; set; } = DefaultKnockLabelFormat;

    /// <summary>Writes the knock's deadwood into every label of the knock button, whatever its looks.</summary>
    public void SetKnockValue(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = KnockLabelFormat.Replace("{[KNOCK VALUE]}", value, StringComparison.Ordinal);
        foreach (var label in Entry(KnockingState.Knocking).Button.Node.GetComponentsInChildren<UIText>(true))
        {
            label.Text = text;
        }
    }

    public void SetActivePassButton(bool active) => SetActiveButton(Required(PassButton), PassButtonVisualObject, active);

    /// <summary>Shows exactly the knock button of <paramref name="knockingState"/>; none for a state without one.</summary>
    public void SwitchKnockButton(KnockingState knockingState)
    {
        foreach (var entry in KnockButtonEntries)
        {
            SetActiveButton(entry.Button, entry.VisualObject, entry.KnockingState == knockingState);
        }
    }

    /// <summary>Hides every knock button; the pass button is left as it is.</summary>
    public void DisableAllButtons()
    {
        foreach (var entry in KnockButtonEntries)
        {
            entry.Button.Node.SetActive(false);
        }
    }

    public void SetKnockButtonInteractive(bool interactive, bool instant) => Entry(KnockingState.Knocking).Button.SetInteractive(interactive, instant);

    public void SetKnockButtonLayer(int sortingLayerId, KnockingState knockingState) => SetLayer(Entry(knockingState).Button, sortingLayerId);

    public void SetPassButtonLayer(int sortingLayerId) => SetLayer(Required(PassButton), sortingLayerId);

    public Node GetButtonTransform(KnockingState knockingState) => Entry(knockingState).Button.Node;

    public IClickable GetKnockButtonInterface(KnockingState knockingState) => Entry(knockingState).Button;

    public IClickable GetPassButtonInterface() => Required(PassButton);

    /// <summary>
    /// Shows or hides a button. A shown button is reset: every group jumps to its first state, then the button
    /// turns interactive at once; a hidden one keeps its looks.
    /// </summary>
    public static void SetActiveButton(Button button, VisualObject? visualObject, bool active)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Node.SetActive(active);
        if (!active)
        {
            return;
        }

        // A button without looks of its own is still made interactive again: a lesson may have left it unclickable.
        if (visualObject is null)
        {
            button.SetInteractive(true, instant: true);
            return;
        }

        foreach (var group in visualObject.Groups)
        {
            if (group.States.Count == 0)
            {
                continue;
            }

            var first = new TransitionDataCrossFade(group.States[0].Id, new TransitionSettingsCrossFade { Duration = 0f });
            visualObject.AddTransitionCrossFade(first, instant: true, interrupt: true);
            visualObject.Tick(0f);
        }

        button.SetInteractive(true, instant: true);
        visualObject.Tick(0f);
    }

    /// <summary>Moves the button's canvas, on its parent node, to another sorting layer.</summary>
    public static void SetLayer(Button button, int sortingLayerId)
    {
        ArgumentNullException.ThrowIfNull(button);
        var canvas = button.Node.Parent?.GetComponent<Canvas>()
            ?? throw new InvalidOperationException($"The button '{button.Node.Name}' has no canvas on its parent.");
        canvas.SortingLayerId = sortingLayerId;
    }

    private static Button Required(Button? button) => button ?? throw new InvalidOperationException("The game buttons have no pass button.");

    private KnockButtons Entry(KnockingState knockingState)
    {
        foreach (var entry in KnockButtonEntries)
        {
            if (entry.KnockingState == knockingState)
            {
                return entry;
            }
        }

        throw new InvalidOperationException($"The game buttons have no button for {knockingState}.");
    }

    /// <summary>One offered knock button: the state it answers, the button and its visual states.</summary>
    public readonly record struct KnockButtons(KnockingState KnockingState, Button Button, VisualObject? VisualObject);
}
