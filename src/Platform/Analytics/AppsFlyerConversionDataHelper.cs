using Host.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Device;

namespace Quorvanta.Analytics;

/// <summary>
/// The receiver the AppsFlyer SDK answers with JSON text: conversion data, app-open attribution and deep links
/// reach the manager's callbacks as dictionaries; failures are ignored. An answer that is not a JSON object is
/// logged and dropped, as the SDK's callbacks must never throw into it.
/// </summary>
public sealed class AppsFlyerConversionDataHelper : NativeReceiver
{
    public const string Name = "AppsFlyerConversionDataHelper";

    public AppsFlyerConversionDataHelper()
        : base(Name)
    {
    }

    public Action<Dictionary<string, object?>?>? ConversionDataSuccess { get; set; }

    public Action<Dictionary<string, object?>?>? AppOpenAttribution { get; set; }

    public Action<Dictionary<string, object?>>? DeepLinking { get; set; }

    public void onConversionDataSuccess(string json) => ConversionDataSuccess?.Invoke(Parse(json));

    public void onAppOpenAttribution(string json) => AppOpenAttribution?.Invoke(Parse(json));

    /// <summary>A deep link is passed on only when found, with its error value under "error".</summary>
    public void onDeepLinking(string response)
    {
        var result = JObject.Parse(response);
        if ((string?)result["status"] != "FOUND")
        {
            return;
        }

        var deepLink = result["deepLink"] is JObject link ? ToDictionary(link) : new Dictionary<string, object?>();
        deepLink["error"] = (string?)result["error"] ?? "NONE";
        DeepLinking?.Invoke(deepLink);
    }

    protected override void Receive(string methodName, string argument)
    {
        try
        {
            switch (methodName)
            {
                case nameof(onConversionDataSuccess):
                    onConversionDataSuccess(argument);
                    break;
                case nameof(onAppOpenAttribution):
                    onAppOpenAttribution(argument);
                    break;
                case nameof(onDeepLinking):
                    onDeepLinking(argument);
                    break;
            }
        }
        catch (JsonException exception)
        {
            HostLog.Exception(exception, "[QVZSDK][AppsFlyer] An unreadable \"" + methodName + "\" answer was dropped");
        }
    }

    private static Dictionary<string, object?>? Parse(string json) =>
        JToken.Parse(json) switch
        {
            JObject data => ToDictionary(data),
            { Type: JTokenType.Null } => null,
            _ => throw new JsonSerializationException("The answer is not a JSON object."),
        };

    private static Dictionary<string, object?> ToDictionary(JObject data) =>
        data.Properties().ToDictionary(property => property.Name, property => property.Value is JValue value ? value.Value : (object?)property.Value);
}
