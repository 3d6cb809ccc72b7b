/*
 * Measures how long the app was away and from that continues the stored session or opens a new
 * one, telling subscribers through events. `Init` hooks pauses and frames, and
 * `CheckForSessionRestart` makes the decision, both at start-up and after a pause. The start time,
 * end time, number and break totals sit in the preferences, so a session can outlive the process.
 * The start-up check has to run before the first frame tick after `Init`, because that tick
 * overwrites the end time from which the break is measured.
 */
using Host.Preferences;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Stats;

namespace Quorvanta.Analytics;

/// <summary>
/// The analytics session's bookkeeping in the preferences store. At start-up and on every return from the
/// background it decides: a break of at most <see cref="SessionTimeout"/> seconds since the last recorded end time
/// resumes the session, a longer one ends it and starts the next. The end time is refreshed about once a second
/// while the app runs, so a break is measured from the last moment the app was seen. Main thread only.
/// </summary>
public sealed class AnalyticsSessionHelper : ISessionLengthSource
{
    public const string SessionStartTimeKey = "QVZ_SessionStartTime";
    public const string SessionEndTimeKey = "QVZ_SessionEndTime";
    public const string SessionNumberKey = "QVZ_SessionNumber";
    public const string SessionTotalBreakLengthKey = "QVZ_Session_TotalBreakLength";
    public const string LifetimeSessionLengthKey = "QVZ_Session_LifetimeSessionLength";
    public const string LifetimeBreakLengthKey = "QVZ_Session_LifetimeBreakLength";

    private readonly TimeProvider time;
    private readonly AnalyticsServices services;
    private readonly IPreferencesStore prefs;
    private bool paused;
    private float countdown;
    private bool subscribed;

    public AnalyticsSessionHelper(TimeProvider time)
        : this(time, new AnalyticsServices())
    {
    }

    public AnalyticsSessionHelper(TimeProvider time, AnalyticsServices services)
    {
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        prefs = services.Preferences;
        SessionTimeout = 300;
    }

    public event Action? SessionStarted;

    public event Action? SessionEnded;

    public event Action? SessionResumed;

    public long SessionTimeout { get; set; }

    /// <summary>
    /// Set before the check raises any event, so handlers can read which kind of check caused it.
    /// </summary>
    public bool IsFreshStart { get; private set; }

    /// <summary>
    /// Held in memory only: the break of the latest resume, or 0 once a new session starts.
    /// </summary>
    public float SessionLastBreakLength { get; private set; }

    public DateTime SessionStartTime
    {
        get => prefs.GetDateTime(SessionStartTimeKey, DateTime.MinValue);
        set => prefs.SetDateTime(SessionStartTimeKey, value);
    }

    public DateTime SessionEndTime
    {
        get => prefs.GetDateTime(SessionEndTimeKey, DateTime.MinValue);
        set => prefs.SetDateTime(SessionEndTimeKey, value);
    }

    /// <summary>
    /// Tells a first run apart: with no end time stored there is no session to end or resume.
    /// </summary>
    public bool SessionEndTimeExists => prefs.HasKey(SessionEndTimeKey);

    public int SessionNumber
    {
        get => prefs.GetInt(SessionNumberKey, 0);
        set => prefs.SetInt(SessionNumberKey, value);
    }

    public float SessionTotalBreakLength
    {
        get => prefs.GetFloat(SessionTotalBreakLengthKey, 0f);
        set => prefs.SetFloat(SessionTotalBreakLengthKey, value);
    }

    public float LifetimeSessionLength
    {
        get => prefs.GetFloat(LifetimeSessionLengthKey, 0f);
        set => prefs.SetFloat(LifetimeSessionLengthKey, value);
    }

    public float LifetimeBreakLength
    {
        get => prefs.GetFloat(LifetimeBreakLengthKey, 0f);
        set => prefs.SetFloat(LifetimeBreakLengthKey, value);
    }

    /// <summary>Listens for the host's pause and frames.</summary>
    public void Init()
    {
        // A second subscription would subtract each frame's time twice and so write the end time
        // about twice a second.
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        services.Lifecycle.PauseChanged += OnPauseChanged;
        services.Lifecycle.FrameTick += OnFrame;
    }

    public void CheckForSessionRestart(bool freshStart)
    {
        IsFreshStart = freshStart;
        if (!SessionEndTimeExists)
        {
            StartSession();
            UpdateSessionTime();
            return;
        }

        var breakSeconds = (Now - SessionEndTime).TotalSeconds;
        // A break of exactly 300 seconds still resumes under the default timeout; 301 seconds
        // starts a new session.
        if (breakSeconds > SessionTimeout)
        {
            // The order matters: the totals and the `SessionEnded` handlers need the old number
            // and times, which `StartSession` overwrites.
            LifetimeSessionLength += (float)(SessionEndTime - SessionStartTime).TotalSeconds;
            LifetimeBreakLength += SessionTotalBreakLength;
            SessionEnded?.Invoke();
            StartSession();
        }
        else
        {
            SessionTotalBreakLength += (float)breakSeconds;
            SessionLastBreakLength = (float)breakSeconds;
            SessionResumed?.Invoke();
        }

        UpdateSessionTime();
    }

    public double GetSessionLength(bool includeBackgroundTime)
    {
        var seconds = (Now - SessionStartTime).TotalSeconds;
        return includeBackgroundTime ? seconds : seconds - SessionTotalBreakLength;
    }

    public double GetLifetimeSessionLength(bool includeBackgroundTime)
    {
        // With a past session of 600 s holding 60 s of breaks and a current one of 100 s holding
        // 10 s, this gives 700 with background time and 600 + 90 - 60 = 630 without.
        var total = LifetimeSessionLength + GetSessionLength(includeBackgroundTime);
        return includeBackgroundTime ? total : total - LifetimeBreakLength;
    }

    private DateTime Now => time.GetUtcNow().UtcDateTime;

    private void StartSession()
    {
        // Number, start time and break lengths are set before the event, so its handlers see the
        // new session.
        SessionNumber += 1;
        SessionStartTime = Now;
        SessionTotalBreakLength = 0;
        SessionLastBreakLength = 0;
        SessionStarted?.Invoke();

        // The start's handlers may still read the ending session's stored files.
        services.SessionStorage.DeleteAll();
    }

    private void UpdateSessionTime() => SessionEndTime = Now;

    private void OnFrame(float deltaSeconds)
    {
        countdown -= deltaSeconds;
        if (countdown <= 0)
        {
            // Adding 1 rather than setting 1 carries the overshoot: 0.4 left minus a 0.5 s frame
            // gives -0.1, then 0.9. As the countdown begins at 0, the first frame writes at once.
            countdown += 1;
            UpdateSessionTime();
        }
    }

    private void OnPauseChanged(bool isPaused, float secondsSincePause)
    {
        if (isPaused)
        {
            paused = true;
            return;
        }

        // An unpause without an earlier pause is ignored. The break comes from the stored end
        // time, not from `secondsSincePause`.
        if (paused)
        {
            paused = false;
            CheckForSessionRestart(false);
        }
    }
}
