using Host.Preferences;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Server;

namespace Platform.Tests.Core.Server;

public sealed class GameServerConfigTests
{
    private const string Deployed = """
        {
          "appId": "0F8FAD5B-D9CB-469F-A165-70867728950E",
          "environment": "Production",
          "productionEnvironment": { "serverUrl": "https://prod.example/", "signatureKey": "prod-key" },
          "stagingEnvironment": { "serverUrl": "https://staging.example/", "signatureKey": "staging-key" }
        }
        """;

    private readonly CapturingLogger logger = new();
    private readonly IPreferencesStore prefs = PreferencesStore.InMemory();

    [Fact]
    public void TheDeployedRecordSelectsItsEnvironment()
    {
        var config = Load(Deployed);

        Assert.Equal("0F8FAD5B-D9CB-469F-A165-70867728950E", config.AppId);
        Assert.Equal(ServerEnvironment.Production, config.Environment);
        Assert.Equal("https://prod.example/", config.ServerUrl);
        Assert.Equal("prod-key", config.SignatureKey);
        Assert.Equal("https://staging.example/", config.StagingUrl);
        Assert.Null(config.DevelopmentUrl);
        Assert.True(config.Validate());
        Assert.Empty(logger.Lines);
    }

    [Fact]
    public void AStoredOverrideWinsAndAnUnknownOneSelectsNothing()
    {
        var config = Load(Deployed);

        prefs.SetInt(GameServerConfig.EnvironmentOverrideKey, 1);
        Assert.Equal(ServerEnvironment.Staging, config.Environment);
        Assert.Equal("https://staging.example/", config.ServerUrl);

        prefs.SetInt(GameServerConfig.EnvironmentOverrideKey, 7);
        Assert.Null(config.EnvironmentSettings);
        Assert.Null(config.ServerUrl);
        Assert.Equal("https://prod.example/", config.ProductionUrl);
        Assert.False(config.Validate());
        Assert.Equal(
            "[QVZSDK][GameServer] Failed to initialize. Invalid server url \"\"\nPlease go to Edit -> ProjectSettings -> Quorvanta -> GameServer and configure correct server url",
            Assert.Single(logger.At(LogLevel.Error)));
    }

    [Theory]
    [InlineData(null, "AppId is not set")]
    [InlineData("", "AppId is not set")]
    [InlineData("not-a-uuid", "AppId does not match uuid format")]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e", null)]
    [InlineData("app:0F8FAD5B-D9CB-469F-A165-70867728950E:suffix", null)]
    public void TheAppIdMustContainAUuid(string? appId, string? failure)
    {
        var config = GameServerConfig.Create(appId, ServerEnvironment.Staging);
        config.Logger = logger;
        config.Preferences = prefs;

        Assert.Equal(failure is null, config.Validate());
        if (failure is not null)
        {
            Assert.Contains("[QVZSDK][GameServer] Failed to initialize. " + failure + "\n", Assert.Single(logger.At(LogLevel.Error)));
        }
    }

    [Theory]
    [InlineData("/just/a/path")]
    [InlineData("relative/path")]
    [InlineData("ftp://example.com/")]
    public void OnlyWebAddressesAreValidServerUrls(string url)
    {
        var config = GameServerConfig.Create("0F8FAD5B-D9CB-469F-A165-70867728950E", ServerEnvironment.Development, development: new ServerEnvironmentSettings { ServerUrl = url });
        config.Logger = logger;
        config.Preferences = prefs;

        Assert.False(config.Validate());
        Assert.Contains(url, logger.At(LogLevel.Error).Single());
    }

    [Fact]
    public void ANewRecordDefaultsToStagingWithTheStagingAddress()
    {
        var config = Load("""{ "appId": "0F8FAD5B-D9CB-469F-A165-70867728950E" }""");

        Assert.Equal(ServerEnvironment.Staging, config.Environment);
        Assert.Equal(GameServerConfig.DefaultStagingUrl, config.ServerUrl);
        Assert.Null(config.ProductionUrl);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void WithoutADeployedRecordLoadingGivesNothing(bool suppressLogs, int errorLines)
    {
        Assert.Null(GameServerConfig.LoadDefault(suppressLogs, new MemoryResources(), logger));
        Assert.Equal(errorLines, logger.At(LogLevel.Error).Count());
    }

    private GameServerConfig Load(string json)
    {
        var config = GameServerConfig.LoadDefault(false, new MemoryResources().Add(GameServerConfig.ResourceName, json), logger)!;
        config.Preferences = prefs;
        return config;
    }
}
