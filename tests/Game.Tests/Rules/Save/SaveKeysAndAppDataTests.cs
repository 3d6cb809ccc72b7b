/*
 * Pins the stored side of the app's settings: the default flags, the fact that setting a flag
 * writes it to the save straight away, and the exact text of the save keys. Values already stored
 * are found by these texts, so changing a key builder would cut existing saves off from their
 * data.
 */
using Quorvanta.Core.Logging;
using Tovalune.Rules.Save;

namespace Game.Tests.Rules.Save;

public class SaveKeysAndAppDataTests
{
    [Fact]
    public void AFreshInstallHasTheDefaultFlags()
    {
        var data = new AppData(new DictionarySave(new Tovalune.Rules.Save.JsonSerializer()));

        Assert.True(data.AdsEnabled);
        Assert.False(data.AppsflyerDebugEnabled);
        Assert.Equal(PlatformLogLevel.None, data.DebugLogLevel);
        Assert.False(data.OnboardingCompleted);
    }

    [Fact]
    public void FlagsAreWrittenAtOnceAndReadBackByANewInstance()
    {
        var map = new Dictionary<string, string>();
        var save = new DictionarySave(map, new Tovalune.Rules.Save.JsonSerializer());

        // The instance is discarded because its effect is what matters: each setter writes through
        // to the map, with no separate save call.
        _ = new AppData(save) { OnboardingCompleted = true, DebugLogLevel = PlatformLogLevel.Verbose, AdsEnabled = false };

        Assert.Equal("true", map["onboarding_completed"]);
        // A second AppData over the same save has to read the flags from the store, since it
        // shares no fields with the first.
        var again = new AppData(save);
        Assert.True(again.OnboardingCompleted);
        Assert.Equal(PlatformLogLevel.Verbose, again.DebugLogLevel);
        Assert.False(again.AdsEnabled);
    }

    [Fact]
    public void KeyBuildersFollowTheStoredNames()
    {
        Assert.Equal("inventory_undo_quantity", SaveKeys.ItemQuantityKey("undo"));
        Assert.Equal("setting_haptic", SaveKeys.SettingKey(SettingNames.Haptic));
        Assert.Equal("user_stockpile_draws", SaveKeys.GameTrackingKeys.GetStockPileDrawsKey("user"));
        Assert.Equal("bot_discard_pile_draws", SaveKeys.GameTrackingKeys.GetDiscardPileDrawsKey("bot"));
        // The trailing underscore belongs to the key. Numbers are written without padding, round
        // before turn.
        Assert.Equal("game_round_1_passOrDraw_", GameSaveKeys.PassOrDrawTurnKey(1));
        Assert.Equal("game_round_10_turnSeat", GameSaveKeys.TurnSeatKey(10));
        Assert.Equal("game_round_2_turn_13", GameSaveKeys.TurnKey(2, 13));
        Assert.Equal("game_round_2_turn_13_move_in_hand_action", GameSaveKeys.MoveInHandCardsKey(2, 13));
        Assert.Equal("game_round_3_layoff", GameSaveKeys.LayoffKey(3));
        Assert.Equal("game_round_3_knocking", GameSaveKeys.KnockingKey(3));
    }
}
