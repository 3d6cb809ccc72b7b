using System.Numerics;
using Host.Geometry;

namespace Quorvanta.Vistrel.UI.Debug;

/// <summary>
/// Scaled regions for debug windows: a stack of clip groups and the GUI transform, kept as plain state for
/// whatever overlay draws them. Nothing in the game calls it.
/// </summary>
public static class VistrelGUI
{
    public const float WindowTabHeight = 21f;

    private static readonly Stack<Rect> Groups = new();

    public static Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    public static IReadOnlyCollection<Rect> OpenGroups => Groups;

    private static Matrix4x4 previousMatrix = Matrix4x4.Identity;

    /// <summary>Opens a group for <paramref name="region"/> shrunk by the scale, below the window's tab, and scales what follows about its corner.</summary>
    public static Rect BeginScaledRegion(Rect region, float scale)
    {
        var clipped = new Rect(region.X, region.Y + WindowTabHeight, region.Width / scale, region.Height / scale);
        Groups.Push(clipped);
        previousMatrix = Matrix;
        var translate = Matrix4x4.CreateTranslation(clipped.X, clipped.Y, 0f);
        var inverse = Matrix4x4.CreateTranslation(-clipped.X, -clipped.Y, 0f);
        var scaling = Matrix4x4.CreateScale(scale, scale, 1f);

        // Row vectors: the rightmost factor of the column form comes first.
        Matrix = previousMatrix * inverse * scaling * translate;
        return clipped;
    }

    public static void EndScaledRegion()
    {
        Matrix = previousMatrix;
        if (Groups.Count > 0)
        {
            Groups.Pop();
        }
    }

    public static Rect GetScaledRect(Rect rect, float scale, Vector2 pivot) =>
        new(pivot.X + ((rect.X - pivot.X) * scale), pivot.Y + ((rect.Y - pivot.Y) * scale), rect.Width * scale, rect.Height * scale);

    public static Vector2 TopLeft(Rect rect) => new(rect.X, rect.Y);
}
