using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Animation;

/// <summary>
/// Lays the round end's words out in the centre band, the strip of table between the opponent's row and the
/// player's, clear of both whatever the window's shape and the banner's padding: the table's frame shrinks with the
/// padding and its rows come nearer the avatars, while the words keep their size. The showdown title stands
/// between the avatars' discs and the opponent's row; the gin bonus and the lay-off badge between the discs and the
/// player's row; the undercut bonus, a column of "UNDERCUT", "BONUS" and the number too tall for either, in the band's
/// free end left of the player's avatar. Fitted each time the rows are laid out.
/// </summary>
public sealed class CentreBandLayout : Component
{
    private const float Margin = 3f;

    /// <summary>The round-end rows' rectangles, on the same canvas as the words.</summary>
    public RectTransform? OpponentRow { get; set; }

    public RectTransform? PlayerRow { get; set; }

    public RectTransform? Title { get; set; }

    public RectTransform? UndercutBonus { get; set; }

    /// <summary>The words under the discs: the gin bonus and the lay-off badge, each at most at <see cref="BelowY"/>.</summary>
    public IReadOnlyList<RectTransform> Below { get; set; } = [];

    /// <summary>Where the player's avatar stands in the band (a tall window moves it), and the discs' half height.</summary>
    public Node? PlayerCentre { get; set; }

    public float DiscHalf { get; set; } = 28f;

    /// <summary>Half the height of the title's letters, of the undercut column and of the words under the discs.</summary>
    public float TitleHalf { get; set; } = 15f;

    public float UndercutHalf { get; set; } = 45f;

    public float BelowHalf { get; set; } = 14f;

    /// <summary>The place the words under the discs keep when the band is tall enough for it.</summary>
    public float BelowY { get; set; } = -52f;

    /// <summary>The band as of the last fit, from the layer's centre: the opponent row's lower edge and the player row's upper edge.</summary>
    public (float Top, float Bottom) Band { get; private set; }

    public void Fit()
    {
        if (Node.GetComponent<RectTransform>() is not { } layer || OpponentRow is null || PlayerRow is null)
        {
            return;
        }

        var top = Local(OpponentRow.GetWorldCorners()[0]).Y;
        var bottom = Local(PlayerRow.GetWorldCorners()[1]).Y;
        Band = (top, bottom);
        var avatar = PlayerCentre is { } centre ? Local(centre.Position) : Vector3.Zero;
        var discTop = avatar.Y + DiscHalf;
        var discBottom = avatar.Y - DiscHalf;
        if (Title is { } title)
        {
            title.AnchoredPosition = new Vector2(title.AnchoredPosition.X, Between(discTop + TitleHalf, top - TitleHalf - Margin));
        }

        foreach (var below in Below)
        {
            below.AnchoredPosition = new Vector2(below.AnchoredPosition.X, Math.Min(BelowY, Between(bottom + BelowHalf + Margin, discBottom - BelowHalf)));
        }

        if (UndercutBonus is { } undercut)
        {
            var left = -layer.Size.X / 2f;
            var y = Math.Clamp(avatar.Y, Math.Min(bottom + UndercutHalf + Margin, (top + bottom) / 2f), Math.Max(top - UndercutHalf - Margin, (top + bottom) / 2f));
            undercut.AnchoredPosition = new Vector2((left + avatar.X - DiscHalf) / 2f, y);
        }

        // The middle of a slot when it is wide enough; where it is not, the edge towards the rows wins over the discs.
        static float Between(float low, float high) => low <= high ? (low + high) / 2f : high;
    }

    private Vector3 Local(Vector3 world) => Node.InverseTransformPoint(world);
}
