namespace Quorvanta.Analytics.Pipeline;

/// <summary>How often each event name was sent, kept across runs.</summary>
public interface IEventCounter
{
    void IncrementCount(string eventName);

    bool TryGetEventCount(string eventName, out int count);

    void SetEventCount(string eventName, int count);
}
