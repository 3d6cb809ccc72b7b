/*
 * Turns an end time into a countdown label. Populating stores the clock, the end time and the
 * source of the unit suffixes, then forces a first draw; each later update calls the same drawing
 * method, which does nothing before that. Expiry, whether reached by the clock or set by a direct
 * call, stops further drawing.
 */
using System.Globalization;
using System.Text;
using Host.Scene;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>
/// A timer element: its label shows the time left until the layout's end time in at most two parts ("2d 3h", "4m 5s",
/// "45s"), redrawn each frame only when it changed; at the end it shows zero and raises <see cref="OnTimerEnd"/> once.
/// A layout without an end time leaves the label as the template has it.
/// </summary>
public sealed class TimerPopupElementComponent : BaseLiveOpsPopupElementComponent<TimerManifest, TimerLayoutValue>, IUpdatable
{
    public const int TimeDisplayLimit = 2;

    private ITimerModificator? actualTimerModificator;
    private DateTime targetTime;
    private ITime? time;
    private TimeSpan actualTimeSpan;
    private StringBuilder? stringBuilder;
    private bool isExpired;

    public event EventHandler? OnTimerEnd;

    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.Timer;

    public UIText? Text => IsAttached ? GetComponent<UIText>() : null;

    public bool IsExpired => isExpired;

    public void Expire()
    {
        // Set before the event, so later draws return early and the label keeps its last text.
        isExpired = true;
        OnTimerEnd?.Invoke(this, EventArgs.Empty);
    }

    public void OnUpdate(float deltaTime) => Draw(false);

    protected override void PopulateInternal(TimerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        // A modificator on the same node supplies the suffixes; without one the default is used.
        actualTimerModificator = GetComponent<BaseTimerModificator>() ?? (ITimerModificator)new DefaultTimerModificator();
        this.time = time;
        targetTime = value.TimeStamp;
        stringBuilder = new StringBuilder();
        // Forced because the last drawn span starts at zero: an end time already past is clamped
        // to zero too, and would otherwise count as unchanged and never be shown.
        Draw(true);
    }

    private void Draw(bool forced)
    {
        // A default target time is how the layout value says there is no end time.
        if (time is null || stringBuilder is null || actualTimerModificator is null || targetTime == default || isExpired)
        {
            return;
        }

        var remaining = targetTime - time.GetNowDataTime();
        // Strictly below zero, so a draw at the exact end shows zero and expiry follows on a later
        // one.
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
            isExpired = true;
            // Handlers run before the label is rewritten to zero.
            OnTimerEnd?.Invoke(this, EventArgs.Empty);
        }

        if (remaining == actualTimeSpan && !forced)
        {
            return;
        }

        stringBuilder.Clear();
        actualTimeSpan = remaining;
        var written = 0;
        Append((int)remaining.TotalDays, actualTimerModificator.GetDaysSuffix(), skipZero: true);
        Append(remaining.Hours, actualTimerModificator.GetHoursSuffix(), skipZero: true);
        Append(remaining.Minutes, actualTimerModificator.GetMinutesSuffix(), skipZero: true);
        Append(remaining.Seconds, actualTimerModificator.GetSecondsSuffix(), skipZero: false);
        if (Text is { } label)
        {
            label.Text = stringBuilder.ToString();
        }

        void Append(int part, string suffix, bool skipZero)
        {
            // Leading zero units are skipped but a zero after a written part is kept: 1 hour and 5
            // seconds gives hours 1, minutes 0, then the limit stops the seconds. Seconds never
            // skip zero, so an ended timer still shows one part.
            if (written >= TimeDisplayLimit || (skipZero && part == 0 && written == 0))
            {
                return;
            }

            if (written > 0)
            {
                stringBuilder.Append(' ');
            }

            stringBuilder.Append(part.ToString(CultureInfo.InvariantCulture)).Append(suffix);
            written++;
        }
    }
}
