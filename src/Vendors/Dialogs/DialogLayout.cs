using System.Numerics;

namespace Vendors.Dialogs;

/// <summary>Where a dialog's panel and buttons sit on a screen of a given size; pure geometry, no drawing.</summary>
public readonly record struct DialogLayout(DialogRect Panel, DialogRect YesButton, DialogRect? NoButton)
{
    public const float PanelWidthShare = 0.6f;
    public const float MinPanelWidth = 320f;
    public const float PanelHeight = 220f;
    public const float ButtonHeight = 48f;
    public const float Margin = 20f;

    public static DialogLayout For(float screenWidth, float screenHeight, bool twoButtons)
    {
        var width = Math.Min(screenWidth - (2 * Margin), Math.Max(MinPanelWidth, screenWidth * PanelWidthShare));
        var panel = new DialogRect((screenWidth - width) / 2f, (screenHeight - PanelHeight) / 2f, width, PanelHeight);
        var buttonTop = panel.Y + panel.Height - Margin - ButtonHeight;
        if (!twoButtons)
        {
            return new DialogLayout(panel, new DialogRect(panel.X + Margin, buttonTop, panel.Width - (2 * Margin), ButtonHeight), null);
        }

        var buttonWidth = (panel.Width - (3 * Margin)) / 2f;
        var no = new DialogRect(panel.X + Margin, buttonTop, buttonWidth, ButtonHeight);
        var yes = new DialogRect(panel.X + (2 * Margin) + buttonWidth, buttonTop, buttonWidth, ButtonHeight);
        return new DialogLayout(panel, yes, no);
    }

    /// <summary>The answer a tap at <paramref name="point"/> gives, or null when it hits no button.</summary>
    public NativeDialogResult? HitTest(Vector2 point) =>
        YesButton.Contains(point) ? NativeDialogResult.Yes
        : NoButton is { } no && no.Contains(point) ? NativeDialogResult.No
        : null;
}
