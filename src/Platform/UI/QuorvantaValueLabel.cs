using System.Globalization;
using System.Text;
using Host;
using Host.Frames;
using Host.Scene;
using Host.UI;

namespace Quorvanta.UI;

/// <summary>
/// Shows a whole number in the node's text label; told to animate, it counts from the shown value to the new one
/// over <see cref="Duration"/>, optionally with thousands separators and fixed-width digit groups.
/// </summary>
public sealed class QuorvantaValueLabel : Component
{
    /// <summary>The previous value before anything is shown: nothing shown yet raises no change.</summary>
    private const long NothingShown = int.MinValue;

    private long initialValue;
    private long startingValue;
    private long previousValue = NothingShown;
    private long currentValue;
    private long targetValue;
    private bool isUpdating;
    private float elapsedTime;
    private UIText? label;

    /// <summary>Raised whenever the shown number changes, except for the first number shown.</summary>
    public event Action? OnValueChanged;

    public QuorvantaValueNotificationLabel? NotificationLabel { get; set; }

    /// <summary>Seconds a count takes.</summary>
    public float Duration { get; set; } = 0.2f;

    public bool MonospaceFont { get; set; }

    public bool UseCommaSeparatorFormat { get; set; }

    /// <summary>The advance of a digit, in em, with <see cref="MonospaceFont"/>.</summary>
    public float MonospaceWidth { get; set; }

    /// <summary>The advance of a separator, in em, with <see cref="MonospaceFont"/>.</summary>
    public float CommaSeparatorMonospaceWidth { get; set; }

    /// <summary>The loop whose frames the count steps in; the host's loop unless set.</summary>
    public FrameLoop? Loop { get; set; }

    public UIText? Label => label ??= GetComponent<UIText>();

    public long CurrentValue => currentValue;

    public bool IsUpdating => isUpdating;

    public string CurrentValueString { get; private set; } = string.Empty;

    private bool DisplayNotification => NotificationLabel is not null;

    public void SetValue(int value, bool animate) => SetValue((long)value, animate);

    public void SetValue(long value, bool animate)
    {
        targetValue = value;
        startingValue = currentValue;
        if (animate && Node.ActiveInHierarchy)
        {
            if (DisplayNotification)
            {
                // During a running count the notification shows the whole change since the count began.
                if (!isUpdating)
                {
                    initialValue = startingValue;
                }

                NotificationLabel!.ShowValue(targetValue - initialValue);
            }

            elapsedTime = 0f;
            if (!isUpdating)
            {
                _ = Count();
            }

            return;
        }

        currentValue = value;
        SetLabelText();
    }

    public void SetTargetValue()
    {
        currentValue = targetValue;
        SetLabelText();
    }

    /// <summary>The number with "," between groups of three and no decimals, whatever the player's culture.</summary>
    public static string GetDelimiterFormattedNumber(long number) => string.Format(CultureInfo.InvariantCulture, "{0:n0}", number);

    /// <summary>Gives the digit groups and separators of <paramref name="text"/> fixed advances through the rich-text tag.</summary>
    public string GetMonospaceFormattedText(string text)
    {
        var digitsTag = "<mspace=" + MonospaceWidth.ToString(CultureInfo.InvariantCulture) + "em>";
        var commaTag = "<mspace=" + CommaSeparatorMonospaceWidth.ToString(CultureInfo.InvariantCulture) + "em>";
        var pieces = text.Split(',');
        var builder = new StringBuilder();
        for (var index = 0; index < pieces.Length; index++)
        {
            builder.Append(digitsTag).Append(pieces[index]);
            if (index < pieces.Length - 1)
            {
                builder.Append(commaTag).Append(',');
            }
        }

        return builder.ToString();
    }

    protected override void OnEnabled()
    {
        // A count cut off while the node was hidden ends at once on its target.
        if (isUpdating)
        {
            currentValue = targetValue;
            SetLabelText();
            isUpdating = false;
        }
    }

    private async Task Count()
    {
        var loop = Loop ?? HostServices.FrameLoop;
        isUpdating = true;
        while (elapsedTime < Duration)
        {
            var ratio = elapsedTime / Duration;
            currentValue = startingValue + (long)Math.Floor(ratio * (double)(targetValue - startingValue));
            SetLabelText();
            elapsedTime += loop.Time.DeltaTime;
            await loop.NextFrame();
            if (!StillCounting())
            {
                return;
            }
        }

        if (DisplayNotification && NotificationLabel!.HasCloseAnimation)
        {
            NotificationLabel.HideValue();
        }

        await loop.NextFrame();
        if (!StillCounting())
        {
            return;
        }

        currentValue = targetValue;
        SetLabelText();
        isUpdating = false;
    }

    /// <summary>A hidden or destroyed label stops counting; enabling it again finishes the count.</summary>
    private bool StillCounting() => isUpdating && !IsDestroyed && IsActiveAndEnabled;

    private void SetLabelText()
    {
        if (previousValue == currentValue)
        {
            return;
        }

        var text = UseCommaSeparatorFormat
            ? GetDelimiterFormattedNumber(currentValue)
            : currentValue.ToString(CultureInfo.InvariantCulture);
        if (MonospaceFont)
        {
            text = GetMonospaceFormattedText(text);
        }

        CurrentValueString = text;
        if (Label is { } shown)
        {
            shown.Text = text;
        }

        if (previousValue != NothingShown)
        {
            OnValueChanged?.Invoke();
        }

        previousValue = currentValue;
    }
}
