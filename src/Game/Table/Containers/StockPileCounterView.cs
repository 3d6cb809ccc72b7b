using System.Globalization;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;

namespace Tovalune.Table.Containers;

/// <summary>The number of cards left in the stock, on a pill over the pile.</summary>
public sealed class StockPileCounterView : Component
{
    public SpriteRenderer? Background { get; set; }

    public TextRenderer? Counter { get; set; }

    /// <summary>Lifts the counter above a tutorial overlay, or puts it back.</summary>
    public void SetLayer(int layerId)
    {
        if (Background is not null)
        {
            Background.SortingLayerId = layerId;
        }

        if (Counter is not null)
        {
            Counter.SortingLayerId = layerId;
        }
    }

    public void SetCount(int count)
    {
        if (Counter is not null)
        {
            Counter.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Enable() => Node.SetActive(true);

    public void Disable() => Node.SetActive(false);
}
