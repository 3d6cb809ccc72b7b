namespace Quorvanta.UI.DebugElements;

/// <summary>
/// A debug dropdown: its options, the chosen index, the action that hears the player's choice (index and option
/// text) and the action that hears every setting of the index from code, also to the same index.
/// </summary>
public sealed class Dropdown : BaseElementModelWithLabelText
{
    private int currentIndex;

    public IReadOnlyList<string>? Options { get; set; }

    public Action<int, string>? OnValueChanged { get; set; }

    /// <summary>Called whenever <see cref="CurrentIndex"/> is set; a shown dropdown adds its own action to it.</summary>
    public Action? CurrentIndexChanged { get; set; }

    public int CurrentIndex
    {
        get => currentIndex;
        set
        {
            currentIndex = value;
            CurrentIndexChanged?.Invoke();
        }
    }

    /// <summary>Stores a choice the shown dropdown already shows, without calling <see cref="CurrentIndexChanged"/>.</summary>
    public void SetCurrentIndexWithoutNotify(int index) => currentIndex = index;
}
