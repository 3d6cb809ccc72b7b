namespace Tovalune.Presenter.Widgets;

/// <summary>The placeholders of the tooltip texts, written "{[KEY]}" in them.</summary>
public static class TooltipParameterKeys
{
    public const string RankParameterKey = "RANK";

    public const string SuitParameterKey = "SUIT";
}
