using Quorvanta.Core.Logging;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Save;

namespace Tovalune.Session.Progress;

/// <summary>
/// The player's settings, kept in memory and written through to the save on every change. A setting whose stored
/// value is missing or unreadable starts at its default.
/// </summary>
public sealed class Settings : ISettings
{
    private static readonly string HapticKey = SaveKeys.SettingKey(SettingNames.Haptic);
    private static readonly string HandSortingRuleKey = SaveKeys.SettingKey(SettingNames.HandSortingRule);
    private static readonly string DeadwoodSortingRuleKey = SaveKeys.SettingKey(SettingNames.DeadwoodSortingRule);
    private static readonly string CardSortingRuleKey = SaveKeys.SettingKey(SettingNames.CardSortingRule);

    private readonly ISave save;
    private bool hapticEnabled;
    private HandSortingRule handSortingRule;
    private DeadwoodSortingRule deadwoodSortingRule;
    private CardSortingRule cardSortingRule;

    public Settings(ISave save)
    {
        this.save = save;
        hapticEnabled = save.Get(HapticKey, false);

        // Through the setter: the field starts at None, so any other rule (the default All on a first start) is
        // written back at once and the hand rule is always present in the save.
        HandSortingRule = ReadRule(HandSortingRuleKey, GinHandAddOn.DefaultHandSortingRule);
        deadwoodSortingRule = ReadRule(DeadwoodSortingRuleKey, GinHandAddOn.DefaultDeadwoodSortingRule);
        cardSortingRule = ReadRule(CardSortingRuleKey, GinHandAddOn.DefaultCardSortingRule);
    }

    public bool HapticEnabled
    {
        get => hapticEnabled;
        set
        {
            if (hapticEnabled == value)
            {
                return;
            }

            hapticEnabled = value;
            save[HapticKey] = value;
        }
    }

    public HandSortingRule HandSortingRule
    {
        get => handSortingRule;
        set
        {
            if (handSortingRule == value)
            {
                return;
            }

            handSortingRule = value;
            save[HandSortingRuleKey] = value;
        }
    }

    public DeadwoodSortingRule DeadwoodSortingRule
    {
        get => deadwoodSortingRule;
        set
        {
            if (deadwoodSortingRule == value)
            {
                return;
            }

            deadwoodSortingRule = value;
            save[DeadwoodSortingRuleKey] = value;
        }
    }

    public CardSortingRule CardSortingRule
    {
        get => cardSortingRule;
        set
        {
            if (cardSortingRule == value)
            {
                return;
            }

            cardSortingRule = value;
            save[CardSortingRuleKey] = value;
        }
    }

    /// <summary>
    /// Rules are stored as bare numbers, which read into the enumeration whatever their value; a number that names no
    /// rule would leave the hand sorted by no known rule, so it counts as unreadable.
    /// </summary>
    private TRule ReadRule<TRule>(string key, TRule defaultRule)
        where TRule : struct, Enum
    {
        var rule = save.Get(key, defaultRule);
        if (Enum.IsDefined(rule))
        {
            return rule;
        }

        Logger.LogError($"[TVL][Settings] The stored value {Convert.ToInt32(rule, System.Globalization.CultureInfo.InvariantCulture)} under \"{key}\" names no {typeof(TRule).Name}; using {defaultRule}.");
        return defaultRule;
    }
}
