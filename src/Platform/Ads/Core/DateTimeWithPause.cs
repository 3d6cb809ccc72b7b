using Quorvanta.Core;
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Ads.Core;

/// <summary>A UTC time stamp with the app's total background time at that moment, so elapsed time can leave the background out.</summary>
public readonly record struct DateTimeWithPause(DateTime Date, float Pause)
{
    public static DateTimeWithPause UtcNow => Now(TimeProvider.System, SDKCore.LifecycleHelper);

    public static DateTimeWithPause Now(TimeProvider time, IAppLifecycleHelper lifecycle) =>
        new(time.GetUtcNow().UtcDateTime, lifecycle.TotalPauseTime);

    public float SecondsPassed(bool includePauseTime) => SecondsPassed(includePauseTime, TimeProvider.System, SDKCore.LifecycleHelper);

    /// <summary>Seconds since the stamp; without the pause time, only those the app spent in the foreground.</summary>
    public float SecondsPassed(bool includePauseTime, TimeProvider time, IAppLifecycleHelper lifecycle)
    {
        var elapsed = (float)(time.GetUtcNow().UtcDateTime - Date).TotalSeconds;
        return includePauseTime ? elapsed : elapsed - (lifecycle.TotalPauseTime - Pause);
    }
}
