using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.Network;

/// <summary>
/// Masks tokens, keys and other secrets in texts bound for the log: request and answer bodies, query strings, and any
/// other log line (<see cref="RedactText"/>). A value is secret by its member's or parameter's name, or by its own shape
/// wherever it stands: a JWT ("eyJ…" and two more base64url parts), the token after "Bearer ", and a secret query
/// parameter of an address inside a text. What is sent over the wire is never changed.
/// </summary>
public static partial class SecretRedactor
{
    public const string Mask = "[redacted]";

    /// <summary>
    /// Whether a property or parameter of this name carries a secret. Names ending in "key" are SDK and developer keys
    /// ("ads_max_sdk_key", "dev_key"); a member named just "key" is a plain name, as in the LiveOps trigger bodies.
    /// </summary>
    public static bool IsSecretName(string name)
    {
        var lower = name.ToLowerInvariant();
        return lower.EndsWith("token", StringComparison.Ordinal)
            || (lower.EndsWith("key", StringComparison.Ordinal) && lower != "key")
            || lower.EndsWith("_jwt", StringComparison.Ordinal)
            || lower == "jwt"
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
            return RedactText(body);
        }
    }

    /// <summary>
    /// Any text with its secrets masked where they stand: quoted members of secret names (a JSON fragment, a body cut
    /// off), JWT-shaped values, "Bearer" tokens and secret query parameters. Every platform log line passes here.
    /// </summary>
    public static string RedactText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        var redacted = text;
        if (redacted.Contains('"', StringComparison.Ordinal) && redacted.Contains(':', StringComparison.Ordinal))
        {
            redacted = QuotedPropertyPattern().Replace(redacted, match =>
                IsSecretName(match.Groups["name"].Value) ? match.Groups["head"].Value + "\"" + Mask + "\"" : match.Value);
        }

        return RedactShapes(redacted, TextQuerySecretPattern());
    }

    /// <summary>
    /// A body as a log line shows it: secrets masked, then cut after <paramref name="maxChars"/> characters with the
    /// length of what was left out, so one huge answer cannot flood the log.
    /// </summary>
    public static string RedactBodyForLog(string? body, int maxChars)
    {
        var redacted = RedactBody(body);
        if (maxChars < 0 || redacted.Length <= maxChars)
        {
            return redacted;
        }

        var cut = maxChars > 0 && char.IsHighSurrogate(redacted[maxChars - 1]) ? maxChars - 1 : maxChars;
        return redacted[..cut] + "... (" + (redacted.Length - cut).ToString(System.Globalization.CultureInfo.InvariantCulture) + " more characters)";
    }

    /// <summary>An address with the values of secret query parameters masked.</summary>
    public static string RedactUri(string uri) => RedactQuery(uri, QuerySecretPattern());

    private static string RedactQuery(string text, Regex pattern) =>
        pattern.Replace(text, match =>
            IsSecretName(Uri.UnescapeDataString(match.Groups["name"].Value))
                ? match.Groups["lead"].Value + match.Groups["name"].Value + "=" + Mask
                : match.Value);

    // The secrets a text shows by their shape, whatever the name they stand under.
    private static string RedactShapes(string text, Regex query)
    {
        var redacted = text;
        if (redacted.Contains("eyJ", StringComparison.Ordinal))
        {
            redacted = JwtPattern().Replace(redacted, Mask);
        }

        if (redacted.Contains("bearer", StringComparison.OrdinalIgnoreCase))
        {
            redacted = BearerPattern().Replace(redacted, match => match.Groups["scheme"].Value + Mask);
        }

        if (redacted.Contains('=', StringComparison.Ordinal) && (redacted.Contains('?', StringComparison.Ordinal) || redacted.Contains('&', StringComparison.Ordinal)))
        {
            redacted = RedactQuery(redacted, query);
        }

        return redacted;
    }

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
            case JValue { Type: JTokenType.String, Value: string text } value when RedactShapes(text, QuerySecretPattern()) is var masked && masked != text:
                value.Value = masked;
                changed = true;
                break;
        }

        return changed;
    }

    // Any quoted name with a quoted text value; the evaluator masks those whose name is a secret's.
    [GeneratedRegex("(?<head>\"(?<name>[A-Za-z0-9_\\-]*)\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex QuotedPropertyPattern();

    [GeneratedRegex("(?<lead>[?&])(?<name>[^=&#]+)=(?<value>[^&#]*)")]
    private static partial Regex QuerySecretPattern();

    // A query parameter inside other text: name and value end where the address does (a quote, a space, an escape).
    [GeneratedRegex("(?<lead>[?&])(?<name>[^=&#\"'\\s\\\\<>]+)=(?<value>[^&#\"'\\s\\\\<>]*)")]
    private static partial Regex TextQuerySecretPattern();

    // A JWT: a base64url header that opens a JSON object ("eyJ" is the base64 of {"), a payload and a signature
    // (empty for an unsigned token).
    [GeneratedRegex("eyJ[A-Za-z0-9_\\-]*\\.[A-Za-z0-9_\\-]+\\.[A-Za-z0-9_\\-]*")]
    private static partial Regex JwtPattern();

    [GeneratedRegex("(?<scheme>\\bBearer\\s+)[A-Za-z0-9\\-._~+/]+=*", RegexOptions.IgnoreCase)]
    private static partial Regex BearerPattern();
}
