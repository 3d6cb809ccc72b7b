using Quorvanta.Core.Network;

namespace Platform.Tests.Core.Network;

public sealed class SecretRedactorTests
{
    /// <summary>
    /// Which names hide their values in the log: tokens, jwts, SDK and developer keys and the like; a member named just
    /// "key" (a LiveOps trigger's) and other plain names stay readable.
    /// </summary>
    [Theory]
    [InlineData("token", true)]
    [InlineData("push_token", true)]
    [InlineData("intent_jwt", true)]
    [InlineData("jwt", true)]
    [InlineData("JWT", true)]
    [InlineData("ads_max_sdk_key", true)]
    [InlineData("dev_key", true)]
    [InlineData("ads_amazon_android_sdk_key", true)]
    [InlineData("androidSdkKey", true)]
    [InlineData("client_secret", true)]
    [InlineData("Authorization", true)]
    [InlineData("key", false)]
    [InlineData("KEY", false)]
    [InlineData("keys", false)]
    [InlineData("key_name", false)]
    [InlineData("name", false)]
    public void NamesEndingInKeyAreSecretButAPlainKeyIsNot(string name, bool secret)
    {
        var json = "{\"" + name + "\":\"value-1\",\"nested\":[{\"" + name + "\":\"value-2\"}]}";
        var broken = "{\"" + name + "\": \"value-1\", cut here";
        var query = "https://host/path?" + name + "=value-1&a=2";

        var logged = new[] { SecretRedactor.RedactBody(json), SecretRedactor.RedactBody(broken), SecretRedactor.RedactUri(query) };

        Assert.Equal(secret, SecretRedactor.IsSecretName(name));
        Assert.All(logged, line => Assert.Equal(secret, !line.Contains("value-", StringComparison.Ordinal)));
        Assert.All(logged, line => Assert.Equal(secret, line.Contains(SecretRedactor.Mask, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null, 10, "")]
    [InlineData("short", 10, "short")]
    [InlineData("exactly10!", 10, "exactly10!")]
    [InlineData("eleven char", 10, "eleven cha... (1 more characters)")]
    [InlineData("{\"token\":\"abcdefghijklmnopqrstuvwxyz\",\"n\":1}", 20, "{\"token\":\"[redacted]... (8 more characters)")]
    public void ALoggedBodyIsMaskedFirstAndThenCut(string? body, int limit, string expected)
    {
        Assert.Equal(expected, SecretRedactor.RedactBodyForLog(body, limit));
    }
}
