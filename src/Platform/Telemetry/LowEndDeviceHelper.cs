/*
 * Classes a device as low-end in two stages and logs which stage decided. The system version comes
 * first and settles the matter alone when it is 11 or lower. Otherwise screen, memory and
 * processor count can each add one point, and two points are enough.
 */
using System.Globalization;
using Host.Logging;

namespace Quorvanta.Telemetry;

/// <summary>Decides whether this device is low-end, by its system version or by its hardware.</summary>
public static class LowEndDeviceHelper
{
    public const int LowEndDeviceScoreThreshold = 2;
    public const int LowEndCpuCoresThreshold = 4;
    public const int LowEndRamThresholdMb = 2048;
    public const int LowEndScreenWidth = 720;
    public const int LowEndScreenHeight = 1280;
    public const int LowEndSystemVersion = 11;
    public const string BySystemMessage = "Device detected as Low-End based on Operating System.";
    public const string ByHardwareMessage = "Device detected as Low-End based on hardware specs.";

    public static bool IsThisALowEndDevice() => IsThisALowEndDevice(DeviceFacts.Current());

    public static bool IsThisALowEndDevice(DeviceFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);

        // "Android OS 11 / API-30": the third word is the system's major version.
        var parts = facts.OperatingSystem.Split(' ');
        // A text of fewer than three words, or a third word that does not parse as a number, falls
        // through to the hardware score.
        if (parts.Length >= 3 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var version) && version <= LowEndSystemVersion)
        {
            HostLog.Info(BySystemMessage);
            return true;
        }

        var score = 0;
        if (facts.ScreenWidth < LowEndScreenWidth || facts.ScreenHeight < LowEndScreenHeight)
        {
            score++;
        }

        if (facts.SystemMemoryMb < LowEndRamThresholdMb)
        {
            score++;
        }

        if (facts.ProcessorCount < LowEndCpuCoresThreshold)
        {
            score++;
        }

        // A 600 x 1024 screen with 1024 MB and 8 cores scores 1 + 1 + 0 = 2 and is low-end; the
        // small screen alone would score 1 and is not.
        if (score >= LowEndDeviceScoreThreshold)
        {
            HostLog.Info(ByHardwareMessage);
            return true;
        }

        return false;
    }
}
