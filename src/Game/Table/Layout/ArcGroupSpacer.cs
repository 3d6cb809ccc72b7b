using System.Numerics;

namespace Tovalune.Table.Layout;

/// <summary>A fan: each element turned a little more about z than the last, stepping along the previous one's turned x axis. World values.</summary>
public sealed class ArcGroupSpacer : SceneLayoutGroupSpacer
{
    public float Offset { get; set; }

    /// <summary>The first and the last element's angle, in degrees.</summary>
    public Vector2 FirstLastAngle { get; set; }

    public Vector3 Pivot { get; set; } = new(0.5f, 0.5f, 0.5f);

    public override void Arrange(ISceneLayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var elements = ActiveElements(group.Elements);
        var n = elements.Count;
        if (n == 0)
        {
            return;
        }

        var angle = n > 1 ? FirstLastAngle.X : 0f;
        var angleStep = n > 1 ? (FirstLastAngle.Y - FirstLastAngle.X) / (n - 1) : 0f;
        var cursor = Vector3.Zero;
        var k = new Vector3(0.5f) - Pivot;
        for (var i = 0; i < n; i++)
        {
            var element = elements[i];
            if (i > 0)
            {
                var previous = elements[i - 1];
                var width = previous.Bounds.Size.X;
                var right = previous.Node.Right;
                angle += angleStep;
                element.Node.Rotation = AboutZ(angle);
                cursor += right * Offset * width;
            }
            else
            {
                element.Node.Rotation = AboutZ(angle);
            }

            element.Node.Position = cursor + (k * element.Bounds.Size);
        }
    }

    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
