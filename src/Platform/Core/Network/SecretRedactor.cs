using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Network;

/// <summary>
/// Masks tokens and other secrets in texts bound for the log: request and answer bodies, and query strings.
/// What is sent over the wire is never changed.
/// </summary>
public static partial class SecretRedactor
{
    public const string Mask = "[redacted]";

    /// <summary>Whether a property or parameter of this name carries a secret.</summary>
    public static bool IsSecretName(string name)
    {
        var lower = name.ToLowerInvariant();
        return lower.EndsWith("token", StringComparison.Ordinal)
            || lower.EndsWith("_jwt", StringComparison.Ordinal)
            || lower.Contains("secret", StringComparison.Ordinal)
            || lower.Contains("password", StringComparison.Ordinal)
            || lower.Contains("signature", StringComparison.Ordinal)
            || lower.Contains("api_key", StringComparison.Ordinal)
            || lower == "authorization";
    }

    /// <summary>A body with every secret value masked; text that is not JSON is masked by pattern.</summary>
    public static string RedactBody(string? body)
    {
        if (string.IsNullOrWhiteSpace(body))
        {
            return body ?? string.Empty;
        }

        try
        {
            var token = JToken.Parse(body);
            return RedactToken(token) ? token.ToString(Formatting.None) : body;
        }
        catch (JsonException)
        {
            return QuotedSecretPattern().Replace(body, match => match.Groups["head"].Value + "\"" + Mask + "\"");
        }
    }

    /// <summary>An address with the values of secret query parameters masked.</summary>
    public static string RedactUri(string uri) =>
        QuerySecretPattern().Replace(uri, match =>
            IsSecretName(Uri.UnescapeDataString(match.Groups["name"].Value))
                ? match.Groups["lead"].Value + match.Groups["name"].Value + "=" + Mask
                : match.Value);

    private static bool RedactToken(JToken token)
    {
        var changed = false;
        switch (token)
        {
            case JObject obj:
                foreach (var property in obj.Properties())
                {
                    if (IsSecretName(property.Name) && property.Value.Type is not (JTokenType.Null or JTokenType.Object or JTokenType.Array))
                    {
                        property.Value = Mask;
                        changed = true;
                    }
                    else
                    {
                        changed |= RedactToken(property.Value);
                    }
                }

                break;
            case JArray array:
                foreach (var item in array)
                {
                    changed |= RedactToken(item);
                }

                break;
        }

        return changed;
    }

    [GeneratedRegex("(?<head>\"(?<name>[A-Za-z_]*(token|secret|password|signature|api_key|_jwt)[A-Za-z_]*)\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.IgnoreCase)]
    private static partial Regex QuotedSecretPattern();

    [GeneratedRegex("(?<lead>[?&])(?<name>[^=&#]+)=(?<value>[^&#]*)")]
    private static partial Regex QuerySecretPattern();
}
