using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The game screen's controls that take other places on a window taller than wide: each keeps the placement it
/// was built with for a landscape window and has one for a tall window.
/// </summary>
public sealed class ScreenArrangement : Component
{
    private readonly List<(RectTransform Rect, RectPlacement Landscape, RectPlacement Portrait)> entries = [];

    public int Count => entries.Count;

    /// <summary>Adds a control at its built placement for landscape, and the given one for a tall window.</summary>
    public void Add(RectTransform rect, RectPlacement portrait)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(portrait);
        entries.Add((rect, RectPlacement.Of(rect), portrait));
    }

    /// <summary>Puts every control where the window's shape wants it.</summary>
    public void Apply(bool portrait)
    {
        foreach (var (rect, landscape, tall) in entries)
        {
            if (!rect.Node.IsDestroyed)
            {
                (portrait ? tall : landscape).ApplyTo(rect);
            }
        }
    }
}
