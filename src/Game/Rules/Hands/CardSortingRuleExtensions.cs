/*
 * Maps each sorting rule to a fixed text, so renaming an enum member leaves the analytics value
 * unchanged; an undefined value throws.
 */
namespace Tovalune.Rules.Hands;

public static class CardSortingRuleExtensions
{
    /// <summary>The analytics text of a card sorting rule.</summary>
    public static string ToAnalyticsString(this CardSortingRule sortingRule) => sortingRule switch
    {
        CardSortingRule.LowFirst => "low_first",
        CardSortingRule.HighFirst => "high_first",
        _ => throw new ArgumentOutOfRangeException(nameof(sortingRule), sortingRule, "Unknown card sorting rule."),
    };
}
