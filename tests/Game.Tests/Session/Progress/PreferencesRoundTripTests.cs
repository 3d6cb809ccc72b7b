/*
 * Runs settings, inventory and statistics together over one PrefsSave on an in-memory preferences
 * store. The test writes through each of them, checks the raw strings under their keys, then
 * builds new objects over the same save to read the values back.
 */
using Host.Preferences;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Session.Progress;

namespace Game.Tests.Session.Progress;

public class PreferencesRoundTripTests
{
    [Fact]
    public void SettingsInventoryAndStatisticsComeBackFromTheHostPreferences()
    {
        var preferences = PreferencesStore.InMemory();
        var save = new PrefsSave(new Tovalune.Rules.Save.JsonSerializer(), preferences);

        // The object is discarded on purpose: the setters write through to the save, so no
        // separate save call is needed.
        _ = new Settings(save) { HapticEnabled = true, CardSortingRule = CardSortingRule.HighFirst };
        new Inventory(save).Receive(ItemTypes.Undo, 2);
        new StatisticsStorage(save).Add(new RoundStats { IsWon = true, RoundScore = 12, KnockingState = KnockingState.Knocking, IsMlBot = true, MlModelName = "m1" });

        Assert.Equal("true", preferences.GetString("setting_haptic"));
        Assert.Equal("2", preferences.GetString("inventory_undo_quantity"));
        Assert.StartsWith("{\"total_score\":12,", preferences.GetString("statistics"), StringComparison.Ordinal);
        // One won round against a named model raises both round counters of "m1" and leaves its
        // game counters at 0, since no GameStats was added.
        Assert.Equal("{\"m1\":{\"games_won\":0,\"games_completed\":0,\"total_games_played\":0,\"rounds_won\":1,\"rounds_completed\":1}}", preferences.GetString("ml_statistics"));

        var settings = new Settings(save);
        Assert.True(settings.HapticEnabled);
        Assert.Equal(CardSortingRule.HighFirst, settings.CardSortingRule);
        Assert.Equal(2, new Inventory(save).QuantityOf(ItemTypes.Undo));
        var statistics = new StatisticsStorage(save);
        Assert.Equal(1, statistics.GetStatistics().Knocks);
        Assert.Equal(1, statistics.GetMlStatistics("m1").RoundsWon);
    }
}
