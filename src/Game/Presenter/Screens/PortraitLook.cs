namespace Tovalune.Presenter.Screens;

/// <summary>
/// The game screen's controls and round-end parts on a window taller than wide: the sorting toggle along the bottom
/// edge, the deadwood counter above the hand's left end, the power-ups in a row under the hand with the turn button at
/// its right, the turn tooltips between the piles and the hand, the tutorial's skip pill under the top bar's right
/// end, and the round end's centre band between the two rows.
/// </summary>
public sealed class PortraitLook
{
    public const string ResourceName = "View/Portrait";

    public PortraitSpot Deadwood { get; set; } = new() { Anchor = new(0f, 0f), Position = new(120f, 460f) };

    public PortraitSpot SortingToggle { get; set; } = new() { Anchor = new(0f, 0f), Position = new(120f, 70f) };

    /// <summary>The skip pill, placed on the top bar's bottom right corner: below the bar, clear of the opponent's avatar.</summary>
    public PortraitSpot Skip { get; set; } = new() { Anchor = new(1f, 0f), Position = new(-100f, -44f) };

    public PortraitSpot Hint { get; set; } = new() { Anchor = new(0f, 0f), Position = new(70f, 160f) };

    public PortraitSpot Undo { get; set; } = new() { Anchor = new(0f, 0f), Position = new(150f, 160f) };

    public PortraitSpot ChangeHand { get; set; } = new() { Anchor = new(0f, 0f), Position = new(230f, 160f) };

    public PortraitSpot TurnButton { get; set; } = new() { Anchor = new(1f, 0f), Position = new(-160f, 160f) };

    /// <summary>
    /// Kept to the bottom edge like the hand and the deadwood pill beside it, so a banner's band at the top, which
    /// moves the middle of the screen down, never brings it onto the pill.
    /// </summary>
    public PortraitSpot TurnTooltip { get; set; } = new() { Anchor = new(0.5f, 0f), Position = new(0f, 520f) };

    public PortraitSpot OpponentPassTooltip { get; set; } = new() { Position = new(0f, 350f) };

    public PortraitSpot PowerUpTooltip { get; set; } = new() { Anchor = new(0.5f, 0f), Position = new(0f, 250f) };

    public PortraitSpot PlayerCentre { get; set; } = new() { Position = new(-130f, 120f) };

    public PortraitSpot OpponentCentre { get; set; } = new() { Position = new(130f, 120f) };

    public PortraitSpot Vs { get; set; } = new() { Position = new(0f, 120f) };

    public PortraitSpot Title { get; set; } = new() { Position = new(0f, 176f) };

    public PortraitSpot Banner { get; set; } = new() { Position = new(0f, 120f) };

    /// <summary>The start ribbons, across the piles like the landscape ones.</summary>
    public PortraitSpot StartBanner { get; set; } = new() { Position = new(0f, 120f) };

    public PortraitSpot Badge { get; set; } = new() { Position = new(0f, 60f) };

    public PortraitSpot PlayerCounter { get; set; } = new() { Position = new(280f, 31f) };

    public PortraitSpot OpponentCounter { get; set; } = new() { Position = new(280f, 219f) };
}
