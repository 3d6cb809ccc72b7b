using System.Numerics;

namespace Vendors.Dialogs;

/// <summary>Where the rate dialog's panel, stars and three stacked buttons sit on a screen; pure geometry.</summary>
public readonly record struct RateDialogLayout(DialogRect Panel, Vector2 StarsCentre, DialogRect RateButton, DialogRect LaterButton, DialogRect NeverButton)
{
    public const float Width = 460f;
    public const float Height = 280f;
    public const float ButtonWidth = 300f;
    public const float ButtonHeight = 30f;
    public const float ButtonSpacing = 4f;
    public const float Margin = 18f;
    public const float StarRadius = 12f;
    public const float StarSpacing = 30f;
    public const float StarsTop = 60f;

    public static RateDialogLayout For(float screenWidth, float screenHeight)
    {
        var width = Math.Min(Width, screenWidth);
        var panel = new DialogRect((screenWidth - width) / 2f, (screenHeight - Height) / 2f, width, Height);
        var left = panel.X + ((panel.Width - ButtonWidth) / 2f);
        var never = new DialogRect(left, panel.Y + panel.Height - Margin - ButtonHeight, ButtonWidth, ButtonHeight);
        var later = never with { Y = never.Y - ButtonSpacing - ButtonHeight };
        var rate = later with { Y = later.Y - ButtonSpacing - ButtonHeight };
        return new RateDialogLayout(panel, new Vector2(panel.X + (panel.Width / 2f), panel.Y + StarsTop), rate, later, never);
    }

    /// <summary>The centres of the five stars, left to right.</summary>
    public IEnumerable<Vector2> StarCentres()
    {
        for (var star = -2; star <= 2; star++)
        {
            yield return StarsCentre + new Vector2(star * StarSpacing, 0f);
        }
    }

    /// <summary>The answer a tap at <paramref name="point"/> gives, or null when it hits no button.</summary>
    public RateDialogResult? HitTest(Vector2 point) =>
        RateButton.Contains(point) ? RateDialogResult.Rate
        : LaterButton.Contains(point) ? RateDialogResult.Later
        : NeverButton.Contains(point) ? RateDialogResult.Never
        : null;
}
