/*
 * Checks how a game configuration survives being saved as JSON and read back. GameConfig.Converter
 * does the reading and gives known keys their proper types, while writing goes through the
 * serializer's ordinary path. The tests cover a full round trip, missing and repeated keys, a JSON
 * null, and the converter's refusal to write.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;

namespace Game.Tests.Rules.SavedGame;

public class ConfigJsonConverterTests
{
    /// <summary>
    /// The converter goes into the second argument, the converters for reading, and the first,
    /// those for writing, stays null. Its WriteJson throws, so registering it for writing would
    /// make saving a configuration fail.
    /// </summary>
    private readonly Tovalune.Rules.Save.JsonSerializer serializer = new(
        null,
        new Dictionary<Type, JsonConverter[]>(new TypeEqualityComparer()) { [typeof(IConfig)] = [GameConfig.Converter] });

    [Fact]
    public void ASavedConfigurationReadsBackWithItsTypes()
    {
        var bot = HelperErrorConfig.NoError;
        bot.KnockLogicConfig.OptToKnockErrorProb = 12;
        bot.BigGinLogicConfig.PickedDiscardedCardsErrorProb = 7;
        var config = new Config
        {
            [GameConfig.GameSeedKey] = 1234,
            [GameConfig.BotConfig] = bot,
            [GameConfig.XpKey] = true,
            [GameConfig.HintEnabled] = true,
            [GameConfig.MlBotModelName] = "model_a",
            ["extra"] = new List<int> { 1, 2 },
        };

        var text = serializer.Serialize(config);
        var read = serializer.Deserialize<IConfig>(text);

        Assert.Equal(1234, read.Get(GameConfig.GameSeedKey, 0));
        Assert.True(read.Get(GameConfig.XpKey, false));
        Assert.True(read.Get(GameConfig.HintEnabled, false));
        Assert.Equal("model_a", read.Get(GameConfig.MlBotModelName, string.Empty));
        // The nested bot settings have to come back as a HelperErrorConfig, not as loose JSON; 12
        // and 7 sit in two different groups to show that both are filled.
        var readBot = read.Get<HelperErrorConfig?>(GameConfig.BotConfig, null)!;
        Assert.Equal(12, readBot.KnockLogicConfig.OptToKnockErrorProb);
        Assert.Equal(7, readBot.BigGinLogicConfig.PickedDiscardedCardsErrorProb);
        // A key the converter has no type for stays a JArray, so the List<int> that was saved does
        // not come back as a list.
        Assert.IsType<JArray>(read["extra"]);
        Assert.Equal(config.Keys, read.Keys);
    }

    [Fact]
    public void TheErrorModelReadsItsJsonNamesAndLeavesMissingOnesAtZero()
    {
        var bot = JsonConvert.DeserializeObject<HelperErrorConfig>("{\"evaluate_knock\":{\"opt_to_knock_error\":30},\"discard_card\":{\"passed_turns_error\":5}}")!;

        Assert.Equal(30, bot.KnockLogicConfig.OptToKnockErrorProb);
        Assert.Equal(0, bot.KnockLogicConfig.DeadwoodAmountErrorProb);
        Assert.Equal(5, bot.DiscardLogicConfig.PassedTurnsErrorProb);
        // The JSON has no group at all for the draw settings, yet the group object must exist,
        // with its numbers at zero.
        Assert.Equal(0, bot.DrawLogicConfig.DiscardedCardCheckErrorProb);
    }

    [Fact]
    public void ANullConfigurationReadsAsNoneAndTheConverterRefusesToWrite()
    {
        Assert.Null(serializer.Deserialize<IConfig>("null"));
        // The null writer does no harm, because the converter throws before it would use it.
        var error = Assert.Throws<NotImplementedException>(() => GameConfig.Converter.WriteJson(null!, new Config(), Newtonsoft.Json.JsonSerializer.CreateDefault()));
        Assert.StartsWith("This converted must NOT be used", error.Message);
    }

    /// <summary>
    /// A repeated key is neither an error nor an overwrite: 5 is kept and the later 9 is dropped.
    /// </summary>
    [Fact]
    public void AKeyThatAppearsTwiceKeepsItsFirstValue()
    {
        var read = serializer.Deserialize<IConfig>("{\"game_seed\":5,\"game_seed\":9}");

        Assert.Equal(5, read.Get(GameConfig.GameSeedKey, 0));
    }
}
