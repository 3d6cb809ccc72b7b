namespace Vendors.Android;

/// <summary>A vibrator for the desktop stand-in to pretend to have: its maker's name and whether it takes amplitudes.</summary>
public sealed record DesktopVibrator(string Manufacturer, bool AmplitudeControl);
