/*
 * Writes support analytics calls as lines of text into one list, in call order, so a test can
 * compare a whole sequence at once.
 */
using Tovalune.Support;

namespace Game.Tests.CustomerSupport;

public sealed class RecordingScreenAnalytics : ISupportScreenAnalytics
{
    public List<string> Calls { get; } = new();

    public void LogScreenInteraction(string element, string screenName, IReadOnlyDictionary<string, object?>? payload) =>
        Calls.Add("interaction " + element + " on " + screenName + (payload is null ? string.Empty : " with payload"));

    public void LogScreenShown(string screenName) => Calls.Add("shown " + screenName);
}
