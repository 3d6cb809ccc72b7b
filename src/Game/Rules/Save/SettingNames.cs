namespace Tovalune.Rules.Save;

/// <summary>The names of the player's settings, used with <see cref="SaveKeys.SettingKey"/>.</summary>
public static class SettingNames
{
    public const string Haptic = "haptic";
    public const string HandSortingRule = "hand_sorting_rule";
    public const string DeadwoodSortingRule = "deadwood_sorting_rule";
    public const string CardSortingRule = "card_sorting_rule";
}
