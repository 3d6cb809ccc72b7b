using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>A template part that supplies a timer's suffixes of its own, found on the timer's node.</summary>
public abstract class BaseTimerModificator : Component, ITimerModificator
{
    public abstract string GetDaysSuffix();

    public abstract string GetHoursSuffix();

    public abstract string GetMinutesSuffix();

    public abstract string GetSecondsSuffix();
}
