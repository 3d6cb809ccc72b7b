/*
 * Names turn-prompt texts by key instead of holding them. The values are lookup keys under the
 * "Tooltips/" prefix, so changing one here means changing the matching entry in the term table
 * too.
 */
namespace Tovalune.Presenter.Widgets;

/// <summary>The term-table keys of the turn tooltips' texts.</summary>
public static class TooltipTerms
{
    public const string DrawFromStock = "Tooltips/DrawFromStock";
    public const string DrawOrTake = "Tooltips/DrawOrTake";
    public const string PassOrTake = "Tooltips/PassOrTake";
    public const string ChooseCardToDiscard = "Tooltips/ChooseCardToDiscard";
    public const string ChooseCardToDiscardOrKnock = "Tooltips/ChooseCardToDiscardOrKnock";
    public const string ChooseCardToDiscardOrGoForGin = "Tooltips/ChooseCardToDiscardOrGoForGin";
    public const string BigGin = "Tooltips/BigGin";
    public const string MeldBreak = "Tooltips/MeldBreak";
}
