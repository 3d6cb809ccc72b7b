namespace Tovalune.Presenter.Widgets;

/// <summary>The turn tooltips' texts that name the top discard: "RANK" takes its rank, "SUIT" its suit sprite's index.</summary>
public static class TooltipStrings
{
    public const string PassOrTakeText = "Pass or take the {[RANK]}<sprite={[SUIT]}>";

    public const string DrawOrTakeText = "Draw or take the {[RANK]}<sprite={[SUIT]}>";
}
