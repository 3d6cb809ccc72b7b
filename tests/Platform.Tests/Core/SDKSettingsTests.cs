using Quorvanta.Core;

namespace Platform.Tests.Core;

public class SDKSettingsTests
{
    [Theory]
    [InlineData("{\"ads_max_sdk_key\": \"from-resource\"}", null, "from-resource")]
    [InlineData("{\"ads_max_sdk_key\": \"from-resource\"}", "from-env", "from-env")]
    [InlineData("{\"ads_max_sdk_key\": \"\"}", null, "")]
    [InlineData("{\"LocalFileEncryptionKey\": \"k\"}", null, "")]
    [InlineData("[broken", "from-env", "from-env")]
    public void TheMediationKeyComesFromTheEnvironmentBeforeTheResourceAndIsEmptyWithoutEither(string resource, string? environment, string expected)
    {
        var resources = new MemoryResources().Add(SDKSettings.ResourceName, resource);

        var settings = SDKSettings.Load(resources, name => name == SDKSettings.AdsMaxSdkKeyVariable ? environment : null);

        Assert.Equal(expected, settings.AdsMaxSdkKey);
    }
}
