/*
 * Checks how Settings reads, defaults and writes its four values. The tests share the pattern of a
 * dictionary behind a DictionarySave: they plant or inspect the stored text, and build a new
 * Settings when a value has to come from storage. Reading happens against the save's contents at
 * construction, and changes go out through the property setters.
 */
using Support.Logging;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;

namespace Game.Tests.Session.Progress;

public class SettingsTests
{
    private readonly Dictionary<string, string> stored = [];
    private readonly DictionarySave save;

    public SettingsTests()
    {
        save = new DictionarySave(stored, new Tovalune.Rules.Save.JsonSerializer());
    }

    [Fact]
    public void FreshSaveGivesTheDefaultsAndStoresOnlyTheHandRule()
    {
        var settings = new Settings(save);

        Assert.False(settings.HapticEnabled);
        Assert.Equal(HandSortingRule.All, settings.HandSortingRule);
        Assert.Equal(DeadwoodSortingRule.Number, settings.DeadwoodSortingRule);
        Assert.Equal(CardSortingRule.LowFirst, settings.CardSortingRule);
        // Building Settings over an empty save already writes one key: the hand rule's default,
        // All, stored as its number 2. The other three defaults stay unwritten until they are
        // changed.
        Assert.Equal(new Dictionary<string, string> { ["setting_hand_sorting_rule"] = "2" }, stored);
    }

    [Fact]
    public void ChangesAreWrittenUnderTheirKeysAndReadBack()
    {
        var settings = new Settings(save)
        {
            HapticEnabled = true,
            HandSortingRule = HandSortingRule.OnlyMelds,
            DeadwoodSortingRule = DeadwoodSortingRule.Suit,
            CardSortingRule = CardSortingRule.HighFirst,
        };

        Assert.Equal("true", stored["setting_haptic"]);
        // Enum values are stored as their numbers, so renumbering a member would change the
        // meaning of existing saves.
        Assert.Equal("1", stored["setting_hand_sorting_rule"]);
        Assert.Equal("1", stored["setting_deadwood_sorting_rule"]);
        Assert.Equal("1", stored["setting_card_sorting_rule"]);

        var reloaded = new Settings(save);
        Assert.True(reloaded.HapticEnabled);
        Assert.Equal(HandSortingRule.OnlyMelds, reloaded.HandSortingRule);
        Assert.Equal(DeadwoodSortingRule.Suit, reloaded.DeadwoodSortingRule);
        Assert.Equal(CardSortingRule.HighFirst, reloaded.CardSortingRule);
        Assert.Equal(CardSortingRule.HighFirst, settings.CardSortingRule);
    }

    [Fact]
    public void StoredNoneHandRuleIsNotWrittenBackAndEqualValuesWriteNothing()
    {
        // None is stored as "0", which must be read as a real choice and not as a missing value
        // that falls back to All.
        stored["setting_hand_sorting_rule"] = "0";
        var settings = new Settings(save);
        Assert.Equal(HandSortingRule.None, settings.HandSortingRule);

        // Emptied after construction, so that any write by the setters below shows up as an entry.
        // Each setter is given the value it already holds and must leave the save alone.
        stored.Clear();
        settings.HapticEnabled = false;
        settings.HandSortingRule = HandSortingRule.None;
        settings.DeadwoodSortingRule = DeadwoodSortingRule.Number;
        settings.CardSortingRule = CardSortingRule.LowFirst;

        Assert.Empty(stored);
    }

    /// <summary>
    /// Each row damages one key in its own way: text that is no boolean, an object in place of a
    /// number, and numbers outside the rule's values, above and below.
    /// </summary>
    [Theory]
    [InlineData("setting_haptic", "maybe")]
    [InlineData("setting_deadwood_sorting_rule", "{\"rule\":1}")]
    [InlineData("setting_card_sorting_rule", "7")]
    [InlineData("setting_hand_sorting_rule", "-3")]
    public void UnreadableValueGivesTheDefaultWithALoggedMessage(string key, string text)
    {
        using var log = RecordingHostLog.Capture();
        stored[key] = text;

        var settings = new Settings(save);

        Assert.False(settings.HapticEnabled);
        Assert.Equal(HandSortingRule.All, settings.HandSortingRule);
        Assert.Equal(DeadwoodSortingRule.Number, settings.DeadwoodSortingRule);
        Assert.Equal(CardSortingRule.LowFirst, settings.CardSortingRule);
        // The message must name the damaged key; either of the two severities is accepted.
        Assert.Contains(log.Lines, line => line.Severity is HostLogSeverity.Error or HostLogSeverity.Exception && line.Text.Contains(key, StringComparison.Ordinal));
    }
}
