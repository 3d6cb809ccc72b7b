using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>
/// A purchase-intent token is issued for one session of the server's and lets whoever holds it start a purchase, so
/// it lives in memory only: records written to files carry it empty.
/// </summary>
public static class IntentTokens
{
    public const string Member = "intent_jwt";

    /// <summary>The record as JSON with every purchase-intent token, however deep, emptied.</summary>
    public static JToken? ForFile<T>(T? record)
    {
        if (record is null)
        {
            return null;
        }

        var token = record is JToken given ? given.DeepClone() : JToken.FromObject(record);
        Empty(token);
        return token;
    }

    private static void Empty(JToken token)
    {
        switch (token)
        {
            case JObject obj:
                foreach (var property in obj.Properties())
                {
                    if (property.Name == Member && property.Value.Type == JTokenType.String)
                    {
                        property.Value = string.Empty;
                    }
                    else
                    {
                        Empty(property.Value);
                    }
                }

                break;
            case JArray array:
                foreach (var item in array)
                {
                    Empty(item);
                }

                break;
        }
    }
}
