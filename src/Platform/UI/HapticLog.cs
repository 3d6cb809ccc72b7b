namespace Quorvanta.UI;

/// <summary>The tag of the haptic service's log lines.</summary>
internal static class HapticLog
{
    public const string Tag = "[QVZSDK][Haptic] ";
}
