namespace Quorvanta.UI;

/// <summary>A start-up popup of the popup queue, shown when its conditions hold for a trigger.</summary>
public interface IPopup
{
    /// <summary>The name the queue keeps the popup under; a popup of the same name replaces it.</summary>
    string Name { get; }

    /// <summary>Whether the popup wants to be shown now for <paramref name="trigger"/>.</summary>
    bool ShouldShow(string trigger, PopupCounts counts);

    /// <summary>Shows the popup; the task completes when it has been closed.</summary>
    Task Show();
}
