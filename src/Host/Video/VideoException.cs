namespace Host.Video;

/// <summary>A video cannot be played: no decoder, an unreadable file, or a file with no picture.</summary>
public sealed class VideoException(string message) : Exception(message);
