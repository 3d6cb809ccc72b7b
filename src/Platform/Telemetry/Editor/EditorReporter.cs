/*
 * Checks trace calls against naming rules and against the set of traces now running. CheckStart
 * and CheckLength log which rule was broken, then the calling method logs the offending name, so a
 * bad name gives two log entries. StartTrace and StopTrace keep activeTraces up to date, and
 * SetAttribute and SetMetric consult it, so a trace has to be started before either is used.
 * Attribute and metric values are not stored.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvanta.Core.Logging;

namespace Quorvanta.Telemetry.Editor;

/// <summary>
/// A reporter for a development host: it checks trace, attribute and metric names as the device recorder would
/// and logs what is wrong instead of sending anything. Does nothing while disabled.
/// </summary>
public sealed partial class EditorReporter : ITraceReporter, IEventReporter
{
    public const string Prefix = "[QVZSDK][Telemetry]";
    public const string InitializedMessage = "[QVZSDK][Telemetry] Editor Reporter initialized";
    public const string SpacesMessage = "[QVZSDK][Telemetry] Name cannot start or end with spaces";
    public const string UnderscoreMessage = "[QVZSDK][Telemetry] Name cannot start with underscore";
    /// <summary>
    /// This text and the next repeat the numbers in MaxNameLength and MaxAttributeNameLength, so
    /// change them together.
    /// </summary>
    public const string NameLengthMessage = "[QVZSDK][Telemetry] Name length cannot exceed 100 characters";
    public const string AttributeLengthMessage = "[QVZSDK][Telemetry] Name length cannot exceed 32 characters";
    public const string AlphanumericMessage = "[QVZSDK][Telemetry] Name Must be alphanumeric or contain only '_'";

    private const int MaxNameLength = 100;
    private const int MaxAttributeNameLength = 32;

    /// <summary>
    /// Names started and not yet stopped. The comparison is ordinal, so "Load" and "load" are two
    /// traces.
    /// </summary>
    private readonly HashSet<string> activeTraces = new(StringComparer.Ordinal);

    public EditorReporter()
    {
        Logger.Log(InitializedMessage);
    }

    public bool Enabled { get; private set; }

    public void SetEnabled(bool enabled)
    {
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "{0} Editor Reporter SetEnabled({1})", Prefix, enabled));
        Enabled = enabled;
    }

    public void StartTrace(string traceName)
    {
        if (!Enabled)
        {
            return;
        }

        if (!IsValidName(traceName))
        {
            // A rejected name is not added, so later calls for that trace also warn that it is not
            // active.
            Logger.LogError(Prefix + " Invalid trace name: " + traceName);
        }
        else if (!activeTraces.Add(traceName))
        {
            // Add returns false for a name already present and leaves the single entry, so one
            // StopTrace ends a trace that was started twice.
            Logger.LogWarning(Prefix + " Trace with name '" + traceName + "' is already active.");
        }
    }

    public void StopTrace(string traceName)
    {
        // The name rules are not applied here: a name StartTrace rejected is not in the set and
        // gets the warning below.
        if (Enabled && !activeTraces.Remove(traceName))
        {
            Logger.LogWarning(Prefix + " No active trace with name '" + traceName + "' to stop.");
        }
    }

    public void SetAttribute(string traceName, string attribute, string value)
    {
        if (!Enabled)
        {
            return;
        }

        if (!IsValidAttributeName(attribute))
        {
            Logger.LogError(Prefix + " Invalid attribute name '" + attribute + "'.");
        }
        else if (!IsValidName(value))
        {
            // The value is held to the trace name rules, with up to 100 characters, not to the
            // stricter attribute name rules.
            Logger.LogError(Prefix + " Invalid attribute value '" + value + "'.");
        }
        else if (!activeTraces.Contains(traceName))
        {
            Logger.LogWarning(Prefix + " Cannot set attribute. No active trace with name '" + traceName + "'.");
        }
    }

    public void SetMetric(string traceName, string metricName, long value)
    {
        if (!Enabled)
        {
            return;
        }

        if (!IsValidName(metricName))
        {
            Logger.LogError(Prefix + " Invalid metric name '" + metricName + "'.");
        }
        else if (!activeTraces.Contains(traceName))
        {
            Logger.LogWarning(Prefix + " Cannot set metric. No active trace with name '" + traceName + "'.");
        }
    }

    /// <summary>
    /// Events have no names to check, so both overloads do nothing, even while enabled.
    /// </summary>
    public void ReportEvent(Metric metric, string value)
    {
    }

    public void ReportEvent(Metric metric, float value)
    {
    }

    /// <summary>
    /// Stops at the first broken rule, so one reason is logged per name. Spaces inside a name pass,
    /// as in "load level". The name must not be null.
    /// </summary>
    private static bool IsValidName(string name) => CheckStart(name) && CheckLength(name, MaxNameLength, NameLengthMessage);

    private static bool IsValidAttributeName(string name)
    {
        if (!CheckStart(name) || !CheckLength(name, MaxAttributeNameLength, AttributeLengthMessage))
        {
            return false;
        }

        // The pattern needs at least one character, so an empty attribute name fails here,
        // although an empty trace name passes IsValidName.
        if (!AlphaNumeric().IsMatch(name))
        {
            Logger.LogError(AlphanumericMessage);
            return false;
        }

        return true;
    }

    private static bool CheckStart(string name)
    {
        if (name.StartsWith(' ') || name.EndsWith(' '))
        {
            Logger.LogError(SpacesMessage);
            return false;
        }

        if (name.StartsWith('_'))
        {
            Logger.LogError(UnderscoreMessage);
            return false;
        }

        return true;
    }

    /// <summary>
    /// The limit itself is allowed: with a limit of 32, a name of 32 characters passes and one of
    /// 33 fails.
    /// </summary>
    private static bool CheckLength(string name, int limit, string message)
    {
        if (name.Length > limit)
        {
            Logger.LogError(message);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Letters are ASCII only, so an accented letter is refused.
    /// </summary>
    [GeneratedRegex("^[a-zA-Z0-9_]+$")]
    private static partial Regex AlphaNumeric();
}
