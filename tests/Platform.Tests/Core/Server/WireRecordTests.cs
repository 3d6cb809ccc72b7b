/*
 * Pins the JSON that the game-server records write and read: wire names, nulls, date and offset
 * formats, and how unknown or badly shaped data is handled. Request tests serialize a record and
 * inspect the parsed result. Response tests decode a literal body and read it through the record's
 * members and lookup methods. A changed wire name breaks the agreement with the server without any
 * compile error, so these literals are what guards it.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Rewards;
using Quorvanta.Core.Server;

namespace Platform.Tests.Core.Server;

public sealed class WireRecordTests
{
    /// <summary>
    /// The converter writes enum values as their names where Json.NET would otherwise write
    /// numbers.
    /// </summary>
    private static readonly JsonSerializerSettings WireSettings = new() { Converters = { new StringEnumConverter() } };

    /// <summary>
    /// Date parsing is off so that date members are compared as the text that was written, not as
    /// reformatted dates.
    /// </summary>
    private static JObject Parse(string json) =>
        JsonConvert.DeserializeObject<JObject>(json, new JsonSerializerSettings { DateParseHandling = DateParseHandling.None })!;

    [Fact]
    public void InstallInitRequestWritesEveryMemberUnderItsWireNameWithNullsForAbsentValues()
    {
        // Members such as the attribution are left unset on purpose: they must still appear on the
        // wire, as nulls.
        var request = new InstallInitCallRequest
        {
            AppId = "app",
            InstallId = "install",
            ExternalId = "external",
            InstallDate = InstallInitCallRequest.FormatInstallDate(new DateTime(2024, 5, 1, 9, 30, 0, DateTimeKind.Utc)),
            IDFA = "00000000-0000-0000-0000-000000000000",
            DeviceId = "device",
            Screen = new ScreenInfo { Width = 1280, Height = 720, Dpi = 96f },
            SessionNumber = 3,
            RamCapacity = 16000,
            BuildVariant = "default",
        };

        var json = Parse(JsonConvert.SerializeObject(request, WireSettings));

        var expectedNames = new[]
        {
            "app_id", "install_id", "external_id", "installed_at", "os", "language_code", "idfa", "idfv", "device_model",
            "app_version", "screen", "utc_offset", "session_id", "attribution", "installed_applications", "custom_attributes",
            "install_mode", "set_app_id", "build_variant", "ram_capacity",
        };
        // Both sides are sorted ordinally, so the order of members does not matter, but one
        // missing, renamed or extra name fails the test.
        Assert.Equal(expectedNames.OrderBy(n => n, StringComparer.Ordinal), json.Properties().Select(p => p.Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal("2024-05-01T09:30:00.0000000Z", (string?)json["installed_at"]);
        // A JSON null is a token of type Null, which tells a key written without a value from a
        // key that is missing. For a missing key the indexer gives a C# null, as for the two
        // members checked last.
        Assert.Equal(JTokenType.Null, json["os"]!.Type);
        Assert.Equal(JTokenType.Null, json["attribution"]!.Type);
        Assert.Equal(1280, (int)json["screen"]!["width"]!);
        Assert.Equal(3, (int)json["session_id"]!);
        Assert.Null(json["Signed"]);
        Assert.Null(json["token"]);
    }

    [Fact]
    public void InitRequestCarriesTheTokenAndAttributionRecords()
    {
        var request = new InitCallRequest
        {
            Token = "secret-token",
            Attribution = new AttributionData
            {
                AppsFlyer = new AppsFlyerAttributionData { MediaSource = "organic", Raw = new Dictionary<string, JToken?> { ["af"] = 1 } },
            },
        };

        var json = Parse(JsonConvert.SerializeObject(request, WireSettings));

        Assert.Equal("secret-token", (string?)json["token"]);
        Assert.Equal("organic", (string?)json["attribution"]!["appsflyer"]!["media_source"]);
        Assert.Equal(1, (int)json["attribution"]!["appsflyer"]!["raw"]!["af"]!);
        // A provider with no data is written as null beside the one that has some, not left out.
        Assert.Equal(JTokenType.Null, json["attribution"]!["adjust"]!.Type);
        // The app id belongs to the install request; a call that carries a token does not send it.
        Assert.Null(json["app_id"]);
    }

    /// <summary>
    /// Only negative offsets carry a sign. The last case needs both parts negative: -3 h and -30
    /// min add up to -03:30, while -3 and 30 would give -02:30.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "02:00:00")]
    [InlineData(-5, 0, "-05:00:00")]
    [InlineData(5, 30, "05:30:00")]
    [InlineData(0, 0, "00:00:00")]
    [InlineData(-3, -30, "-03:30:00")]
    public void UtcOffsetIsWrittenAsSignedHoursMinutesSeconds(int hours, int minutes, string expected)
    {
        Assert.Equal(expected, BaseInitCallRequest.FormatUtcOffset(new TimeSpan(hours, minutes, 0)));
    }

    /// <summary>
    /// The local time is converted back before it is written, so the text ends in Z and names the
    /// same moment whatever the machine's zone.
    /// </summary>
    [Fact]
    public void InstallDateFromALocalTimeIsWrittenAsTheSameInstantInUtc()
    {
        var instant = new DateTime(2024, 5, 1, 9, 30, 0, DateTimeKind.Utc);

        Assert.Equal("2024-05-01T09:30:00.0000000Z", InstallInitCallRequest.FormatInstallDate(instant.ToLocalTime()));
    }

    [Fact]
    public void InitCallResponseKeepsUnnamedSectionsAndDecodesNamedOnes()
    {
        const string body = """
            {
              "token": "t",
              "account": { "public_id": "p1" },
              "settings": { "bot_config": { "a": 1 }, "debug": { "log_level": "info" }, "n": null },
              "data_regulations": { "gdpr": true },
              "configs": { "adjust_config": { "url": "https://x/adjust.json" }, "empty": null },
              "update_required": { "type": "soft", "rewards": [ { "id": 5, "reward_type": "coins", "quantity": 10 } ] },
              "asset_bundle_config": { "bundles": [ "ml" ] },
              "unknown_scalar": 4
            }
            """;

        var response = JsonConvert.DeserializeObject<InitCallResponse>(body, WireSettings)!;

        Assert.Equal("t", response.Token);
        Assert.Equal("p1", response.Account!.PublicId);
        Assert.True(response.DataRegulations!.GDPR);
        Assert.Equal(1, (int)response.Settings!["bot_config"]!["a"]!);
        // The debug object in this body sits inside settings; only one at the top level fills this
        // member.
        Assert.Null(response.Debug);
        // The null-conditional operator skips the whole rest of the chain, so the missing debug
        // section gives null and no exception.
        Assert.Null(response.Debug?.SlackConfig.Token);
        Assert.Equal(Reward.TypeCoins, response.UpdateRequired!.Rewards![0].RewardType);
        Assert.Equal(10, response.UpdateRequired.Rewards[0].Quantity);
        Assert.Equal(new[] { "ml" }, response.GetCustomSection<JObject>("asset_bundle_config")!["bundles"]!.ToObject<string[]>());
        // A section without a member of its own is kept and converted on request, and it may be a
        // plain number as well as an object.
        Assert.Equal(4, response.GetCustomSection<int>("unknown_scalar"));
        Assert.Null(response.GetCustomSection<JObject>("missing"));
        // A section that has its own member is not repeated among the custom ones.
        Assert.False(response.CustomSections.ContainsKey("settings"));
        Assert.Equal("https://x/adjust.json", response.ConfigUrl("adjust_config"));
        // An entry that is null, an entry that is missing and a response with no configs at all
        // give the same null, so callers need one check.
        Assert.Null(response.ConfigUrl("empty"));
        Assert.Null(response.ConfigUrl("firebase_config"));
        Assert.Null(new InitCallResponse().ConfigUrl("adjust_config"));
    }

    [Fact]
    public void ACustomSectionOfTheWrongShapeThrowsToTheCaller()
    {
        // Decoding succeeds because the section is kept as raw JSON. The mismatch of text against
        // a dictionary shows only when the section is read as that type.
        var response = JsonConvert.DeserializeObject<InitCallResponse>("{\"asset_bundle_config\": \"text\"}")!;

        Assert.ThrowsAny<Exception>(() => response.GetCustomSection<Dictionary<string, int>>("asset_bundle_config"));
    }

    [Fact]
    public void DebugSettingsWithoutSlackConfigLeaveBothSlackMembersAbsent()
    {
        var response = JsonConvert.DeserializeObject<InitCallResponse>("{\"debug\": {\"enabled\": true}}")!;

        Assert.True(response.Debug!.Enabled);
        // The Slack object exists even when the body has none, so its members can be read without
        // a null check and are simply null.
        Assert.Null(response.Debug.SlackConfig.Token);
        Assert.Null(response.Debug.SlackConfig.Channel);
    }

    /// <summary>
    /// A missing code decodes as 0, a missing message as null, and unknown members are ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"code\": 3001, \"message\": \"update\"}", 3001, "update")]
    [InlineData("{\"code\": 3001}", 3001, null)]
    [InlineData("{}", 0, null)]
    [InlineData("{\"code\": 2020, \"message\": \"bad\", \"extra\": [1]}", 2020, "bad")]
    public void ErrorBodiesDecodeTheirCodeWhateverTheMessage(string body, long code, string? message)
    {
        var error = JsonConvert.DeserializeObject<GameServerErrorResponse>(body)!;

        Assert.Equal(code, error.ErrorCode);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void RewardAttributesReadTypedAndNeverThrow()
    {
        var reward = JsonConvert.DeserializeObject<Reward>("""
            { "id": 1, "content": [ { "id": 2 } ], "attributes": { "n": 3, "s": "x", "o": { "a": 1 } },
              "operation": { "type": "random_subset", "attributes": { "results_number": 2 } } }
            """)!;

        Assert.Equal(3, reward.GetAttribute<int>("n"));
        Assert.Equal("x", reward.GetAttribute<string>("s"));
        // A value that cannot be converted, such as "x" or an object read as int, gives the type's
        // default and no exception. A missing attribute does the same.
        Assert.Equal(0, reward.GetAttribute<int>("s"));
        Assert.Equal(0, reward.GetAttribute<int>("o"));
        Assert.Null(reward.GetAttribute<string>("missing"));
        // Nested rewards come from "content", and a reward's Name from "id".
        Assert.Equal(2, reward.Rewards![0].Name);
        Assert.Equal(RewardOperation.TypeRandom, reward.Operation!.Type);
        Assert.Equal(2, reward.Operation.Attributes!.ResultsNumber);
        // A reward without any attributes answers like one that lacks the name asked for.
        Assert.Equal(0, new Reward().GetAttribute<int>("n"));
    }
}
