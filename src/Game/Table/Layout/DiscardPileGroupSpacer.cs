using System.Numerics;

namespace Tovalune.Table.Layout;

/// <summary>
/// The discard pile's scattered look: each card gets a small offset and tilt drawn from a generator seeded with
/// its node's name (the card's text), so a card keeps its offset and the size of its tilt wherever it lies in
/// the pile, and neighbours lean opposite ways.
/// </summary>
public sealed class DiscardPileGroupSpacer : SceneLayoutGroupSpacer
{
    public float OffsetLength { get; set; }

    /// <summary>The whole-degree range of the tilt, from x up to (not including) y.</summary>
    public (int X, int Y) RotationRange { get; set; }

    public override void Arrange(ISceneLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var elements = ActiveElements(group.Elements);
        for (var i = 0; i < elements.Count; i++)
        {
            var (offset, angle) = Jitter(elements[i].Node.Name, i);
            elements[i].Node.LocalPosition = new Vector3(offset, 0f);
            elements[i].Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        }
    }

    /// <summary>The offset and the tilt in degrees of the card of that name at that index among the active cards.</summary>
    public (Vector2 Offset, int Angle) Jitter(string name, int index)
    {
        var random = new Random(unchecked((int)StableStringHash.Fnv1a(name)));
        var a = random.Next();
        var b = random.Next();
        var u = random.NextDouble();
        var v = random.NextDouble();
        var x = (float)(a % 3 == 0 ? -u : u);
        var y = (float)(b % 3 == 0 ? -v : v);
        var direction = new Vector2(x, y);
        var length = direction.Length();
        direction = length > 1e-5f ? direction / length : Vector2.Zero;

        var c = random.Next();
        var (low, high) = RotationRange;

        // An empty or reversed range (the default is (0, 0)) has nothing to draw from: the tilt is its start.
        var angle = high > low ? low + (int)((long)c % ((long)high - low)) : low;
        return (direction * OffsetLength, index % 2 == 1 ? -angle : angle);
    }
}
