namespace Host.Video;

/// <summary>What probing a video file found: its picture size, frames per second and length.</summary>
public sealed record VideoInfo(int Width, int Height, double FrameRate, TimeSpan Duration);
