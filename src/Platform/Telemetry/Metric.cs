namespace Quorvanta.Telemetry;

/// <summary>What telemetry can measure; only FirstLoadTime to ResumeTime have collectors and reporters.</summary>
public enum Metric
{
    Undefined = 0,
    FirstLoadTime = 1,
    SubsequentLoadTime = 2,
    FrameStability = 3,
    FrameAverage = 4,
    RuntimeMemory = 5,
    ThermalState = 6,
    BatteryConsumption = 7,
    ResumeTime = 8,
    DownloadFrequency = 9,
    DownloadVolume = 10,
    InstallStorageSize = 11,
    InstallDownloadSize = 12,
}
