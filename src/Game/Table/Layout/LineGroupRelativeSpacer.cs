using System.Numerics;

namespace Tovalune.Table.Layout;

/// <summary>A row where each element steps on by a fraction of the previous one's width, so cards overlap by the rest.</summary>
public class LineGroupRelativeSpacer : SceneLayoutGroupSpacer
{
    /// <summary>The step as a fraction of the previous element's width.</summary>
    public float Offset { get; set; } = 0.5f;

    /// <summary>The point of each element's box, in box-relative units, that is put on the cursor.</summary>
    public Vector3 Pivot { get; set; } = new(0.5f, 0.5f, 0.5f);

    public override void Arrange(ISceneLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        PlaceRow(ActiveElements(group.Elements), Vector3.Zero, Offset);
    }

    /// <summary>Lays the elements from <paramref name="cursor"/> at <paramref name="step"/> widths apart; returns the cursor of the last one.</summary>
    protected Vector3 PlaceRow(IReadOnlyList<ISceneLayoutElement> elements, Vector3 cursor, float step)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (i > 0)
            {
                var previous = elements[i - 1];
                var width = previous.Bounds.Size.X;
                var right = previous.Node.Right;
                element.Node.LocalRotation = Quaternion.Identity;
                cursor += right * step * width;
            }
            else
            {
                element.Node.LocalRotation = Quaternion.Identity;
            }

            PlaceAt(element, cursor);
        }

        return cursor;
    }

    /// <summary>Puts the element's pivot point on the cursor, reading its box where it stands now.</summary>
    protected void PlaceAt(ISceneLayoutElement element, Vector3 cursor)
    {
        ArgumentNullException.ThrowIfNull(element);
        var size = element.Bounds.Size;
        element.Node.LocalPosition = cursor + (AnchorFactor * size);
    }

    private Vector3 AnchorFactor => new Vector3(0.5f) - Pivot;
}
