namespace Tovalune.Support;

/// <summary>The game analytics' screen events, as the support glue reports them.</summary>
public interface ISupportScreenAnalytics
{
    void LogScreenInteraction(string element, string screenName, IReadOnlyDictionary<string, object?>? payload);

    void LogScreenShown(string screenName);
}
